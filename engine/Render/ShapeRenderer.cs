using System.Numerics;

namespace Engine;

/// <summary>
/// Draws one <see cref="Shape"/> at its node with a material. The shared material may serve many renderers;
/// reading <see cref="Material"/> gives this renderer its own copy first, so changing it changes no other
/// renderer. Drawn by every enabled camera that sees the object's layer.
/// </summary>
public sealed class ShapeRenderer : Component
{
    [Authored] private Shape m_Shape = Shape.Box;
    [Authored] private Vector3 m_Size = Vector3.One;
    [Authored] private Material? m_SharedMaterial;
    private Material? m_Instance;

    public Shape Shape
    {
        get => m_Shape;
        set => m_Shape = value;
    }

    /// <summary>The local box the shape fills, before the node's scale.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    /// <summary>The material as set, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => m_Instance ?? m_SharedMaterial;
        set
        {
            m_SharedMaterial = value;
            m_Instance = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made at the first read (a lit white one when none was set).</summary>
    public Material Material
    {
        get => m_Instance ??= m_SharedMaterial?.Copy() ?? Material.Lit(Color.White);
        set
        {
            m_Instance = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>What the renderer draws with now: the own copy if made, else the shared material (or none).</summary>
    public Material? DrawMaterial => m_Instance ?? m_SharedMaterial;

    /// <summary>The shape's local box after the node's pose: local-to-world including <see cref="Size"/>.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(m_Size) * Node.LocalToWorld;

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
