using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Cuts a hole of a chosen shape into a dark overlay around a target node, by feeding the overlay's material
/// every frame. The material's shader reads: "_CenterX", "_CenterY", "_Width", "_Height" (half-sizes, a little
/// under half so the hole is slightly smaller than the node) in viewport units, "_Radio" (height over width of
/// the screen), "_Shape", "_Radium" (corner radius, rounded rectangle only) and "_CheckEdge" with "_Edge" (the
/// hole only inside a scroll view's rectangle).
/// </summary>
public sealed class GuideHighlightMask : Component
{
    public enum Shape
    {
        NONE = 0,
        Square = 1,
        Circle = 2,
        CircleSquare = 3,
    }

    private const float HALF_SIZE = 0.49f;

    [Authored] private Shape m_Shape = Shape.Square;
    [Authored] private RectNode? m_Target;
    [Authored] private Material? m_Material;
    [Authored] private TextureImage? m_RawImage;
    private float m_Radio;
    [Authored] private float m_RadiumRadio = 1f;
    private bool m_IsDirty = true;
    private Vector4 m_Edge;
    private bool m_NeedCheckEdge;

    /// <summary>The hole's shape (a property cannot share the nested type's name).</summary>
    public Shape HoleShape
    {
        get => m_Shape;
        set => m_Shape = value;
    }

    public float RadiumRadio
    {
        get => m_RadiumRadio;
        set => m_RadiumRadio = value;
    }

    public RectNode? Target
    {
        get => m_Target;
        set
        {
            m_Target = value;
            m_IsDirty = true;
        }
    }

    public Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    /// <summary>The colour the overlay is given at creation: black, a little see-through.</summary>
    public static Color OverlayColor => new(0f, 0f, 0f, 0.7f);

    protected override void OnCreated()
    {
        m_Radio = 1f / Aspect();
        m_RawImage ??= GetComponent<TextureImage>();
        if (m_RawImage == null) return;
        m_RawImage.Material = m_Material;
        m_RawImage.Color = OverlayColor;
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Feeds the material from the target's current rectangle; done each frame.</summary>
    public void Refresh()
    {
        if (m_Target == null || m_Material == null || !EngineObject.IsAlive(m_Target)) return;
        if (m_IsDirty)
        {
            var scroll = FindScrollView(m_Target);
            m_NeedCheckEdge = scroll != null;
            if (scroll != null) m_Edge = ViewportRect(scroll);
            m_IsDirty = false;
        }
        var rect = ViewportRect(m_Target);
        float width = (rect.Z - rect.X) * HALF_SIZE;
        float height = (rect.W - rect.Y) * HALF_SIZE;
        m_Material.SetFloat("_CenterX", (rect.X + rect.Z) * 0.5f);
        m_Material.SetFloat("_CenterY", (rect.Y + rect.W) * 0.5f);
        m_Material.SetFloat("_Width", width);
        m_Material.SetFloat("_Height", height);
        m_Material.SetFloat("_Radio", m_Radio);
        m_Material.SetInt("_Shape", (int)m_Shape);
        if (m_Shape == Shape.CircleSquare) m_Material.SetFloat("_Radium", MathF.Min(width, height * m_RadiumRadio));
        if (!m_NeedCheckEdge)
        {
            m_Material.SetFloat("_CheckEdge", -1f);
            return;
        }
        m_Material.SetFloat("_CheckEdge", 1f);
        m_Material.SetVector("_Edge", m_Edge);
    }

    /// <summary>The nearest ancestor carrying a scroll view, or none.</summary>
    private static RectNode? FindScrollView(RectNode target)
    {
        for (var obj = target.SceneObject.Parent; obj != null; obj = obj.Parent)
            if (obj.GetComponent<IGuideScrollView>() != null) return obj.Node as RectNode;
        return null;
    }

    /// <summary>
    /// The node's rectangle as (lower-left x, lower-left y, upper-right x, upper-right y) in viewport units of the
    /// UI camera, which maps screen pixels one to one onto world x and y.
    /// </summary>
    public static Vector4 ViewportRect(RectNode node)
    {
        float w = Math.Max(1, App.ScreenWidth), h = Math.Max(1, App.ScreenHeight);
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        return new Vector4(corners[0].X / w, corners[0].Y / h, corners[2].X / w, corners[2].Y / h);
    }

    private static float Aspect() => App.ScreenHeight > 0 ? (float)App.ScreenWidth / App.ScreenHeight : 1f;
}
