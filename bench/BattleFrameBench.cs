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
/// is <see cref="BattleReference"/> doing the same per-soldier work on plain arrays, from the same layout, its
/// fallen standing up again at the back, played as long before it is measured.
/// </summary>
public class BattleFrameBench : BattleBench
{
    public const int ROWS = 16;
    public const float SPACING = 0.3f;
    public const float ROW = 0.4f;
    public const int SETTLING_ROUNDS = 40;
    /// <summary>The reference's soldiers' health: about as many of them fall a second as of the game's.</summary>
    public const float REFERENCE_HP = 50f;

    [Params(500, 1000, 2000, 4000)]
    public int Soldiers { get; set; }

    private int m_Placed;

    /// <summary>How many soldiers stand side by side in a camp's block of <paramref name="soldiers"/> in all.</summary>
    public static int Across(int soldiers) => (soldiers / 2 + ROWS - 1) / ROWS;

    /// <summary>Half the width of the road that holds the blocks of <paramref name="soldiers"/>, never narrower than the game's.</summary>
    public static float HalfWidth(int soldiers) => MathF.Max(BattleWorld.ROAD_AREA_HALF_WIDTH, Across(soldiers) * SPACING / 2f + 1f);

    /// <summary>Where the <paramref name="index"/>th soldier of a camp stands, the camp's block filling away from the middle.</summary>
    public static (float X, float Z) Place(int index, float side, int across) =>
        (-(across - 1) * SPACING / 2f + index % across * SPACING + index / across % 3 * 0.01f, side * (0.6f + index / across * ROW));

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
        var reach = 1f + ROWS * ROW;
        var half = HalfWidth(soldiers);
        SceneObject.Find(BattleWorld.ROAD_AREA)!.GetComponent<NavArea>()!.SetRect(-half, -reach - 2f, half, reach + 2f, 0f);
        host.StepFrames(30, dt);
        return host;
    }

    [GlobalSetup(Target = nameof(Reference))]
    public void SetupReference() => MakeReference(Layout(Soldiers), every: 7, HalfWidth(Soldiers), REFERENCE_HP, SETTLING_ROUNDS * FRAMES);

    /// <summary>Where <paramref name="soldiers"/> stand at the start, ours (camp 0) first, as the reference takes them.</summary>
    public static List<(float X, float Z, int Camp)> Layout(int soldiers)
    {
        var layout = new List<(float, float, int)>();
        var half = soldiers / 2;
        var across = Across(soldiers);
        for (var i = 0; i < half; i++) { var (x, z) = Place(i, -1f, across); layout.Add((x, z, 0)); }
        for (var i = 0; i < soldiers - half; i++) { var (x, z) = Place(i, 1f, across); layout.Add((x, z, 1)); }
        return layout;
    }

    [IterationSetup(Target = nameof(Frame))]
    public void TopUp() => TopUp(Soldiers, ref m_Placed);

    /// <summary>Fills both camps' blocks back up to <paramref name="soldiers"/> in all.</summary>
    public static void TopUp(int soldiers, ref int placed)
    {
        var half = soldiers / 2;
        var across = Across(soldiers);
        Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, half, -1f, across, ref placed);
        Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, soldiers - half, 1f, across, ref placed);
    }

    private static void Fill(SoldierCampType camp, SoldierType type, int count, float side, int across, ref int placed)
    {
        var list = SoldierMgr.S.GetCampSoldierControllers(camp);
        while (list.Count < count)
        {
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false);
            if (soldier == null) throw new InvalidOperationException("no soldier of " + type);
            var (x, z) = Place(list.Count - 1, side, across);
            soldier.GetView().Node.Position = new Vector3(x + placed++ % 2 * 0.005f, 0f, z);
        }
    }
}
