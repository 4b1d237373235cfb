using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's tutorial module on the game manager. Starting it registers the game's triggers and commands and
/// starts the tutorial engine's tracking, only while the application settings switch the tutorial on.
/// </summary>
public sealed class GuideModule : AbstractModule
{
    /// <summary>The magic cloud's tutorial: until it is done the HUD's cloud button gives the first cloud free.</summary>
    public const int MAGIC_CLOUD_GUIDE = 7;

    private bool m_IsStarted;
    private readonly OnEvent m_OnProgressRecord = OnGuideProgressRecord;

    /// <summary>True once the tutorial was started (the settings had it on).</summary>
    public bool IsStarted => m_IsStarted;

    public void StartGuide()
    {
        if (AppConfig.S is not { IsGuideActive: true }) return;
        if (m_IsStarted) return;
        m_IsStarted = true;
        // Tutorial texts may name the game's events and panels (the framework's event trigger, say).
        GuideEnumTable.Register<EventID>();
        GuideEnumTable.Register<UIID>();
        InitCustomTrigger();
        InitCustomCommand();
        EventSystem.S.Register(EngineEventID.OnGuideProgressRecord, m_OnProgressRecord);
        GuideMgr.S.StartGuideTrack();
    }

    /// <summary>
    /// A guide step or guide is being recorded as done: the game record is written first, through its own save,
    /// so what the step had the player do (an upgrade, a summon) is on disk before the tutorial counts it taught.
    /// Otherwise a kill before the next save point would lose the deed while the tutorial never teaches it again.
    /// </summary>
    private static void OnGuideProgressRecord(int key, object[] param)
    {
        if (GameDataMgr.S.IsInitialized) GameDataMgr.S.Save();
    }

    /// <summary>
    /// Whether the game may act as if the guide had been played: it is saved as finished, or the tutorial is
    /// switched off, so no guide will ever run.
    /// </summary>
    public static bool IsGuideDone(int guideID) =>
        AppConfig.S is not { IsGuideActive: true } || GuideMgr.S.IsGuideFinish(guideID);

    /// <summary>
    /// The tables name triggers by these class names: the ten that turn game events into tutorial moments, and
    /// the one that reads how far the player is, for the skip cells.
    /// </summary>
    public static void InitCustomTrigger()
    {
        var mgr = GuideMgr.S;
        mgr.RegisterGuideTrigger<GameStartTrigger>();
        mgr.RegisterGuideTrigger<MyEventTrigger>();
        mgr.RegisterGuideTrigger<FirstEnterBuildingTrigger>();
        mgr.RegisterGuideTrigger<FirstOccupyBuildingTrigger>();
        mgr.RegisterGuideTrigger<FirstEndFoodTrigger>();
        mgr.RegisterGuideTrigger<BossMeetTrigger>();
        mgr.RegisterGuideTrigger<RoadBlockTrigger>();
        mgr.RegisterGuideTrigger<WeaponUnlockTrigger>();
        mgr.RegisterGuideTrigger<MagicCloudTrigger>();
        mgr.RegisterGuideTrigger<MagicCloudEndTriger>();
        mgr.RegisterGuideTrigger<UnlockedKindsTrigger>();
    }

    /// <summary>Only these four of the game's commands can be named by a table.</summary>
    public static void InitCustomCommand()
    {
        var mgr = GuideMgr.S;
        mgr.RegisterGuideCommand<MyDelayCommand>();
        mgr.RegisterGuideCommand<GuideButtonCommand>();
        mgr.RegisterGuideCommand<GuideTipsCommand>();
        mgr.RegisterGuideCommand<NormalTipsCommand>();
    }
}
