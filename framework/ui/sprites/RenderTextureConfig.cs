using Engine;

namespace Tovra;

/// <summary>
/// The settings of a temporary render texture (size, depth bits, channel format, filter and wrap). The format
/// default is four half-precision floating-point channels. <see cref="m_ReadWrite"/> is kept for the stored form
/// and not used.
/// </summary>
public class RenderTextureConfig
{
    public Vector2Int m_Size;
    public int m_Depth;
    public RenderTextureFormat m_Format = RenderTextureFormat.ARGBHalf;
    public FilterMode m_FilterMode = FilterMode.Bilinear;
    public WrapMode m_WrapMode = WrapMode.Clamp;
    public bool m_ReadWrite;

    /// <summary>A temporary from the engine's pool; the caller gives it back with <see cref="RenderTexture.ReleaseTemporary"/>.</summary>
    public RenderTexture Allocate()
    {
        var texture = RenderTexture.GetTemporary(m_Size.x, m_Size.y, m_Depth, m_Format);
        texture.FilterMode = m_FilterMode;
        texture.WrapMode = m_WrapMode;
        return texture;
    }
}
