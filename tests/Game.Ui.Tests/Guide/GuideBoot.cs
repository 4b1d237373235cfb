using Engine;
using Game.Tests.Ui;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Guide;

/// <summary>
/// The game booted headless on a 540 × 960 screen with the tutorial on, over a data folder that outlives one run
/// (so <see cref="Restart"/> is a new process over the same save), with a stand-in battle behind the HUD.
/// </summary>
internal sealed class GuideBoot : IDisposable
{
    public const float DT = 1f / 32f;
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sablewick-guide", Guid.NewGuid().ToString("N"));
    private readonly Action<World>? m_BeforeBoot;
    private readonly bool m_Tutorial;

    public GuideBoot(Action<World>? beforeBoot = null, bool tutorial = true)
    {
        m_BeforeBoot = beforeBoot;
        m_Tutorial = tutorial;
        Boot = Start();
    }

    public GameBoot Boot { get; private set; }

    public FakeBattle Battle { get; private set; } = new();

    public MainGamePanel Hud => Assert.IsType<MainGamePanel>(UIMgr.S.FindPanel(UIID.MainGamePanel));

    public T? Panel<T>(UIID id) where T : AbstractPanel => UIMgr.S.FindPanel(id) as T;

    public MyGuideTipsPanel? Tips => Panel<MyGuideTipsPanel>(UIID.MyGuideTipsPanel);

    public MyGuidePanel? Pointer => Panel<MyGuidePanel>(UIID.MyGuidePanel);

    private GameBoot Start()
    {
        var options = new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960, DataFolder = m_Folder };
        var boot = new GameBoot(options, beforeBoot: m_BeforeBoot, tutorial: m_Tutorial);
        Battle = new FakeBattle();
        HudBattle.Source = Battle;
        boot.StepToGameStart();
        boot.Step(3, DT);
        return boot;
    }

    /// <summary>Ends this run as a player closing the game would, then starts the game again over its save.</summary>
    public void Restart()
    {
        Boot.Dispose();
        Boot = Start();
    }

    /// <summary>Ends this run as a killed process would (no focus loss, no quit, nothing more saved), then starts again.</summary>
    public void KillAndRestart()
    {
        Boot.Kill();
        Boot.Dispose();
        Boot = Start();
    }

    public void Step(int frames = 1) => Boot.Step(frames, DT);

    public bool Until(Func<bool> done) => Boot.StepUntil(done, DT);

    public void Click(SceneObject target)
    {
        UiProbe.Click(target.Node);
        Step(2);
    }

    /// <summary>Taps the screen at a point (y up) and runs the frame that handles it.</summary>
    public void Tap(float x, float y)
    {
        var feed = Boot.World.Input.Feed;
        feed.PointerDown(x, y);
        feed.PointerUp(x, y);
        Step(2);
    }

    /// <summary>Reads every page of the tips bubble, each tap once the page may be left, until the bubble closes.</summary>
    public void ReadTips()
    {
        Assert.True(Until(() => Tips != null), "no tips showed");
        for (var taps = 0; Tips is { } tips; taps++)
        {
            Assert.True(taps < 20, "the tips never closed");
            Assert.True(Until(() => tips.IsCanContinueNext), "page " + tips.TextIndex + " never became ready to leave");
            Click(tips.m_ContinueBtn!.SceneObject);
        }
    }

    public void Dispose()
    {
        HudBattle.Source = HudBattle.Managers;
        Boot.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }
}
