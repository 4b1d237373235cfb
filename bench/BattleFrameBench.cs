using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One headless frame of the running game with a given number of soldiers fighting: half ours, half the enemy's,
/// in like fights of <see cref="GROUP"/> soldiers spread along the road, <see cref="GROUP_GAP"/> apart. In each
/// fight two blocks of <see cref="ROWS"/> rows meet in the middle (their AIs search, rush and trade blows; the
/// camps' own spawning is held by the battle gate). The camps' march goals lie <see cref="FAR"/> down the road,
/// so a soldier who sees nobody walks straight at the other block, as the reference's do: aimed at one point
/// near the fight, a wide block would funnel in and pack tighter the more soldiers it holds. So each soldier has
/// the same neighbours and the same work at every count, and the frame's growth with the count is the code's.
/// Before each iteration the fallen are replaced at the back of the fight they left, so every iteration starts
/// with the full count on the field; the setup plays the same way for a while first, so the measured frames are
/// those of the fights in full swing. The baseline is <see cref="BattleReference"/> doing the same per-soldier
/// work on plain arrays, from the same layout, its fallen standing up again where they started, played as long
/// before it is measured.
/// </summary>
public class BattleFrameBench : BattleBench
{
    public const int ROWS = 16;
    public const float SPACING = 0.3f;
    public const float ROW = 0.4f;
    /// <summary>Soldiers in one fight, both camps together.</summary>
    public const int GROUP = 500;
    /// <summary>Between the middles of neighbouring fights: more than a fight's depth and a search radius.</summary>
    public const float GROUP_GAP = 30f;
    /// <summary>How far down the road, either way, the camps' march goals lie.</summary>
    public const float FAR = 5000f;
    public const int SETTLING_ROUNDS = 40;
    /// <summary>The reference's soldiers' health: about as many of them fall a second as of the game's.</summary>
    public const float REFERENCE_HP = 50f;

    [Params(500, 1000, 2000, 4000)]
    public int Soldiers { get; set; }

    private int m_Placed;

    /// <summary>How many soldiers stand side by side in a camp's block of a fight.</summary>
    public const int ACROSS = (GROUP / 2 + ROWS - 1) / ROWS;

    /// <summary>Half the width of the road, never narrower than the game's.</summary>
    public static float HalfWidth => MathF.Max(BattleWorld.ROAD_AREA_HALF_WIDTH, ACROSS * SPACING / 2f + 1f);

    /// <summary>How many fights <paramref name="soldiers"/> make.</summary>
    public static int Groups(int soldiers) => Math.Max(1, (soldiers + GROUP - 1) / GROUP);

    /// <summary>Where along the road the middle of fight <paramref name="group"/> of <paramref name="groups"/> lies.</summary>
    public static float Middle(int group, int groups) => (group - (groups - 1) / 2f) * GROUP_GAP;

    /// <summary>How many of a camp's <paramref name="count"/> soldiers fight <paramref name="group"/> holds.</summary>
    public static int Quota(int count, int groups, int group) => count / groups + (group < count % groups ? 1 : 0);

    /// <summary>The fight a soldier standing at <paramref name="z"/> along the road belongs to.</summary>
    public static int GroupAt(float z, int groups) =>
        Math.Clamp((int)MathF.Round(z / GROUP_GAP + (groups - 1) / 2f), 0, groups - 1);

    /// <summary>Where the <paramref name="slot"/>th soldier of a camp's block stands in a fight around <paramref name="middle"/>, the block filling away from it.</summary>
    public static (float X, float Z) Place(int slot, float side, float middle) =>
        (-(ACROSS - 1) * SPACING / 2f + slot % ACROSS * SPACING + slot / ACROSS % 3 * 0.01f, middle + side * (0.6f + slot / ACROSS * ROW));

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

    /// <summary>The game started in <paramref name="data"/> with its camps' spawning held, a road long enough for <paramref name="soldiers"/> and the march goals far down it.</summary>
    public static HeadlessHost StartField(string data, int soldiers, float dt)
    {
        var host = BenchHosts.StartGame(data, dt);
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        var half = HalfWidth;
        SceneObject.Find(BattleWorld.ROAD_AREA)!.GetComponent<NavArea>()!.SetRect(-half, -FAR - 2f, half, FAR + 2f, 0f);
        AimMarches();
        host.StepFrames(30, dt);
        return host;
    }

    /// <summary>Ours march on a house far ahead and the enemy's gather far behind ours: straight at each other.</summary>
    private static void AimMarches()
    {
        EnemyCampMgr.S.SoldierHousePos = new Vector3(0f, 0f, FAR);
        BattleFieldMgr.S.EnemyGatherPos = new Vector3(0f, 0f, -FAR);
    }

    [GlobalSetup(Target = nameof(Reference))]
    public void SetupReference() => MakeReference(Layout(Soldiers), every: 7, HalfWidth, REFERENCE_HP, SETTLING_ROUNDS * FRAMES);

    /// <summary>Where <paramref name="soldiers"/> stand at the start, ours (camp 0) first, as the reference takes them.</summary>
    public static List<(float X, float Z, int Camp)> Layout(int soldiers)
    {
        var layout = new List<(float, float, int)>();
        var groups = Groups(soldiers);
        var half = soldiers / 2;
        foreach (var (count, side, camp) in new[] { (half, -1f, 0), (soldiers - half, 1f, 1) })
        {
            for (var group = 0; group < groups; group++)
            {
                var middle = Middle(group, groups);
                for (var slot = 0; slot < Quota(count, groups, group); slot++)
                {
                    var (x, z) = Place(slot, side, middle);
                    layout.Add((x, z, camp));
                }
            }
        }
        return layout;
    }

    [IterationSetup(Target = nameof(Frame))]
    public void TopUp() => TopUp(Soldiers, ref m_Placed);

    /// <summary>Fills every fight's blocks back up, to <paramref name="soldiers"/> in all.</summary>
    public static void TopUp(int soldiers, ref int placed)
    {
        // Kept aimed: nothing in the held fight should move the goals, and a march toward a near point would funnel.
        AimMarches();
        var half = soldiers / 2;
        Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, half, -1f, Groups(soldiers), ref placed);
        Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, soldiers - half, 1f, Groups(soldiers), ref placed);
    }

    private static void Fill(SoldierCampType camp, SoldierType type, int count, float side, int groups, ref int placed)
    {
        var list = SoldierMgr.S.GetCampSoldierControllers(camp);
        var standing = new int[groups];
        foreach (var soldier in list) standing[GroupAt(soldier.GetPosition().Z, groups)]++;
        for (var group = 0; group < groups; group++)
        {
            var middle = Middle(group, groups);
            for (var slot = standing[group]; slot < Quota(count, groups, group); slot++)
            {
                var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
                var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false);
                if (soldier == null) throw new InvalidOperationException("no soldier of " + type);
                var (x, z) = Place(slot, side, middle);
                soldier.GetView().Node.Position = new Vector3(x + placed++ % 2 * 0.005f, 0f, z);
            }
        }
    }
}
