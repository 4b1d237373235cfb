namespace Engine;

/// <summary>
/// Base of everything the UI draws on a rectangle node: a colour, an optional material, a tint that transitions
/// (button states) multiply in without touching the authored colour, and the hit-test switches.
/// </summary>
public abstract class Graphic : Component
{
    [Authored] private Color m_Color = Color.White;
    [Authored] private Material? m_Material;
    [Authored] private bool m_RaycastTarget = true;
    private bool m_Culled;
    private Color m_Tint = Color.White;

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public float Alpha
    {
        get => m_Color.A;
        set => m_Color = m_Color.WithAlpha(value);
    }

    public Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    /// <summary>Takes part in hit tests (colour alpha does not matter).</summary>
    public bool RaycastTarget
    {
        get => m_RaycastTarget;
        set => m_RaycastTarget = value;
    }

    /// <summary>Culled graphics are neither drawn nor hit.</summary>
    public bool Culled
    {
        get => m_Culled;
        set => m_Culled = value;
    }

    /// <summary>Multiplied into the colour when drawn; transitions set it.</summary>
    public Color Tint
    {
        get => m_Tint;
        set => m_Tint = value;
    }

    public RectNode? RectNode => Node as RectNode;

    /// <summary>The nearest canvas on this object or above it, enabled or not.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The size the content wants (native image size, text extent); 0 where it has no opinion.</summary>
    public virtual float PreferredWidth => 0f;

    public virtual float PreferredHeight => 0f;
}
