namespace Engine;

/// <summary>The kinds of light; the world is lit by one directional light.</summary>
public enum LightType
{
    Directional = 0,
}

/// <summary>
/// A light shining along its node's forward. The first enabled light lights the world: lit shapes get
/// colour × (ambient + light colour × intensity × max(0, n·-forward)).
/// </summary>
public sealed class Light : Component
{
    [Authored] private LightType m_Type = LightType.Directional;
    [Authored] private Color m_Color = Color.White;
    [Authored] private float m_Intensity = 1f;
    [Authored] private Color m_Ambient = new(0.35f, 0.35f, 0.4f);

    public LightType Type
    {
        get => m_Type;
        set => m_Type = value;
    }

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public float Intensity
    {
        get => m_Intensity;
        set => m_Intensity = value;
    }

    /// <summary>Light that reaches every face whatever its direction.</summary>
    public Color Ambient
    {
        get => m_Ambient;
        set => m_Ambient = value;
    }

    /// <summary>The direction the light travels in world space (the node's forward).</summary>
    public System.Numerics.Vector3 Direction => Node.Forward;

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
