using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The one analytics interface of the whole system. It creates the analytics adapters the SDK configuration names
/// (by class name, through <see cref="HandlerRegistry"/>), hands every call on to them under a rule per operation,
/// offers de-duplicating variants (once per run, per install, per install day), keeps the install day, sends the
/// framework's own start, retention, login-pattern and play-time events, logs panel opens and closes for the UI
/// manager, and sends a last play-time event at quit.
/// <para>
/// <see cref="CustomEvent"/> goes to every adapter but the attribution one ("appsflyer"); every other hand-on and
/// every de-duplicating variant reaches all adapters. Once-per-install and once-per-day marks are stored before the
/// event goes out, so an event that no adapter takes still counts as sent. The adapter list is fixed once
/// <see cref="Init"/> has made it. Main thread only.
/// </para>
/// </summary>
[TMonoSingleton(SingletonPaths.DATA_ANALYSIS_MGR)]
public partial class DataAnalysisMgr : TMonoSingleton<DataAnalysisMgr>, IDataAnalysisAdapter, ISDKAdapter, IPanelEventLogger,
    ICustomEventLogger, IEventDicLogger
{
    public const string KEY_APP_INSTALL_TIME = "key_install1027";
    public const string ATTRIBUTION_PLATFORM = "appsflyer";
    public const string APP_START_EVENT = "AppStart";
    public const string COLD_LAUNCH_LABEL = "coldLa";
    public const string HOT_LAUNCH_LABEL = "hotLa";
    public const string RETAIN_EVENT = "Retain";
    public const string RETAIN_DAILY_EVENT = "RetainDaily";
    public const string LIFE_TIME_MINUTE_EVENT = "life_time_minute_";
    public const string FIVE_DAY_LOGIN_SENT_SUFFIX = "_sent";
    public const string FIVE_STARTS_COUNTER_KEY = "Log__Daily_Times5";
    public const float PLAY_TIME_TICK_SECONDS = 30f;
    public const float DELAYED_START_SECONDS = 15f;
    public const int INSTALL_DAYS_CAP = 30;

    private static readonly int[] m_AnalysisFocusMins = [1, 3, 5, 8, 10, 12, 15, 20, 25, 30, 60, 90, 120];
    private static readonly List<int> m_AnalysisLifeFocusMinsList = [1, 2, 3, 5, 10, 20, 30, 60, 120];

    // The framework's event slots point at the manager that installed itself; a reset forgets them with it.
    static DataAnalysisMgr() => SingletonState.TrackForReset(() =>
    {
        CustomEventLog.Logger = null;
        CustomEventDicLog.Logger = null;
    });

    private List<IDataAnalysisAdapter> m_Adapters = new();
    private readonly Dictionary<string, bool> m_SingleEventMap = new(StringComparer.Ordinal);
    private int m_AnalysisTimer = -1;
    private int m_AnalysisTimerIndex;
    private int m_InstallDays;
    private string m_InstallDaysString = "0";
    private string m_InstallDaysStringMax = "0";
    private bool m_HasInit;

    public string Platform => "";

    public IReadOnlyList<IDataAnalysisAdapter> Adapters => m_Adapters;

    public int InstallDays => m_InstallDays;

    public string InstallDaysString => m_InstallDaysString;

    public string InstallDaysStringMax => m_InstallDaysStringMax;

    /// <summary>True while the play-time timer runs.</summary>
    public bool IsAnalysisTimerRunning => m_AnalysisTimer > 0;

    /// <summary>The start-up; runs once.</summary>
    public void Init()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        RegisterAdapters();
        UIMgr.S.PanelEventLogger = this;
        CustomEventLog.Logger = this;
        CustomEventDicLog.Logger = this;
        PrepareInstallDays();
        Log.I("Init[DataAnalysisMgr]");
        m_AnalysisTimerIndex = 0;
        m_AnalysisTimer = Timer.S.Post2Really(OnAnalysisTimerTick, PLAY_TIME_TICK_SECONDS, -1);
        CustomEventLifeCircleSingle(DataAnalysisDefine.W_APP_INSTALL, null);
        CustomEvent(DataAnalysisDefine.W_APP_START, null, null);
    }

    // ---- Fan-out -------------------------------------------------------------------------------------------

    public void CustomEvent(string eventID, string? label = null, IReadOnlyDictionary<string, string>? dic = null)
    {
        foreach (var adapter in m_Adapters)
        {
            if (adapter.Platform == ATTRIBUTION_PLATFORM) continue;
            adapter.CustomEvent(eventID, label, dic);
        }
    }

    public void CustomEventWithAppsflyer(string eventID, string? label = null, IReadOnlyDictionary<string, string>? dic = null)
    {
        foreach (var adapter in m_Adapters) adapter.CustomEvent(eventID, label, dic);
    }

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
        foreach (var adapter in m_Adapters) adapter.CustomEventDic(eventId, dic);
    }

    public void CustomValueEvent(string eventID, float value, string? label = null, IReadOnlyDictionary<string, string>? dic = null)
    {
        foreach (var adapter in m_Adapters) adapter.CustomValueEvent(eventID, value, label, dic);
    }

    public void LevelBegin(string levelID)
    {
        foreach (var adapter in m_Adapters) adapter.LevelBegin(levelID);
    }

    public void LevelComplate(string levelID)
    {
        foreach (var adapter in m_Adapters) adapter.LevelComplate(levelID);
    }

    public void LevelFailed(string levelID, string reason)
    {
        foreach (var adapter in m_Adapters) adapter.LevelFailed(levelID, reason);
    }

    public void CustomEventDuration(string eventID, long duration)
    {
        foreach (var adapter in m_Adapters) adapter.CustomEventDuration(eventID, duration);
    }

    public void CustomEventMapValue(string key, string value)
    {
        foreach (var adapter in m_Adapters) adapter.CustomEventMapValue(key, value);
    }

    public void CustomEventMapSend(string eventID)
    {
        foreach (var adapter in m_Adapters) adapter.CustomEventMapSend(eventID);
    }

    public void Pay(double cash, double coin)
    {
        foreach (var adapter in m_Adapters) adapter.Pay(cash, coin);
    }

    /// <summary>A purchase row: its price as cash and its item count as coin.</summary>
    public void Pay(TDPurchase purchase) => Pay(purchase.Price, purchase.ItemNum);

    public void SetUserLevel(int level)
    {
        foreach (var adapter in m_Adapters) adapter.SetUserLevel(level);
    }

    public void CheckRemoteConfig()
    {
        foreach (var adapter in m_Adapters) adapter.CheckRemoteConfig();
    }

    public void OnApplicationQuit()
    {
        foreach (var adapter in m_Adapters) adapter.OnApplicationQuit();
    }

    // ---- De-duplicating variants ---------------------------------------------------------------------------

    /// <summary>Once per run for the event id and label.</summary>
    public void CustomEventSingleton(string eventID, string? label)
    {
        string key = KeyOf(eventID, label);
        if (m_SingleEventMap.ContainsKey(key)) return;
        m_SingleEventMap[key] = true;
        CustomEventWithAppsflyer(eventID, label, null);
    }

    /// <summary>Once per install, marked under the event id (the label is not part of the mark).</summary>
    public void CustomEventLifeCircleSingle(string eventID, string? label)
    {
        if (string.IsNullOrEmpty(eventID)) return;
        if (GetInt(eventID, 0) > 0) return;
        SetInt(eventID, 1);
        SavePrefs();
        CustomEventWithAppsflyer(eventID, label, null);
    }

    /// <summary>Once per install day, marked under the event id and label; sent labelled with the day.</summary>
    public void CustomEventDailySingle(string eventID, string? label, bool isMax)
    {
        string key = KeyOf(eventID, label);
        if (GetInt(key, -1) == m_InstallDays) return;
        SetInt(key, m_InstallDays);
        SavePrefs();
        CustomEventWithDate(eventID, label, isMax);
    }

    /// <summary>Labelled with the install day (capped at 30 when <paramref name="isMax"/>), after the given label.</summary>
    public void CustomEventWithDate(string eventID, string? label, bool isMax)
    {
        string day = isMax ? m_InstallDaysStringMax : m_InstallDaysString;
        string sent = string.IsNullOrEmpty(label) ? day : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", label, day);
        CustomEventWithAppsflyer(eventID, sent, null);
    }

    // ---- Panel logging -------------------------------------------------------------------------------------

    public void LogPanelOpen(string panelName, PanelEventLogType eventType)
    {
        MervaneEvt_PageView(panelName);
        LogPanel(string.Format(CultureInfo.InvariantCulture, "{0}_open", panelName), eventType);
    }

    public void LogPanelClose(string panelName, PanelEventLogType eventType) =>
        LogPanel(string.Format(CultureInfo.InvariantCulture, "{0}_close", panelName), eventType);

    private void LogPanel(string name, PanelEventLogType eventType)
    {
        switch (eventType)
        {
            case PanelEventLogType.Single:
                CustomEventSingleton(DataAnalysisDefine.SINGLE_PANEL_EVENT, name);
                break;
            case PanelEventLogType.LifeCircleSingle:
                CustomEventLifeCircleSingle(name, null);
                break;
            case PanelEventLogType.Repeat:
                CustomEvent(DataAnalysisDefine.PANEL_EVENT, name, null);
                break;
            case PanelEventLogType.Mix:
                CustomEventSingleton(DataAnalysisDefine.SINGLE_PANEL_EVENT, name);
                CustomEvent(DataAnalysisDefine.PANEL_EVENT, name, null);
                break;
        }
    }

    // ---- The framework's slots ------------------------------------------------------------------------------

    void ICustomEventLogger.CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        CustomEvent(eventID, label, dic);

    public int GetPriorityScore() => throw new NotImplementedException("The analytics manager is no adapter of its own.");

    public bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig) =>
        throw new NotImplementedException("The analytics manager is no adapter of its own.");

    // ---- Play time ----------------------------------------------------------------------------------------

    /// <summary>Stops the play-time timer.</summary>
    public void CancelAnalysisTimer()
    {
        if (m_AnalysisTimer > 0) Timer.S.Cancel(m_AnalysisTimer);
        m_AnalysisTimer = -1;
    }

    private void OnAnalysisTimerTick(int count)
    {
        if (m_AnalysisTimerIndex < m_AnalysisFocusMins.Length && count == m_AnalysisFocusMins[m_AnalysisTimerIndex])
        {
            if (m_AnalysisTimerIndex >= m_AnalysisFocusMins.Length - 1) CancelAnalysisTimer();
            else m_AnalysisTimerIndex++;
        }
        CustomEventWithAppsflyer(DataAnalysisDefine.W_PLAY_TIME, null, Params(("time", "30")));
        if (count % 2 != 0) return;
        int minutes = GetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, 0) + 1;
        if (m_AnalysisLifeFocusMinsList.Contains(minutes))
        {
            CustomEventLifeCircleSingle(LIFE_TIME_MINUTE_EVENT + minutes.ToString(CultureInfo.InvariantCulture), null);
        }
        SetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, minutes);
        SavePrefs();
    }

    protected override void OnQuit()
    {
        if (IsApplicationQuit || !m_HasInit) return;
        CancelAnalysisTimer();
        OnApplicationQuit();
        long seconds = (long)Engine.Time.RealTime % (long)PLAY_TIME_TICK_SECONDS;
        CustomEventWithAppsflyer(DataAnalysisDefine.PLAY_TIME, null, Params(("time", seconds.ToString(CultureInfo.InvariantCulture))));
    }

    // ---- Helpers -------------------------------------------------------------------------------------------

    private static string KeyOf(string eventID, string? label) => string.IsNullOrEmpty(label) ? eventID : eventID + label;

    private static Prefs? Prefs => World.Current?.Prefs;

    private static int GetInt(string key, int defaultValue) => Prefs?.GetInt(key, defaultValue) ?? defaultValue;

    private static void SetInt(string key, int value) => Prefs?.SetInt(key, value);

    private static string GetString(string key) => Prefs?.GetString(key, "") ?? "";

    private static void SetString(string key, string value) => Prefs?.SetString(key, value);

    private static void SavePrefs() => Prefs?.Save();
}
