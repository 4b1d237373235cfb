using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite as a flat quad in its node's x-y plane, sized by the sprite's pixels per unit and placed by its
/// pivot. Outside a screen canvas the world pass draws it for every camera that sees its layer, by ascending
/// <see cref="SortingOrder"/> after the opaque shapes. Under a screen canvas it belongs to the UI pass instead and
/// takes its place among the canvases by its own sorting order (ties: after the canvas sequence it sits in).
/// </summary>
public sealed class SpriteRenderer : Component, ISortingOrdered
{
    [Authored] private Sprite? m_Sprite;
    [Authored] private Color m_Color = Color.White;
    [Authored] private bool m_FlipX;
    [Authored] private bool m_FlipY;
    [Authored] private int m_SortingOrder;
    [Authored] private Material? m_Material;

    public Sprite? Sprite
    {
        get => m_Sprite;
        set => m_Sprite = value;
    }

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public bool FlipX
    {
        get => m_FlipX;
        set => m_FlipX = value;
    }

    public bool FlipY
    {
        get => m_FlipY;
        set => m_FlipY = value;
    }

    /// <summary>Higher orders draw later (over lower ones).</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set => SetSetting(ref m_SortingOrder, value);
    }

    /// <summary>Optional; none draws with the plain sprite shader. Its colour multiplies in.</summary>
    public Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    /// <summary>What the quad is drawn with: sprite colour × material colour.</summary>
    public Color DrawColor => m_Material is { } material ? m_Color * material.Color : m_Color;

    /// <summary>The screen canvas whose draw sequence this renderer joins, or none when the world pass draws it.</summary>
    public Canvas? UiCanvas => Canvas.ScreenCanvasOf(SceneObject);

    /// <summary>
    /// The quad's four corners in local units (lower-left, upper-left, upper-right, lower-right) and the matching
    /// texture coordinates (0..1, v down the image as its rows run). A flip mirrors the picture about the pivot:
    /// the corners move to the other side and the texture coordinates swap with them. False without a sprite.
    /// </summary>
    public bool GetLocalQuad(Span<Vector2> corners, Span<Vector2> uvs)
    {
        if (corners.Length < 4 || uvs.Length < 4) throw new ArgumentException("Four corners and four texture coordinates are needed.");
        if (m_Sprite is not { } sprite) return false;
        var size = sprite.Size;
        var min = -sprite.Pivot * size;
        var max = min + size;
        if (m_FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (m_FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        corners[0] = new Vector2(min.X, min.Y);
        corners[1] = new Vector2(min.X, max.Y);
        corners[2] = new Vector2(max.X, max.Y);
        corners[3] = new Vector2(max.X, min.Y);

        var texture = sprite.Texture;
        var u0 = sprite.Rect.X / (float)texture.Width;
        var u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)texture.Width;
        var vTop = sprite.Rect.Y / (float)texture.Height;
        var vBottom = (sprite.Rect.Y + sprite.Rect.Height) / (float)texture.Height;
        if (m_FlipX) (u0, u1) = (u1, u0);
        if (m_FlipY) (vTop, vBottom) = (vBottom, vTop);
        uvs[0] = new Vector2(u0, vBottom);
        uvs[1] = new Vector2(u0, vTop);
        uvs[2] = new Vector2(u1, vTop);
        uvs[3] = new Vector2(u1, vBottom);
        return true;
    }

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
