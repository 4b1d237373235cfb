namespace Engine;

/// <summary>
/// A whole texture (or the part named by <see cref="UvRect"/>, 0..1 with y up) drawn over the node's rectangle:
/// an image texture, or a render texture that a camera draws into (which wins when both are set).
/// </summary>
public sealed class TextureImage : Graphic
{
    [Authored] private Texture? m_Texture;
    [Authored] private UiRect m_UvRect = new(0f, 0f, 1f, 1f);
    private RenderTexture? m_RenderTexture;

    public Texture? Texture
    {
        get => m_Texture;
        set => m_Texture = value;
    }

    /// <summary>A camera's target to show; none shows <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture
    {
        get => m_RenderTexture;
        set => m_RenderTexture = value;
    }

    public UiRect UvRect
    {
        get => m_UvRect;
        set => m_UvRect = value;
    }

    public override float PreferredWidth => m_RenderTexture?.Width ?? m_Texture?.Width ?? 0f;

    public override float PreferredHeight => m_RenderTexture?.Height ?? m_Texture?.Height ?? 0f;
}
