using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The battlefield strip: 12 units of road along z (local z −6 to 6, centred on the strip's origin) between grass
/// verges, two building slots on each side, the doors of the camp end and the marker nodes of the battle. Our
/// soldiers come in from −z (out of the camp taken on the strip before) and fight their way toward +z, where the
/// enemy camp stands in slot 2 or 3 beside its door.
/// </summary>
public static class BattleFieldArt
{
    public const string TEMPLATE_NAME = "GameObj/BattleField";
    public const string OBJECT_NAME = "BattleField";
    public const string ROAD = "Road";
    public const string FIRST_ROAD = "FirstRoad";

    /// <summary>Length of a strip along z.</summary>
    public const float LENGTH = 12f;

    /// <summary>Half the road's width; soldiers walk inside it.</summary>
    public const float ROAD_HALF_WIDTH = 1.7f;

    /// <summary>How far from the road's middle the building slots stand.</summary>
    public const float SLOT_X = 4.3f;

    /// <summary>Local z of the near slots (0, 1) and of the far slots (2, 3) and their doors.</summary>
    public const float NEAR_SLOT_Z = -2f;

    public const float FAR_SLOT_Z = 4.2f;

    /// <summary>The marker nodes by name, with their local positions.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position)> Markers =
    [
        ("LeftSoldierSpawnPos", new(-2.2f, 0f, FAR_SLOT_Z)),
        ("RightSoldierSpawnPos", new(2.2f, 0f, FAR_SLOT_Z)),
        ("BossSoldierSpawnPos", new(0f, 0f, 1.2f)),
        ("SoldierGatherPos", new(0f, 0f, 2.2f)),
        ("BossSoldierGatherPos", new(0f, 0f, 0.4f)),
        ("roadBlock1Pos", new(-0.85f, 0f, 0f)),
        ("roadBlock2Pos", new(0.85f, 0f, 0f)),
        ("bossRoadBlock1Pos", new(-0.85f, 0f, -1.6f)),
        ("bossRoadBlock2Pos", new(0.85f, 0f, -1.6f)),
    ];

    /// <summary>Slot i's local position: even slots on the right (+x), odd ones on the left; 0, 1 near, 2, 3 far.</summary>
    public static Vector3 SlotPosition(int index) =>
        new(index % 2 == 0 ? SLOT_X : -SLOT_X, 0f, index < 2 ? NEAR_SLOT_Z : FAR_SLOT_Z);

    /// <summary>Builds the strip; call it inside a template builder.</summary>
    public static StripVisual Build()
    {
        var root = new SceneObject(OBJECT_NAME);
        var strip = new StripVisual(root);
        var level = WorldMaterials.Get(WorldMaterials.BuildingMat(1));

        strip.RoadList.Add(Road(Child(root, ROAD, Vector3.Zero), level, -LENGTH / 2f, LENGTH / 2f, dashes: true));
        for (var i = 0; i < 4; i++) strip.Slots.Add(Child(root, "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SlotPosition(i)));

        var markers = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (name, position) in Markers) markers[name] = Child(root, name, position);
        strip.LeftSoldierSpawnPos = markers["LeftSoldierSpawnPos"];
        strip.RightSoldierSpawnPos = markers["RightSoldierSpawnPos"];
        strip.BossSoldierSpawnPos = markers["BossSoldierSpawnPos"];
        strip.SoldierGatherPos = markers["SoldierGatherPos"];
        strip.BossSoldierGatherPos = markers["BossSoldierGatherPos"];
        strip.RoadBlock1Pos = markers["roadBlock1Pos"];
        strip.RoadBlock2Pos = markers["roadBlock2Pos"];
        strip.BossRoadBlock1Pos = markers["bossRoadBlock1Pos"];
        strip.BossRoadBlock2Pos = markers["bossRoadBlock2Pos"];
        DoorSteps(root, strip);

        // The first strip of a level also shows the road behind it and the camp our soldiers start from.
        var first = Child(root, FIRST_ROAD, Vector3.Zero);
        strip.RoadList.Add(Road(Child(first, ROAD, Vector3.Zero), level, -LENGTH * 1.5f, -LENGTH / 2f, dashes: true));
        var camp = BuildingArt.BuildOurGate();
        camp.SetParent(first, keepWorld: false);
        camp.Node.LocalPosition = new Vector3(0f, 0f, -9.6f);
        first.SetActive(false);
        strip.FirstRoad = first;
        return strip;
    }

    /// <summary>A piece of road from z0 to z1: grass, verges, the road and its middle dashes, in one body.</summary>
    private static BodyRenderer Road(SceneObject obj, Material material, float z0, float z1, bool dashes)
    {
        var body = Body(obj, material);
        var length = z1 - z0;
        var mid = (z0 + z1) / 2f;
        Part(body, obj, Shape.Box, V(22f, 0.1f, length), V(0f, -0.07f, mid), ArtSlots.GRASS, ArtPalette.Grass);
        foreach (var side in new[] { -1f, 1f })
            Part(body, obj, Shape.Box, V(0.45f, 0.1f, length), V(side * (ROAD_HALF_WIDTH + 0.2f), -0.035f, mid), ArtSlots.VERGE, ArtPalette.Verge);
        Part(body, obj, Shape.Box, V(ROAD_HALF_WIDTH * 2f, 0.1f, length), V(0f, -0.045f, mid), ArtSlots.ROAD, ArtPalette.Road);
        if (!dashes) return body;
        for (var z = z0 + 1f; z < z1; z += 2f)
            Part(body, obj, Shape.Box, V(0.12f, 0.1f, 0.9f), V(0f, -0.04f, z), "", ArtPalette.Road with { R = 0.86f, G = 0.8f, B = 0.66f });
        return body;
    }

    /// <summary>Paved steps in front of the camp end's doors, part of the road.</summary>
    private static void DoorSteps(SceneObject root, StripVisual strip)
    {
        var road = strip.RoadList[0];
        foreach (var door in new[] { strip.LeftSoldierSpawnPos, strip.RightSoldierSpawnPos })
        {
            var at = door.Node.LocalPosition;
            Part(road, root.Children[0], Shape.Box, V(1.2f, 0.1f, 1.4f), V(at.X * 1.1f, -0.03f, at.Z), ArtSlots.VERGE, ArtPalette.Verge);
        }
    }
}
