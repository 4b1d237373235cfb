using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>
/// The HUD's per-frame cost in the headless host: one frame of the started game with the battle held, idle
/// (the baseline), and with every counter the HUD shows changing in that frame (coins and income, food, the
/// occupation bars, the one-second tick with two boosts counting down, the milestone bonus); and the HUD's
/// refresh alone, without the frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class HudFrameBench
{
    private const float DT = 1f / 60f;

    private HeadlessHost m_Host = null!;
    private string m_Data = "";
    private MainGamePanel m_Hud = null!;
    private double m_Coins;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-hud-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = BenchHosts.StartGame(m_Data, DT, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_Host.StepFrames(30, DT);
        m_Hud = (MainGamePanel)UIMgr.S.FindPanel(Sablewick.Game.UIID.MainGamePanel)!;
        AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.DoubleIncome);
        AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.PowerUp);
    }

    private void EveryCounter()
    {
        m_Coins += 137.5;
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(m_Coins);
        EventSystem.S.Send(EventID.OnFoodRefresh);
        EventSystem.S.Send(EventID.OnOccupyProgressRefresh);
        EventSystem.S.Send(EventID.OnTimeRefresh);
        EventSystem.S.Send(EventID.OnADTimesRefresh);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => m_Host.Step(DT);

    [Benchmark]
    public void FrameWithEveryCounterChanging()
    {
        EveryCounter();
        m_Host.Step(DT);
    }

    [Benchmark]
    public bool HudRefreshAlone()
    {
        EveryCounter();
        return m_Hud.IsSummonBtnGreen;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
