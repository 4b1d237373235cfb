namespace Engine;

/// <summary>A whole texture (or the part named by <see cref="UvRect"/>, 0..1 with y up) drawn over the node's rectangle.</summary>
public sealed class TextureImage : Graphic
{
    [Authored] private Texture? m_Texture;
    [Authored] private UiRect m_UvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => m_Texture;
        set => m_Texture = value;
    }

    public UiRect UvRect
    {
        get => m_UvRect;
        set => m_UvRect = value;
    }

    public override float PreferredWidth => m_Texture?.Width ?? 0f;

    public override float PreferredHeight => m_Texture?.Height ?? 0f;
}
