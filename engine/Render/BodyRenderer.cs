using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a body made of many <see cref="BodyPart"/>s with one material. The material is a colour set: each part
/// names a colour slot ("Body", "Trim", "Skin" …) and takes that colour from whatever material the body has now,
/// so putting another shared material on the renderer recolours the whole body at once, and every body sharing
/// a material batches alike. Parts whose colour is translucent, and every part under the
/// <see cref="SOFT_SHADOW_SHADER"/>, are drawn after the opaque world without writing depth (blob shadows).
/// Drawn by every enabled camera that sees the object's layer, while enabled and active.
/// </summary>
public sealed class BodyRenderer : Component
{
    /// <summary>A dark disc that fades to nothing at its rim; always translucent.</summary>
    public const string SOFT_SHADOW_SHADER = "BlobShadow";

    [Authored] private Material? m_SharedMaterial;
    [Authored] private List<BodyPart> m_Parts = new();

    /// <summary>Where the body stands in its world's <see cref="BodyScene"/>; -1 while it is not there.</summary>
    internal int SceneSlot = -1;

    /// <summary>The material every part takes its colour from (shared with other bodies; never copied).</summary>
    public Material? SharedMaterial
    {
        get => m_SharedMaterial;
        set => m_SharedMaterial = value;
    }

    /// <summary>The parts in drawing order.</summary>
    public IReadOnlyList<BodyPart> Parts => m_Parts;

    /// <summary>Lists a part (once); it should sit on this object or below it.</summary>
    public BodyPart AddPart(BodyPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (!m_Parts.Contains(part)) m_Parts.Add(part);
        return part;
    }

    /// <summary>True when parts under the current material are drawn after the opaque world.</summary>
    public bool IsSoftShadow => m_SharedMaterial?.Shader == SOFT_SHADOW_SHADER;

    /// <summary>
    /// Appends what this body draws now: each listed part whose object is alive and active, with the part's unit
    /// shape carried to world space and the colour it takes from the material; translucent ones go to
    /// <paramref name="translucent"/>, the rest to <paramref name="opaque"/>.
    /// </summary>
    public void CollectDraws(List<BodyDraw> opaque, List<BodyDraw> translucent)
    {
        ArgumentNullException.ThrowIfNull(opaque);
        ArgumentNullException.ThrowIfNull(translucent);
        var material = m_SharedMaterial;
        var lit = material is null || material.Shader != Material.UNLIT_SHADER;
        var soft = IsSoftShadow;
        var bodyNode = Node;
        var bodyToWorld = bodyNode.LocalToWorld;
        for (var slot = 0; slot < m_Parts.Count; slot++)
        {
            var part = m_Parts[slot];
            if (!IsAlive(part) || !part.IsActiveAndEnabled) continue;
            var color = part.ColorUnder(material);
            if (color.A <= 0f) continue;
            var frame = part.FrameToNode * NodeToBody(part.Node, bodyNode, out var below) *
                        (below ? bodyToWorld : Matrix4x4.Identity);
            var draw = new BodyDraw(part.Shape, part.Size, frame, color, lit && !soft, soft, slot);
            if (soft || color.A < 1f) translucent.Add(draw);
            else opaque.Add(draw);
        }
    }

    protected override void OnEnabled() => BodyScene.Of(World).Add(this);

    protected override void OnDisabled() => BodyScene.Of(World).Remove(this);

    /// <summary>The node's pose relative to the body's node; a node not below the body gives its world pose.</summary>
    private static Matrix4x4 NodeToBody(Node node, Node body, out bool below)
    {
        var m = Matrix4x4.Identity;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, body))
            {
                below = true;
                return m;
            }
            m *= Matrix4x4.CreateScale(n.LocalScale) * Matrix4x4.CreateFromQuaternion(n.LocalRotation) *
                 Matrix4x4.CreateTranslation(n.LocalPosition);
        }
        below = false;
        return m;
    }
}

/// <summary>
/// One solid to draw: its shape and size, the frame it is centred in (world pose without the size), its colour,
/// how it is shaded, and its slot: the part's place in its body's list. Parts of one body that share a surface
/// show the later slot, so a renderer that draws many bodies at once keeps drawing lower slots first.
/// </summary>
public readonly record struct BodyDraw(Shape Shape, Vector3 Size, Matrix4x4 FrameToWorld, Color Color, bool Lit, bool SoftShadow, int Slot = 0)
{
    /// <summary>The unit shape's local-to-world matrix: the size, then the frame.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * FrameToWorld;

    public Vector3 Centre => FrameToWorld.Translation;
}
