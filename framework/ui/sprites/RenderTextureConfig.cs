namespace Tovra;

/// <summary>Filter of a render texture's samples.</summary>
public enum TextureFilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

/// <summary>Wrapping of a render texture's coordinates.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

/// <summary>
/// The settings of a temporary render texture (size, depth bits, channel format, filter and wrap). The format
/// default 2 is four half-precision floating-point channels.
/// </summary>
public class RenderTextureConfig
{
    public const int DEFAULT_FORMAT = 2;

    public Vector2Int m_Size;
    public int m_Depth;
    public int m_Format = DEFAULT_FORMAT;
    public TextureFilterMode m_FilterMode = TextureFilterMode.Bilinear;
    public TextureWrapMode m_WrapMode = TextureWrapMode.Clamp;
    public bool m_ReadWrite;
}
