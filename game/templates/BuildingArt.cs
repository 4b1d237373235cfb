using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The buildings that stand in a strip's slots, each a template named as the stage table names it: six houses,
/// three enemy camps and the boss castle. A building is centred on its slot, its front (door) facing −x, toward
/// the road from the right-hand side; the strip turns the ones on the left. Everything a building draws is one
/// body on its root, so the first renderer below the instance is the whole building: giving it a level's building
/// material, or our camp's material once the camp is taken, recolours walls, roof and banners together.
/// </summary>
public static class BuildingArt
{
    public static readonly IReadOnlyList<string> HouseNames = ["House1", "House2", "House3", "House4", "House5", "House6"];

    public static readonly IReadOnlyList<string> CampNames = ["EnemyCamp1", "EnemyCamp2", "EnemyCamp3"];

    public const string BOSS_CASTLE = "BossCastle";

    public const string OUR_GATE = "OurCampGate";

    /// <summary>Every building template name, houses first.</summary>
    public static IEnumerable<string> Names => HouseNames.Concat(CampNames).Append(BOSS_CASTLE);

    /// <summary>Builds the building called <paramref name="name"/>; call it inside a template builder.</summary>
    public static SceneObject Build(string name)
    {
        var house = HouseNames.ToList().IndexOf(name);
        if (house >= 0) return House(name, house);
        var camp = CampNames.ToList().IndexOf(name);
        if (camp >= 0) return Camp(name, camp, WorldMaterials.Get(WorldMaterials.ENEMY_CAMP));
        if (name == BOSS_CASTLE) return Castle();
        throw new ArgumentException($"\"{name}\" is not a building of the world.", nameof(name));
    }

    /// <summary>The camp our soldiers set out from on a level's first strip: a gatehouse across the road in our colours.</summary>
    public static SceneObject BuildOurGate()
    {
        var root = new SceneObject(OUR_GATE);
        var b = Body(root, WorldMaterials.Get(WorldMaterials.OUR_CAMP));
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            Wall(b, root, V(1.2f, 2.4f, 1.2f), V(x, 1.2f, 0f));
            Roof(b, root, V(1.5f, 0.3f, 1.5f), V(x, 2.55f, 0f));
            Banner(b, root, V(0.05f, 0.9f, 0.5f), V(x + (x < 0 ? 0.62f : -0.62f), 1.5f, 0.3f));
        }
        Wall(b, root, V(3.8f, 0.7f, 0.9f), V(0f, 2.1f, 0f));
        Banner(b, root, V(2.2f, 0.35f, 0.05f), V(0f, 2.1f, 0.47f));
        foreach (var x in new[] { -7f, -4.6f, 4.6f, 7f })
            Wall(b, root, V(2.4f, 1.3f, 0.6f), V(x, 0.65f, 0f));
        return root;
    }

    private static void Wall(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default) =>
        Part(b, on, Shape.Box, size, at, ArtSlots.WALL, ArtPalette.Building1, euler);

    private static void Roof(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at, Vector3 euler = default, Shape shape = Shape.Box) =>
        Part(b, on, shape, size, at, ArtSlots.ROOF, ArtPalette.Roof, euler);

    private static void Banner(BodyRenderer b, SceneObject on, Vector3 size, Vector3 at) =>
        Part(b, on, Shape.Box, size, at, ArtSlots.BANNER, ArtPalette.EnemyBanner);

    private static void Door(BodyRenderer b, SceneObject on, float height, float width, Vector3 at) =>
        Part(b, on, Shape.Box, V(0.06f, height, width), at, ArtSlots.DOOR, ArtPalette.Door);

    private static void Window(BodyRenderer b, SceneObject on, Vector3 at, float size = 0.36f) =>
        Part(b, on, Shape.Box, V(0.05f, size, size), at, "", Color.FromBytes(0x4A, 0x6A, 0x8A));

    /// <summary>A gable roof with its ridge along z: a square beam turned 45° whose lower half sits in the walls.</summary>
    private static void Gable(BodyRenderer b, SceneObject on, float width, float depth, float top, float x = 0f)
    {
        var side = width / MathF.Sqrt(2f);
        Roof(b, on, V(side, side, depth), V(x, top, 0f), V(0f, 0f, 45f));
    }

    private static SceneObject House(string name, int style)
    {
        var root = new SceneObject(name);
        var b = Body(root, WorldMaterials.Get(WorldMaterials.BuildingMat(1)));
        switch (style)
        {
            case 0: // a cottage
                Wall(b, root, V(2.2f, 1.4f, 2.4f), V(0f, 0.7f, 0f));
                Gable(b, root, 2.6f, 2.7f, 1.4f);
                Door(b, root, 0.8f, 0.5f, V(-1.12f, 0.4f, 0f));
                Window(b, root, V(-1.12f, 0.9f, 0.7f));
                Window(b, root, V(-1.12f, 0.9f, -0.7f));
                Part(b, root, Shape.Box, V(0.3f, 0.8f, 0.3f), V(0.4f, 2.1f, 0.7f), ArtSlots.WALL, ArtPalette.Stone);
                break;
            case 1: // a tall town house
                Wall(b, root, V(2f, 2.6f, 2.2f), V(0f, 1.3f, 0f));
                Gable(b, root, 2.3f, 2.5f, 2.6f);
                Door(b, root, 0.9f, 0.55f, V(-1.02f, 0.45f, 0.4f));
                for (var y = 0; y < 2; y++)
                    foreach (var z in new[] { -0.55f, 0.55f })
                        Window(b, root, V(-1.02f, 1.3f + y * 0.75f, z));
                break;
            case 2: // a shop with an awning
                Wall(b, root, V(2.4f, 1.5f, 2.6f), V(0f, 0.75f, 0f));
                Roof(b, root, V(2.6f, 0.2f, 2.8f), V(0f, 1.6f, 0f));
                Part(b, root, Shape.Box, V(0.8f, 0.06f, 2.4f), V(-1.5f, 1.15f, 0f), ArtSlots.BANNER, ArtPalette.Roof, V(0f, 0f, 18f));
                Door(b, root, 0.9f, 0.6f, V(-1.22f, 0.45f, -0.6f));
                Part(b, root, Shape.Box, V(0.05f, 0.6f, 1f), V(-1.22f, 0.65f, 0.5f), "", Color.FromBytes(0x4A, 0x6A, 0x8A));
                break;
            case 3: // a round watch tower
                Part(b, root, Shape.Cylinder, V(1.7f, 2.8f, 1.7f), V(0f, 1.4f, 0f), ArtSlots.WALL, ArtPalette.Building1);
                Part(b, root, Shape.Cylinder, V(2f, 0.3f, 2f), V(0f, 2.9f, 0f), ArtSlots.ROOF, ArtPalette.Roof);
                Part(b, root, Shape.Capsule, V(1.5f, 1.3f, 1.5f), V(0f, 3.3f, 0f), ArtSlots.ROOF, ArtPalette.Roof);
                Door(b, root, 0.8f, 0.5f, V(-0.84f, 0.4f, 0f));
                Window(b, root, V(-0.84f, 1.8f, 0f), 0.3f);
                break;
            case 4: // a barn
                Wall(b, root, V(2.6f, 1.6f, 2.8f), V(0f, 0.8f, 0f));
                Gable(b, root, 2.9f, 3f, 1.6f);
                Door(b, root, 1.2f, 1.1f, V(-1.32f, 0.6f, 0f));
                // The door's cross brace in dark wood: a light one reads as a stray line where the door is seen edge-on.
                Part(b, root, Shape.Box, V(0.07f, 0.08f, 1.1f), V(-1.33f, 0.6f, 0f), "", ArtPalette.Haft, V(45f, 0f, 0f));
                break;
            default: // two joined cottages
                Wall(b, root, V(2f, 1.3f, 1.4f), V(0f, 0.65f, -0.75f));
                Wall(b, root, V(2f, 1.7f, 1.4f), V(0.1f, 0.85f, 0.75f));
                Gable(b, root, 2.3f, 1.5f, 1.3f);
                Part(b, root, Shape.Box, V(1.7f, 1.7f, 1.5f), V(0.1f, 1.7f, 0.75f), ArtSlots.ROOF, ArtPalette.Roof, V(0f, 0f, 45f));
                Door(b, root, 0.8f, 0.5f, V(-1.02f, 0.4f, -0.75f));
                Window(b, root, V(-0.92f, 1.1f, 0.75f));
                break;
        }
        return root;
    }

    /// <summary>A palisade with a gatehouse opening toward the road, tents inside and the camp's banners.</summary>
    private static SceneObject Camp(string name, int style, Material material)
    {
        var root = new SceneObject(name);
        var b = Body(root, material);
        var depth = 2.8f + style * 0.2f;
        // Palisade: back and two sides, the front broken by the gate.
        Wall(b, root, V(0.25f, 1.1f, depth), V(1.3f, 0.55f, 0f));
        foreach (var z in new[] { -depth / 2f, depth / 2f })
            Wall(b, root, V(2.6f, 1.1f, 0.25f), V(0f, 0.55f, z));
        foreach (var z in new[] { -depth / 2f + 0.5f, depth / 2f - 0.5f })
            Wall(b, root, V(0.25f, 1.1f, 1f), V(-1.3f, 0.55f, z));
        // Spiked tops along the palisade.
        for (var i = 0; i < 6; i++)
            Roof(b, root, V(0.18f, 0.3f, 0.18f), V(1.3f, 1.2f, -depth / 2f + 0.25f + i * (depth - 0.5f) / 5f), V(0f, 45f, 0f));
        // Gate towers and the lintel with the camp's banner.
        foreach (var z in new[] { -0.75f, 0.75f })
        {
            Wall(b, root, V(0.55f, 1.9f, 0.55f), V(-1.3f, 0.95f, z));
            Roof(b, root, V(0.6f, 0.6f, 0.6f), V(-1.3f, 2.15f, z), V(45f, 0f, 45f), Shape.Box);
        }
        Wall(b, root, V(0.4f, 0.35f, 1.5f), V(-1.3f, 1.65f, 0f));
        Banner(b, root, V(0.05f, 0.45f, 0.9f), V(-1.52f, 1.25f, 0f));
        // Tents inside: as many as the camp's style number.
        for (var t = 0; t <= style; t++)
        {
            var z = (t - style / 2f) * 0.9f;
            Roof(b, root, V(0.8f, 0.8f, 0.7f), V(0.5f, 0.2f, z), V(0f, 0f, 45f));
        }
        // A flag pole with the camp's flag.
        Part(b, root, Shape.Cylinder, V(0.06f, 2.4f, 0.06f), V(0.8f, 1.2f, -depth / 2f + 0.4f), "", ArtPalette.Haft);
        Banner(b, root, V(0.05f, 0.45f, 0.7f), V(0.8f, 2.15f, -depth / 2f + 0.8f));
        return root;
    }

    /// <summary>The boss's castle: a keep between two towers, battlements and a great gate.</summary>
    private static SceneObject Castle()
    {
        var root = new SceneObject(BOSS_CASTLE);
        var b = Body(root, WorldMaterials.Get(WorldMaterials.BOSS_CASTLE));
        Wall(b, root, V(2.6f, 2.6f, 3.2f), V(0.2f, 1.3f, 0f));
        foreach (var z in new[] { -1.8f, 1.8f })
        {
            Part(b, root, Shape.Cylinder, V(1.3f, 3.6f, 1.3f), V(-0.5f, 1.8f, z), ArtSlots.WALL, ArtPalette.Stone);
            Part(b, root, Shape.Capsule, V(1.2f, 1.6f, 1.2f), V(-0.5f, 3.9f, z), ArtSlots.ROOF, ArtPalette.BossBody);
            Banner(b, root, V(0.05f, 0.8f, 0.5f), V(-1.16f, 2.6f, z));
        }
        for (var i = 0; i < 5; i++)
            Wall(b, root, V(0.4f, 0.35f, 0.4f), V(-1.0f, 2.78f, -1.2f + i * 0.6f));
        Part(b, root, Shape.Box, V(0.1f, 1.4f, 1.1f), V(-1.12f, 0.7f, 0f), ArtSlots.DOOR, ArtPalette.Door);
        Part(b, root, Shape.Cylinder, V(1.1f, 0.1f, 1.1f), V(-1.12f, 1.4f, 0f), ArtSlots.DOOR, ArtPalette.Door, V(0f, 0f, 90f));
        return root;
    }
}
