using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The road blocks: barricades across the road, built of wood with warning stripes and steel under the road-block
/// material. They never animate and never move, so they carry neither animator nor agent.
/// </summary>
internal static class RoadBlockArt
{
    public static void Build(SoldierVisual visual, Material material)
    {
        var bodyObject = Child(visual.Root, SoldierRig.BODY, Vector3.Zero);
        var b = Body(bodyObject, material);
        visual.Skin = b;
        visual.RoadBlockRenderers.Add(b);
        switch (visual.Kind.Gear)
        {
            case SoldierGear.Crossbuck:
                foreach (var x in new[] { -0.75f, 0.75f })
                {
                    Wood(b, bodyObject, V(0.08f, 0.8f, 0.08f), V(x, 0.38f, -0.15f), V(20f, 0f, 0f));
                    Wood(b, bodyObject, V(0.08f, 0.8f, 0.08f), V(x, 0.38f, 0.15f), V(-20f, 0f, 0f));
                }
                for (var row = 0; row < 2; row++)
                {
                    var y = 0.5f + row * 0.28f;
                    Wood(b, bodyObject, V(1.8f, 0.16f, 0.06f), V(0f, y, 0f));
                    for (var i = 0; i < 4; i++)
                        Stripe(b, bodyObject, V(0.16f, 0.165f, 0.065f), V(-0.66f + i * 0.44f, y, 0f), V(0f, 0f, 35f));
                }
                break;
            case SoldierGear.Crates:
                Wood(b, bodyObject, Cube(0.6f), V(-0.4f, 0.3f, 0f));
                Wood(b, bodyObject, Cube(0.6f), V(0.32f, 0.3f, 0.05f), V(0f, 12f, 0f));
                Wood(b, bodyObject, Cube(0.5f), V(-0.1f, 0.85f, 0f), V(0f, -8f, 0f));
                foreach (var (at, turn) in new[] { (V(-0.4f, 0.3f, 0.305f), 0f), (V(0.32f, 0.3f, 0.355f), 12f) })
                    Stripe(b, bodyObject, V(0.55f, 0.1f, 0.02f), at, V(0f, turn, 45f));
                for (var i = 0; i < 4; i++)
                    Part(b, bodyObject, Engine.Shape.Capsule, V(0.22f, 0.44f, 0.22f), V(-0.75f + i * 0.5f, 0.1f, 0.45f), "", ArtPalette.Verge, V(0f, 0f, 90f));
                break;
            default:
                // A log on two trestles bristling with steel spikes.
                Wood(b, bodyObject, V(0.3f, 1.9f, 0.3f), V(0f, 0.45f, 0f), V(0f, 0f, 90f), Engine.Shape.Cylinder);
                foreach (var x in new[] { -0.7f, 0.7f })
                {
                    Wood(b, bodyObject, V(0.08f, 0.6f, 0.08f), V(x, 0.25f, -0.14f), V(25f, 0f, 0f));
                    Wood(b, bodyObject, V(0.08f, 0.6f, 0.08f), V(x, 0.25f, 0.14f), V(-25f, 0f, 0f));
                }
                for (var i = 0; i < 5; i++)
                {
                    var x = -0.72f + i * 0.36f;
                    Steel(b, bodyObject, V(0.05f, 0.6f, 0.05f), V(x, 0.45f, 0f), V(45f, 0f, 0f));
                    Steel(b, bodyObject, V(0.05f, 0.6f, 0.05f), V(x + 0.1f, 0.45f, 0f), V(-45f, 0f, 0f));
                }
                Stripe(b, bodyObject, V(0.12f, 0.31f, 0.31f), V(0f, 0.45f, 0f), V(0f, 0f, 90f), Engine.Shape.Cylinder);
                break;
        }
    }

    private static void Wood(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default, Shape shape = Shape.Box) =>
        Part(b, on, shape, size, at, ArtSlots.WOOD, ArtPalette.RoadBlockWood, euler);

    private static void Stripe(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default, Shape shape = Shape.Box) =>
        Part(b, on, shape, size, at, ArtSlots.STRIPE, ArtPalette.RoadBlockStripe, euler);

    private static void Steel(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler) =>
        Part(b, on, Shape.Box, size, at, ArtSlots.BLADE, ArtPalette.Metal, euler);
}
