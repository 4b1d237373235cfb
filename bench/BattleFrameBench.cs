using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One headless frame of the running game with a given number of soldiers fighting: half ours, half the enemy's,
/// in two blocks along the road that meet in the middle (their AIs search, rush and trade blows; the camps' own
/// spawning is held by the battle gate). The blocks keep the same density at every count: rows of
/// <see cref="ACROSS"/> soldiers, a longer block for more soldiers, on a road lengthened to hold them. Before each
/// iteration the fallen are replaced, so every iteration starts with the full count on the field; the setup plays
/// the same way for a while first, so the measured frames are those of the fight in full swing. The baseline
/// is <see cref="BattleReference"/> doing the same per-soldier work on plain arrays, from the same layout.
/// </summary>
public class BattleFrameBench : BattleBench
{
    public const int ACROSS = 16;
    public const float SPACING = 0.3f;
    public const float ROW = 0.4f;
    private const int SETTLING_ROUNDS = 40;

    [Params(500, 1000, 2000, 4000)]
    public int Soldiers { get; set; }

    private int m_Placed;

    /// <summary>Where the <paramref name="index"/>th soldier of a camp stands, the camp's block filling away from the middle.</summary>
    public static (float X, float Z) Place(int index, float side) =>
        (-(ACROSS - 1) * SPACING / 2f + index % ACROSS * SPACING + index / ACROSS % 3 * 0.01f, side * (0.6f + index / ACROSS * ROW));

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-battle-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = StartField(m_Data, Soldiers, DT);
        // Into the steady fight before measuring: the blocks have met, the effect pools are full and the code has
        // reached its last tier. Three warm-up iterations are too few for that at a few hundred soldiers.
        for (var round = 0; round < SETTLING_ROUNDS; round++)
        {
            TopUp();
            m_Host.StepFrames(FRAMES, DT);
        }
    }

    /// <summary>The game started in <paramref name="data"/> with its camps' spawning held and a road long enough for <paramref name="soldiers"/>.</summary>
    public static HeadlessHost StartField(string data, int soldiers, float dt)
    {
        var host = BenchHosts.StartGame(data, dt);
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        var reach = 1f + soldiers / 2 / ACROSS * ROW;
        SceneObject.Find(BattleWorld.ROAD_AREA)!.GetComponent<NavArea>()!.SetRect(-BattleWorld.ROAD_AREA_HALF_WIDTH, -reach - 2f,
            BattleWorld.ROAD_AREA_HALF_WIDTH, reach + 2f, 0f);
        host.StepFrames(30, dt);
        return host;
    }

    [GlobalSetup(Target = nameof(Reference))]
    public void SetupReference()
    {
        var layout = new List<(float, float, int)>();
        var half = Soldiers / 2;
        for (var i = 0; i < half; i++) { var (x, z) = Place(i, -1f); layout.Add((x, z, 0)); }
        for (var i = 0; i < Soldiers - half; i++) { var (x, z) = Place(i, 1f); layout.Add((x, z, 1)); }
        MakeReference(layout, every: 7);
    }

    [IterationSetup(Target = nameof(Frame))]
    public void TopUp() => TopUp(Soldiers, ref m_Placed);

    /// <summary>Fills both camps' blocks back up to <paramref name="soldiers"/> in all.</summary>
    public static void TopUp(int soldiers, ref int placed)
    {
        var half = soldiers / 2;
        Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, half, -1f, ref placed);
        Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, soldiers - half, 1f, ref placed);
    }

    private static void Fill(SoldierCampType camp, SoldierType type, int count, float side, ref int placed)
    {
        var list = SoldierMgr.S.GetCampSoldierControllers(camp);
        while (list.Count < count)
        {
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false);
            if (soldier == null) throw new InvalidOperationException("no soldier of " + type);
            var (x, z) = Place(list.Count - 1, side);
            soldier.GetView().Node.Position = new Vector3(x + placed++ % 2 * 0.005f, 0f, z);
        }
    }
}
