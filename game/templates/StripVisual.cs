using Engine;

namespace Sablewick.Game;

/// <summary>
/// What the strip builder made: the root and every node and renderer the strip's view refers to. Slots hold the
/// buildings (odd slots on the left, where buildings are turned to face the road from the other side); the two
/// doors are where soldiers leave and enter a camp; the other markers place enemies, bosses and road blocks.
/// </summary>
public sealed class StripVisual
{
    public StripVisual(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>The four building slots, index 0 to 3.</summary>
    public List<SceneObject> Slots { get; } = new();

    /// <summary>The road behind the strip and our first camp, shown only on a level's first strip (inactive).</summary>
    public SceneObject FirstRoad { get; internal set; } = null!;

    /// <summary>The road pieces that take the level's building material.</summary>
    public List<BodyRenderer> RoadList { get; } = new();

    public SceneObject LeftSoldierSpawnPos { get; internal set; } = null!;
    public SceneObject RightSoldierSpawnPos { get; internal set; } = null!;
    public SceneObject BossSoldierSpawnPos { get; internal set; } = null!;
    public SceneObject SoldierGatherPos { get; internal set; } = null!;
    public SceneObject BossSoldierGatherPos { get; internal set; } = null!;
    public SceneObject RoadBlock1Pos { get; internal set; } = null!;
    public SceneObject RoadBlock2Pos { get; internal set; } = null!;
    public SceneObject BossRoadBlock1Pos { get; internal set; } = null!;
    public SceneObject BossRoadBlock2Pos { get; internal set; } = null!;
}
