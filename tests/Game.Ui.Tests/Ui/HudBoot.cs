using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>
/// The game booted headless on a 540 × 960 screen up to its first playable frame, with the HUD open, a stand-in
/// battle behind the HUD and the bus events of the popup queue counted.
/// </summary>
internal sealed class HudBoot : IDisposable
{
    public const float DT = 1f / 32f;

    public HudBoot(HeadlessOptions? options = null, bool development = false, Action<World>? beforeBoot = null, bool tutorial = false)
    {
        options ??= new HeadlessOptions();
        options.ScreenWidth = 540;
        options.ScreenHeight = 960;
        Boot = new GameBoot(options, development, beforeBoot, tutorial);
        HudBattle.Source = Battle;
        Boot.StepToGameStart();
        Boot.Step(3, DT);
        EventSystem.S.Register(EventID.OnBattfieldMove, (_, _) => Moves++);
        EventSystem.S.Register(EventID.OnContinuePanelOver, (_, _) => Continues++);
    }

    public GameBoot Boot { get; }

    public FakeBattle Battle { get; } = new();

    public int Moves { get; private set; }

    public int Continues { get; private set; }

    public MainGamePanel Hud => Assert.IsType<MainGamePanel>(UIMgr.S.FindPanel(UIID.MainGamePanel));

    /// <summary>The desktop's local ad network: its showing test ad can be watched to the end or closed early.</summary>
    public global::Services.LocalAdNetwork Ads => Assert.IsType<global::Services.LocalAdNetwork>(TaurusXAdsAdapter.Sdk);

    public void Step(int frames = 1) => Boot.Step(frames, DT);

    public void Seconds(float seconds) => Boot.Step((int)MathF.Ceiling(seconds / DT), DT);

    public bool Until(Func<bool> done) => Boot.StepUntil(done, DT);

    /// <summary>Taps the element through the engine's pointer path and runs the frame that handles it.</summary>
    public void Click(SceneObject target)
    {
        UiProbe.Click(target.Node);
        Step(2);
    }

    public T? Panel<T>(Sablewick.Game.UIID id) where T : AbstractPanel => UIMgr.S.FindPanel(id) as T;

    public double Coins => GameDataMgr.S.GetPlayerInfoData().GetCoinNum();

    public void WaitForRewardAd() => Assert.True(Until(() => ADShowControl.S.IsADRewardReady()), "no rewarded ad ever loaded");

    /// <summary>Waits for the test ad, then watches it to its reward or closes it before; steps until the ad is gone.</summary>
    public void FinishAd(bool watch)
    {
        Assert.True(Until(() => Ads.ShowingAd != null), "the test ad never showed:\n" + string.Join("\n", Boot.Lines.TakeLast(40)));
        var ad = Ads.ShowingAd!;
        if (watch) ad.WatchToEnd();
        else ad.Close();
        Assert.True(Until(() => Ads.ShowingAd == null && !ADShowControl.S.IsPending), "the test ad never ended");
        Step(3);
    }

    public void Dispose()
    {
        HudBattle.Source = HudBattle.Managers;
        Boot.Dispose();
    }
}

/// <summary>A battle a test steers: food, income, period and occupation as set; summons and food gifts counted.</summary>
internal sealed class FakeBattle : IHudBattleSource
{
    public float FoodCurrent { get; set; } = 10f;

    public float FoodMax { get; set; } = 30f;

    public float FoodCountDown { get; set; }

    public double IncomePerSec { get; set; } = 12f;

    public int CurPeriodIndex { get; set; } = 1;

    public float OccupiedProgress { get; set; }

    public bool AwaitsMove { get; set; }

    public int DeadSoldierCount { get; set; }

    public int Summons { get; private set; }

    public float FoodGiven { get; private set; }

    public void SummonSoldier()
    {
        Summons++;
        FoodCurrent = Math.Max(0f, FoodCurrent - 1f);
        EventSystem.S.Send(EventID.OnFoodRefresh);
    }

    public void AddFoodValue(float count) => FoodGiven += count;

    public void ResetSound() { }

    /// <summary>Every spawn request, with the engine frame that made it.</summary>
    public List<(SoldierType Type, int Count, int Frame)> Spawned { get; } = new();

    public void SpawnOurs(SoldierType type, int count) => Spawned.Add((type, count, Engine.Time.Frame));
}
