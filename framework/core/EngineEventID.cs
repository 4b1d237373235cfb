namespace Tovra;

/// <summary>
/// The framework's event ids. Each id family keeps its own numeric range on the bus (the framework from 1000000,
/// the services from 2000000, the game from 0), because equal numbers share a key whatever their enumeration.
/// </summary>
public enum EngineEventID
{
    /// <summary>Start of the range; never sent.</summary>
    EngineEventIDMin = 1000000,

    /// <summary>After every re-sort of the UI manager's panels; no arguments.</summary>
    OnPanelUpdate = 1000001,

    /// <summary>A tutorial guide became active; [guide id (int)].</summary>
    OnGuideIdChange = 1000002,

    /// <summary>From the application shell; [focused (bool)].</summary>
    OnApplicationFocusChange = 1000003,

    /// <summary>From the application shell; [paused (bool)].</summary>
    OnApplicationPauseChange = 1000004,

    /// <summary>Right after <see cref="OnApplicationPauseChange"/>; [paused (bool)].</summary>
    OnAfterApplicationPauseChange = 1000005,

    /// <summary>Right after <see cref="OnApplicationFocusChange"/>; [focused (bool)].</summary>
    OnAfterApplicationFocusChange = 1000006,

    /// <summary>After the quit flag is set; no arguments.</summary>
    OnApplicationQuit = 1000007,

    /// <summary>The back key was pressed; [the key record, which a listener claims].</summary>
    BackKeyDown = 1000008,

    /// <summary>A text share to a social network started; no arguments.</summary>
    OnShare2Social = 1000009,

    /// <summary>Never sent.</summary>
    OnAchievementComplate = 1000010,

    /// <summary>Never sent.</summary>
    OnAchievementFinish = 1000011,

    /// <summary>The calendar day changed; no arguments.</summary>
    OnDateUpdate = 1000012,

    /// <summary>The daily sign-in state changed; no arguments.</summary>
    OnSignStateChange = 1000013,

    /// <summary>Never sent.</summary>
    OnShareCaptureBegin = 1000014,

    /// <summary>Never sent.</summary>
    OnShareCaptureEnd = 1000015,

    /// <summary>The language was switched; no arguments.</summary>
    OnLanguageChange = 1000016,

    /// <summary>The reloaded language table is in place; no arguments.</summary>
    OnLanguageTableSwitchFinish = 1000017,

    /// <summary>The exit panel closed; no arguments.</summary>
    OnNeedShowBanner = 1000018,

    /// <summary>The exit panel opened; no arguments.</summary>
    OnNeedHideBanner = 1000019,

    /// <summary>
    /// A tutorial guide's progress (a key step reached, the guide finished) is being recorded: sent after the value
    /// is set and before the framework record is written, so a listener that saves its own progress here is never
    /// behind the tutorial, whenever the process dies; [guide id (int)].
    /// </summary>
    OnGuideProgressRecord = 1000020,
}
