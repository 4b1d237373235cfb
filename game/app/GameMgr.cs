using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game manager: an actor that owns the game's modules. At its creation it shows the logo; on its first frame
/// it runs the start-up process; the gameplay starts once both the logo's time and the process are over, in
/// whichever order they end, and only once. A start-up process that fails, or a logo that cannot open, ends the run
/// with a message.
/// </summary>
public sealed class GameMgr : AbstractModuleMgr, ISingleton
{
    public const string PROCESS_FINISHED = "Start process finished";
    public const string START_GAME_PLAY = "Start game play";

    /// <summary>Frames the logo may take to appear before the start is given up.</summary>
    public const int LOGO_GRACE_FRAMES = 10;

    private static GameMgr? m_Instance;

    static GameMgr() => StaticReset.Register(ResetInstance);

    private int m_GameplayInitSchedule;
    private StartProcessModule? m_StartProcess;
    private bool m_FailureReported;
    private bool m_LogoSeen;
    private int m_FramesWithoutLogo;

    /// <summary>Set in the scene; nothing reads it.</summary>
    [Authored] public bool showGuide;

    /// <summary>The one game manager: the one in the scene, else a new one on an object that survives scene loads.</summary>
    public static GameMgr? S
    {
        get
        {
            if (m_Instance == null) m_Instance = MonoSingleton.CreateMonoSingleton<GameMgr>();
            return m_Instance;
        }
    }

    /// <summary>How many of the two start conditions (logo time over, start-up over) have been met.</summary>
    public int GameplayInitSchedule => m_GameplayInitSchedule;

    /// <summary>The running start-up process; none before the first frame and after it ended.</summary>
    public StartProcessModule? StartProcess => m_StartProcess;

    public void InitGameMgr() => Tovra.Log.I("Init[GameMgr]");

    public void OnSingletonInit()
    {
    }

    /// <summary>Starts the tutorial through the game's tutorial module.</summary>
    public void StartGuide() => GetCom<GuideModule>()?.StartGuide();

    /// <summary>Forgets the instance (tests, a new world).</summary>
    internal static void ResetInstance() => m_Instance = null;

    protected override void OnActorAwake() => ShowLogoPanel();

    protected override void OnActorStart()
    {
        m_StartProcess = AddMonoCom<StartProcessModule>();
        m_StartProcess.SetFinishListener(OnStartProcessFinish);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_FailureReported) return;
        // Without its logo the start would wait for a timer that never runs.
        if (!m_LogoSeen && m_GameplayInitSchedule < 2)
        {
            if (UIMgr.S.FindPanel(UIID.LogoPanel) != null) m_LogoSeen = true;
            else if (++m_FramesWithoutLogo > LOGO_GRACE_FRAMES) Fail("the logo panel could not be opened.");
        }
        var container = m_StartProcess?.ExecuteContainer;
        if (container is { Failed: true }) Fail((container.CurrentNode?.GetType().Name ?? "a start-up step") + " failed.");
    }

    private void Fail(string reason)
    {
        if (m_FailureReported) return;
        m_FailureReported = true;
        GameStartFailure.Fail(reason);
    }

    private void ShowLogoPanel()
    {
        UIDataModule.RegisterStaticPanel();
        UIMgr.S.OpenTopPanel(UIID.LogoPanel, null, new object[] { new Run(OnLogoPanelFinish) });
    }

    private void OnLogoPanelFinish()
    {
        m_GameplayInitSchedule++;
        TryStartGameplay();
    }

    private void OnStartProcessFinish()
    {
        Tovra.Log.I(PROCESS_FINISHED);
        m_StartProcess = null;
        m_GameplayInitSchedule++;
        TryStartGameplay();
    }

    private void TryStartGameplay()
    {
        if (m_GameplayInitSchedule <= 1) return;
        // Both conditions come once each, so this runs once; the guard keeps it so whatever calls it again.
        if (m_GameplayInitSchedule > 2) return;
        Tovra.Log.I(START_GAME_PLAY);
        AdsMgr.S.PreloadAllAd();
        GameplayMgr.S?.InitGameplay();
    }
}
