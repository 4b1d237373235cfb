namespace Tovra;

/// <summary>
/// The scene paths of the system's component singletons, in one table so that objects meant to be shared
/// ("[App]/AppLoopMgr" hosts two singletons, "[Tools]/HttpDownloader" two more) cannot drift apart. Every
/// component singleton not listed lives on an object of its own named "Singleton of " + its class name.
/// </summary>
public static class SingletonPaths
{
    public const string GAME_OBJECT_POOL_MGR = "[Tools]/PoolMgr";
    public const string AUDIO_MGR = "[Tools]/AudioMgr";
    public const string DEBUG_LOGGER = "[Tools]/DebugLogger";
    public const string RES_MGR = "[Tools]/ResMgr";
    public const string HTTP_DOWNLOADER_MGR = "[Tools]/HttpDownloader";
    public const string WWW_DOWNLOADER = "[Tools]/HttpDownloader";
    public const string SCENE_MGR = "[Tools]/SceneMgr";
    public const string TIMER = "[Tools]/Timer";
    public const string RESOLUTION_HELPER = "[Tools]/ResolutionHelper";
    public const string UI_MGR = "[Tools]/UIMgr";
    public const string ZIP_MGR = "[Tools]/ZipMgr";
    public const string MAIN_THREAD_HANDLER = "[App]/AppLoopMgr";
    public const string APP_LOOP_MGR = "[App]/AppLoopMgr";
    public const string MEMORY_MGR = "[App]/MemoryMgr";
    public const string WORLD_MGR = "[Singleton]/Mgr";
    public const string GUIDE_MGR = "[Game]/GuideMgr";
    public const string DATA_ANALYSIS_MGR = "[SDK]/DataAnalysisMgr";
    public const string SDK_MGR = "[SDK]/SDKMgr";
    public const string PURCHASE_MGR = "PurchaseMgr";
    public const string APPS_FLYER_TRACKER_CALLBACKS = "AppsFlyerTrackerCallbacks";

    /// <summary>The game's application manager.</summary>
    public const string APPLICATION_MGR = "[App]/ApplicationMgr";

    /// <summary>The game's manager actor.</summary>
    public const string GAME_MGR = "[Game]/GameMgr";
}
