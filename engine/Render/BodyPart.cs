using System.Numerics;

namespace Engine;

/// <summary>
/// One solid of a multi-part body: a <see cref="Shape"/> hung on this node (so animating the node moves it), its
/// size, where it sits and how it turns relative to the node, and the colour slot of the body's material it takes.
/// A part draws only through the <see cref="BodyRenderer"/> that lists it, and only while its object is active:
/// hiding a child hides the parts on and below it.
/// </summary>
public sealed class BodyPart : Component
{
    [Authored] private Shape m_Shape = Shape.Box;
    [Authored] private Vector3 m_Size = Vector3.One;
    [Authored] private Vector3 m_Offset;
    [Authored] private Vector3 m_Euler;
    [Authored] private string m_Slot = "";
    [Authored] private Color m_Color = Color.White;

    public Shape Shape
    {
        get => m_Shape;
        set => m_Shape = value;
    }

    /// <summary>The local box the shape fills (see <see cref="Engine.Shape"/>), before the node's scale.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    /// <summary>Where the shape's centre sits in the node's space (a limb hangs below its joint).</summary>
    public Vector3 Offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    /// <summary>The shape's own turn in the node's space, Euler degrees.</summary>
    public Vector3 Euler
    {
        get => m_Euler;
        set => m_Euler = value;
    }

    /// <summary>The colour slot of the body's material this part takes; empty keeps the part's own colour whatever the material.</summary>
    public string Slot
    {
        get => m_Slot;
        set => m_Slot = value ?? "";
    }

    /// <summary>The part's colour when the material has no such slot (or the body has no material).</summary>
    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>The colour this part shows under <paramref name="material"/>.</summary>
    public Color ColorUnder(Material? material)
    {
        if (material is null || m_Slot.Length == 0) return m_Color;
        return material.HasProperty(m_Slot) ? material.GetColor(m_Slot) : m_Color;
    }

    /// <summary>The frame the shape is centred in, in the node's space: its own turn, then its offset (no size).</summary>
    public Matrix4x4 FrameToNode =>
        Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(m_Euler)) * Matrix4x4.CreateTranslation(m_Offset);
}
