/*
 * Fills a given SoldierVisual with a static barricade chosen by its gear. Build first creates one
 * body renderer and records it on the visual, then adds all the shapes to that renderer. Wood,
 * Stripe and Steel pair a material slot with its palette colour, while the other parts name their
 * colour directly.
 */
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
        // Skin is overwritten but this collection is added to, so Build is meant to run once per
        // visual.
        visual.RoadBlockRenderers.Add(b);
        switch (visual.Kind.Gear)
        {
            case SoldierGear.Crossbuck:
                // Each end has two legs leaning together: half of 0.8 times sin 20° is about 0.14,
                // which brings their tops from z ±0.15 nearly to the middle, under the planks.
                foreach (var x in new[] { -0.75f, 0.75f })
                {
                    Wood(b, bodyObject, V(0.08f, 0.8f, 0.08f), V(x, 0.38f, -0.15f), V(20f, 0f, 0f));
                    Wood(b, bodyObject, V(0.08f, 0.8f, 0.08f), V(x, 0.38f, 0.15f), V(-20f, 0f, 0f));
                }
                for (var row = 0; row < 2; row++)
                {
                    var y = 0.5f + row * 0.28f;
                    Wood(b, bodyObject, V(1.8f, 0.16f, 0.06f), V(0f, y, 0f));
                    // Stripes sit at x -0.66, -0.22, 0.22 and 0.66, slightly thicker than the
                    // plank (0.065 against 0.06) so they show on both faces.
                    for (var i = 0; i < 4; i++)
                        Stripe(b, bodyObject, V(0.16f, 0.165f, 0.065f), V(-0.66f + i * 0.44f, y, 0f), V(0f, 0f, 35f));
                }
                break;
            case SoldierGear.Sandbags:
                // A wall of sandbags in two courses with a red flag planted on top.
                for (var i = 0; i < 4; i++)
                    Part(b, bodyObject, Shape.Capsule, V(0.3f, 0.52f, 0.34f), V(-0.78f + i * 0.52f, 0.15f, 0f), "", ArtPalette.Sandbag, V(0f, 0f, 90f));
                // Starting at -0.52 instead of -0.78 shifts this course half a bag, so its bags
                // lie over the joints below.
                for (var i = 0; i < 3; i++)
                    Part(b, bodyObject, Shape.Capsule, V(0.28f, 0.5f, 0.32f), V(-0.52f + i * 0.52f, 0.42f, 0f), "", ArtPalette.Sandbag, V(0f, 0f, 90f));
                Part(b, bodyObject, Shape.Capsule, V(0.26f, 0.48f, 0.3f), V(0f, 0.66f, 0f), "", ArtPalette.Sandbag, V(0f, 0f, 90f));
                Part(b, bodyObject, Shape.Cylinder, V(0.04f, 0.7f, 0.04f), V(0.1f, 1.05f, 0f), "", ArtPalette.Grip);
                // The flag spans x 0.11 to 0.45, so its edge overlaps the pole at 0.1.
                Part(b, bodyObject, Shape.Box, V(0.34f, 0.2f, 0.03f), V(0.28f, 1.28f, 0f), "", ArtPalette.PropRed);
                break;
            // Any other gear also lands here, so a new kind without its own case becomes a
            // concrete barrier.
            default:
                // A concrete barrier banded in warning stripes with steel spikes along its top.
                Part(b, bodyObject, Shape.Box, V(1.9f, 0.55f, 0.5f), V(0f, 0.3f, 0f), "", ArtPalette.Concrete);
                Part(b, bodyObject, Shape.Box, V(2.1f, 0.1f, 0.7f), V(0f, 0.04f, 0f), "", ArtPalette.Concrete);
                for (var i = 0; i < 5; i++)
                    Stripe(b, bodyObject, V(0.18f, 0.16f, 0.52f), V(-0.76f + i * 0.38f, 0.32f, 0f), V(0f, 0f, 35f));
                // Spikes start at y 0.56, just below the block's top at 0.575, so no gap shows.
                for (var i = 0; i < 6; i++)
                    Steel(b, bodyObject, V(0.08f, 0.24f, 0.08f), V(-0.8f + i * 0.32f, 0.68f, 0f), V(0f, 45f, 0f));
                break;
        }
    }

    private static void Wood(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default, Shape shape = Shape.Box) =>
        Part(b, on, shape, size, at, ArtSlots.WOOD, ArtPalette.RoadBlockWood, euler);

    private static void Stripe(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default, Shape shape = Shape.Box) =>
        Part(b, on, shape, size, at, ArtSlots.STRIPE, ArtPalette.RoadBlockStripe, euler);

    private static void Steel(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler) =>
        Part(b, on, Shape.Box, size, at, ArtSlots.BLADE, ArtPalette.Iron, euler);
}
