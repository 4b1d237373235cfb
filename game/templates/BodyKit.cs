using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>The few calls every art builder makes: a named child node, a body renderer, a part on a node.</summary>
internal static class BodyKit
{
    /// <summary>A child object of <paramref name="parent"/> at a local position (and turn, Euler degrees).</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        obj.Node.LocalPosition = position;
        if (euler != default) obj.Node.LocalEuler = euler;
        return obj;
    }

    /// <summary>A body renderer on <paramref name="obj"/> taking its colours from <paramref name="material"/>.</summary>
    public static BodyRenderer Body(SceneObject obj, Material? material)
    {
        var body = obj.AddComponent<BodyRenderer>();
        body.SharedMaterial = material;
        return body;
    }

    /// <summary>
    /// A solid on <paramref name="on"/> drawn by <paramref name="body"/>: it takes the material's colour of
    /// <paramref name="slot"/> (or keeps <paramref name="color"/> when the material has none, or for an empty slot).
    /// </summary>
    public static BodyPart Part(BodyRenderer body, SceneObject on, Shape shape, Vector3 size, Vector3 offset,
        string slot, Color color, Vector3 euler = default)
    {
        var part = on.AddComponent<BodyPart>();
        part.Shape = shape;
        part.Size = size;
        part.Offset = offset;
        part.Euler = euler;
        part.Slot = slot;
        part.Color = color;
        return body.AddPart(part);
    }

    /// <summary>A part in the colour of <paramref name="slot"/> of the side materials (the palette's value as its fallback).</summary>
    public static BodyPart Cloth(BodyRenderer body, SceneObject on, Shape shape, Vector3 size, Vector3 offset, string slot,
        Vector3 euler = default) =>
        Part(body, on, shape, size, offset, slot, SlotFallback(slot), euler);

    private static Color SlotFallback(string slot) => slot switch
    {
        ArtSlots.BODY => ArtPalette.OurBody,
        ArtSlots.TRIM => ArtPalette.OurTrim,
        ArtSlots.SKIN => ArtPalette.Skin,
        ArtSlots.BOOTS => ArtPalette.Boots,
        _ => Color.White,
    };

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Vector3 Cube(float s) => new(s, s, s);
}
