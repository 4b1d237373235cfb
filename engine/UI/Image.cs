using System.Numerics;

namespace Engine;

public enum ImageType
{
    Simple = 0,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture is shown, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled = 2,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 2,
}

/// <summary>
/// A sprite (or a plain, optionally rounded, panel when there is none) drawn over the node's rectangle.
/// Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    [Authored] private Sprite? m_Sprite;
    [Authored] private ImageType m_Type;
    [Authored] private FillMethod m_FillMethod = FillMethod.Radial360;
    [Authored] private int m_FillOrigin;
    [Authored] private bool m_FillClockwise = true;
    [Authored] private float m_FillAmount = 1f;
    [Authored] private float m_CornerRadius;

    public Sprite? Sprite
    {
        get => m_Sprite;
        set => m_Sprite = value;
    }

    public ImageType Type
    {
        get => m_Type;
        set => m_Type = value;
    }

    public FillMethod FillMethod
    {
        get => m_FillMethod;
        set => m_FillMethod = value;
    }

    public int FillOrigin
    {
        get => m_FillOrigin;
        set => m_FillOrigin = value;
    }

    public bool FillClockwise
    {
        get => m_FillClockwise;
        set => m_FillClockwise = value;
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units of a panel drawn without a sprite.</summary>
    public float CornerRadius
    {
        get => m_CornerRadius;
        set => m_CornerRadius = MathF.Max(0f, value);
    }

    /// <summary>The sprite's pixel size at 100 pixels per unit (the canvas's reference), or zero without a sprite.</summary>
    public Vector2 NativeSize =>
        m_Sprite is null ? Vector2.Zero : new Vector2(m_Sprite.Rect.Width, m_Sprite.Rect.Height) * (100f / m_Sprite.PixelsPerUnit);

    public override float PreferredWidth => NativeSize.X;

    public override float PreferredHeight => NativeSize.Y;

    /// <summary>Sizes the node to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (m_Sprite is null || RectNode is not { } rect) return;
        rect.SetAnchors(rect.AnchorMin, rect.AnchorMin);
        rect.SizeDelta = NativeSize;
    }
}
