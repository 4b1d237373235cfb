using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One headless frame of real play: a game saved at stage 10-3, past the tutorial, its camps spawning as they do,
/// stepped until the battle is in full swing: 45 soldiers live at once, or a minute of play (a save at 10-3 with no
/// upgrades fields about twenty; four minutes bring no more). The baseline is
/// <see cref="BattleReference"/> doing the same per-soldier work for as many soldiers as were on the field when
/// the measuring began, from where they stood.
/// </summary>
public class BattlePlayFrameBench : BattleBench
{
    private const int LEVEL = 10;
    private const int PERIOD = 3;
    private const float MAX_WARM_UP_SECONDS = 60f;
    private const int IN_FULL_SWING = 45;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-play-bench-" + Guid.NewGuid().ToString("N"));
        using (var first = BenchHosts.StartGame(m_Data, DT, tutorial: false))
        {
            var stage = GameDataMgr.S.GetStageData();
            stage.levelId = LEVEL;
            stage.periodId = PERIOD;
            stage.SetDataDirty();
            first.Close();
        }
        // The second boot reads the save as a new process would.
        GameReset.ForTests();
        m_Host = BenchHosts.StartGame(m_Data, DT, tutorial: false);
        for (var frame = 0; frame < MAX_WARM_UP_SECONDS / DT && OnField() < IN_FULL_SWING; frame++) m_Host.Step(DT);
        var layout = new List<(float, float, int)>();
        foreach (var (camp, side) in new[] { (SoldierCampType.Ours, 0), (SoldierCampType.Enemies, 1) })
            foreach (var soldier in SoldierMgr.S.GetCampSoldierControllers(camp))
            {
                var position = soldier.GetPosition();
                layout.Add((position.X, position.Z, side));
            }
        if (layout.Count < 10) throw new InvalidOperationException("only " + layout.Count + " soldiers on the field");
        MakeReference(layout, every: 1);
    }

    private static int OnField() =>
        SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Ours).Count + SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies).Count;
}
