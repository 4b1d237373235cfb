using System.Collections;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The per-frame driver of the running game, placed in the game's scene with the world's root node.
/// <para>
/// Once the start-up is over, <see cref="InitGameplay"/> runs the staged start, one step per frame (step 0 inside
/// the call): 0 loads the save record and starts the asset preloads; 1 and 2 are empty; 3 sets up audio, the pause,
/// focus and quit listeners and the tutorial; 4 sets up the camera, touch input, the money effects, the magic cloud
/// and the remote-config check, marks the loading bar finished, starts the 10 s offline-time timer and checks the
/// offline reward. Steps 0 to 3 each add 0.2 to the logo's bar.
/// </para>
/// <para>
/// Each frame once the bar is finished: when the game has started the world is stepped; otherwise, as soon as every
/// preload is in, the game starts in that frame (the links between its parts are set, the logo closes, the
/// floating-text panel and the HUD open, the world is set up, the pop-up offers are scheduled, the tutorial hears
/// that the game started) and the world is stepped from the next frame on. Within a frame this step runs before the staged start's step, so the game starts
/// at the earliest in the frame after step 4.
/// </para>
/// A step or the game start that throws ends the run with a message (see <see cref="GameStartFailure"/>).
/// </summary>
public sealed class GameplayMgr : TMonoSingleton<GameplayMgr>
{
    public const float STEP_PROGRESS = 0.2f;
    public const float OFFLINE_TIME_INTERVAL = 10f;
    public const double MIN_OFFLINE_SECONDS = 120.0;
    public const double CHEAT_COINS = 1e100;
    public const int GAME_STARTED_TRIGGER = GameStartTrigger.GAME_STARTED;

    private static bool m_IsCheatingMode;

    static GameplayMgr() => StaticReset.Register(() => m_IsCheatingMode = false);

    [Authored] public Node? m_EntityRoot;
    private bool m_IsLoadingBarFinished;
    private bool m_IsGameStart;
    private Component? m_Mono;
    private int m_OfflineTimerId = -1;
    private bool m_Failed;

    /// <summary>
    /// The development cheat switch read by the ad show control and our camp. It holds only with the development
    /// switch on; otherwise it reads false and setting it does nothing.
    /// </summary>
    public static bool IsCheatingMode
    {
        get => m_IsCheatingMode && App.IsDevelopment;
        set => m_IsCheatingMode = value && App.IsDevelopment;
    }

    /// <summary>The world's root: strips, soldiers, effects, projectiles and the cloud go under it.</summary>
    public Node? EntityRoot
    {
        get => m_EntityRoot;
        set => m_EntityRoot = value;
    }

    /// <summary>The host of routines and delayed calls for other parts; set by <see cref="InitGameplay"/>.</summary>
    public Component? Mono
    {
        get => m_Mono;
        set => m_Mono = value;
    }

    public bool IsLoadingBarFinished => m_IsLoadingBarFinished;

    public bool IsGameStart => m_IsGameStart;

    /// <summary>The frame in which the game started; -1 before.</summary>
    public int GameStartFrame { get; private set; } = -1;

    /// <summary>How many times the staged start was begun (it must be once).</summary>
    public int InitGameplayCount { get; private set; }

    /// <summary>Begins the staged start; its step 0 runs within this call.</summary>
    public void InitGameplay()
    {
        InitGameplayCount++;
        // The manager is the one behaviour on its object, so it hosts the routines itself.
        m_Mono = this;
        StartRoutine(Init());
    }

    /// <summary>
    /// The offline reward: at least 120 s since the stored offline time, and a reward above 0, open the offline
    /// panel on top with the reward and the seconds away.
    /// </summary>
    public void CalOfflineReward()
    {
        var seconds = OfflineSeconds();
        if (!(seconds >= MIN_OFFLINE_SECONDS)) return;
        var reward = OfflineRewardMgr.S.OfflineReawrdStargegy.GetReward(seconds);
        if (!(reward > 0)) return;
        UIMgr.S.OpenTopPanel(UIID.OfflinePanel, null, new object[] { reward, seconds });
    }

    public void OnGamePauseChange(int key, object[] args)
    {
        if (args is not [bool paused, ..]) return;
        if (paused)
        {
            TimeUpdateMgr.S.Pause();
            StoreOfflineTime();
        }
        else
        {
            TimeUpdateMgr.S.Resume();
            CalOfflineReward();
        }
    }

    public void OnGameFocusChange(int key, object[] args)
    {
        if (args is [false, ..]) SaveRecord();
    }

    public void ApplicationQuit(int key, object[] args)
    {
    }

    protected override void OnFrame()
    {
        if (!m_IsLoadingBarFinished || m_Failed) return;
        if (m_IsGameStart) WorldMgr.S.Update();
        else if (AssetPreloaderMgr.S.IsPreloaderDone()) StartGame();
        if (App.IsDevelopment && Input.KeyDown(Key.G)) AddCheatCoins();
    }

    private IEnumerator Init()
    {
        if (!Step(0, () => { LoadSaveRecord(); AssetPreloaderMgr.S.Init(); })) yield break;
        yield return null;
        if (!Step(1, null)) yield break;
        yield return null;
        if (!Step(2, null)) yield break;
        yield return null;
        if (!Step(3, SetUpHandlers)) yield break;
        yield return null;
        Guard("step 4 of the staged start", SetUpWorldServices);
    }

    private bool Step(int index, Action? work)
    {
        if (work != null && !Guard("step " + index + " of the staged start", work)) return false;
        EventSystem.S.Send(EventID.OnUpdateLoadProgress, new object[] { STEP_PROGRESS });
        return true;
    }

    private void SetUpHandlers()
    {
        // The audio manager reads its switches once, when it is made.
        _ = AudioMgr.S;
        EventSystem.S.Register(EngineEventID.OnApplicationQuit, ApplicationQuit);
        EventSystem.S.Register(EngineEventID.OnApplicationPauseChange, OnGamePauseChange);
        EventSystem.S.Register(EngineEventID.OnApplicationFocusChange, OnGameFocusChange);
        GameMgr.S?.StartGuide();
    }

    private void SetUpWorldServices()
    {
        Camera.Main?.GetComponent<TouchCameraController>()?.Init();
        InputMgr.S.Init();
        EffectControl.S.InitMgr();
        MagicCloudMgr.S.Init();
        RemoteConfigMgr.S.StartChecker(null);
        m_IsLoadingBarFinished = true;
        m_OfflineTimerId = Tovra.Timer.S.Post2Really(_ => StoreOfflineTime(), OFFLINE_TIME_INTERVAL, -1);
        CalOfflineReward();
    }

    private void StartGame()
    {
        m_IsGameStart = true;
        GameStartFrame = Engine.Time.Frame;
        Guard("the game start", () =>
        {
            GameSeams.Install();
            var ui = UIMgr.S;
            ui.ClosePanelAsUIID(UIID.LogoPanel);
            ui.OpenPanel(UIID.FloatMessagePanel1);
            ui.OpenPanel(UIID.MainGamePanel);
            WorldMgr.S.Init();
            AdTimeControl.S.StartPopAd();
            if (!UnreadSaveNotice.ShowIfUnread(SendGameStarted)) SendGameStarted();
        });
    }

    private static void SendGameStarted() => EventSystem.S.Send(EventID.GuideEventTrigger, new object[] { GAME_STARTED_TRIGGER });

    private bool Guard(string what, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e)
        {
            m_Failed = true;
            GameStartFailure.Fail(what + " failed (" + e.Message + ").", e);
            return false;
        }
    }

    private static void LoadSaveRecord() => GameDataMgr.S.Init();

    // The record exists from step 0 on; a notice or timer before that has nothing to store.
    private static void StoreOfflineTime()
    {
        if (GameDataMgr.S.IsInitialized) GameDataMgr.S.GetGameData().SetLastOfflineTime();
    }

    private static void SaveRecord()
    {
        if (GameDataMgr.S.IsInitialized) GameDataMgr.S.Save();
    }

    private static double OfflineSeconds() => GameDataMgr.S.IsInitialized ? GameDataMgr.S.GetGameData().GetTotalOfflineTime() : 0;

    private static void AddCheatCoins() => GameDataMgr.S.GetPlayerInfoData().AddCoinNum(CHEAT_COINS);
}
