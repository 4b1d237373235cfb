using System.Globalization;

namespace Tovra;

// Start-up of the analytics manager: the adapters, the install day and the delayed start events.
public partial class DataAnalysisMgr
{
    public const string DATA_ANALYSIS_DISABLED = "DataAnalysis System Is Not Enable.";
    private const string INSTALL_DATE_FORMAT = "D";
    private const string INSTALL_TIME_FORMAT = "G";

    /// <summary>Creates and starts the adapters of the enabled analytics sections, in their fixed order.</summary>
    private void RegisterAdapters()
    {
        m_Adapters = new List<IDataAnalysisAdapter>();
        SDKAdapters.RegisterBuiltIns();
        var sdkConfig = SDKConfig.S;
        var config = sdkConfig.dataAnalysisConfig;
        if (!config.isEnable)
        {
            Log.W(DATA_ANALYSIS_DISABLED);
            return;
        }
        foreach (var section in new SDKAdapterConfig[]
                 {
                     config.appsflyerConfig, config.umengConfig, config.facebookConfig, config.talkingDataConfig, config.firebaseConfig,
                 })
        {
            RegisterAdapter(sdkConfig, section);
        }
    }

    private void RegisterAdapter(SDKConfig sdkConfig, SDKAdapterConfig? section)
    {
        if (section == null || !section.isEnable) return;
        string name = section.AdapterClassName;
        if (!HandlerRegistry.TryGet(name, out var creator))
        {
            Log.W("Not Support DataAnalysis:" + name);
            return;
        }
        if (creator() is not IDataAnalysisAdapter adapter || adapter is not ISDKAdapter sdkAdapter)
        {
            Log.E("DataAnalysis Adapter Create Failed:" + name);
            return;
        }
        if (sdkAdapter.InitWithConfig(sdkConfig, section))
        {
            m_Adapters.Add(adapter);
            Log.I("Success Register DataAnalysisAdapter:" + name);
        }
        else
        {
            Log.W("Failed Register DataAnalysisAdapter:" + name);
        }
    }

    /// <summary>Reads or stores the install date, works out the install day and arms the delayed start events.</summary>
    private void PrepareInstallDays()
    {
        var now = Engine.Time.Clock.LocalNow;
        string stored = GetString(KEY_APP_INSTALL_TIME);
        DateTime installDate;
        if (stored.Length > 0 && TryParseInstallDate(stored, out installDate))
        {
            // Known install.
        }
        else
        {
            if (stored.Length > 0) Log.E("The stored install date \"" + stored + "\" does not read as a date; this start counts as the first.");
            installDate = now.Date;
            SetString(KEY_APP_INSTALL_TIME, now.ToString(INSTALL_DATE_FORMAT, CultureInfo.InvariantCulture));
            SetString(DataAnalysisDefine.FIRST_INSTALL_TIME, now.ToString(INSTALL_TIME_FORMAT, CultureInfo.InvariantCulture));
            SavePrefs();
        }
        m_InstallDays = InstallDayNumber(installDate, now);
        m_InstallDaysString = m_InstallDays.ToString(CultureInfo.InvariantCulture);
        m_InstallDaysStringMax = m_InstallDays < INSTALL_DAYS_CAP ? m_InstallDaysString : INSTALL_DAYS_CAP.ToString(CultureInfo.InvariantCulture);
        Timer.S.Post2Really(_ => SendDelayedStartEvents(), DELAYED_START_SECONDS);
        EventSystem.S.Register(EngineEventID.OnApplicationFocusChange, OnFocusChange);
    }

    /// <summary>
    /// The day number from the install date: within a year the difference of the days of the year, across years
    /// 365 per year between them plus that difference. Leap days are not counted.
    /// </summary>
    public static int InstallDayNumber(DateTime installDate, DateTime now) =>
        now.Year == installDate.Year
            ? now.DayOfYear - installDate.DayOfYear
            : 365 * (now.Year - installDate.Year) + now.DayOfYear - installDate.DayOfYear;

    private static bool TryParseInstallDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, INSTALL_DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date);

    private void OnFocusChange(int key, object[] param)
    {
        if (param.Length > 0 && param[0] is true) CustomEventWithAppsflyer(APP_START_EVENT, HOT_LAUNCH_LABEL, null);
    }

    /// <summary>The start events that wait 15 s after the start-up.</summary>
    private void SendDelayedStartEvents()
    {
        CustomEventWithAppsflyer(APP_START_EVENT, COLD_LAUNCH_LABEL, null);
        CustomEventDailySingle(RETAIN_EVENT, null, false);
        CustomEventDailySingle(RETAIN_DAILY_EVENT, "Retain_" + m_InstallDaysStringMax, true);
        CountFiveDayLogins();
        SendLateLogin();
        CountStartsPerDay();
        CheckTenMinutesPerDay();
    }

    /// <summary>Starts on install days 0 to 4 are counted; from day 5 on the count goes out once.</summary>
    private void CountFiveDayLogins()
    {
        string key = DataAnalysisDefine.LOGIN_COUNT_INDAY + "5";
        int count = GetInt(key, 0);
        if (m_InstallDays < 5)
        {
            SetInt(key, count + 1);
            SavePrefs();
            return;
        }
        string sentKey = key + FIVE_DAY_LOGIN_SENT_SUFFIX;
        if (GetInt(sentKey, 0) > 0) return;
        SetInt(sentKey, 1);
        SavePrefs();
        CustomEventWithAppsflyer(key, count.ToString(CultureInfo.InvariantCulture), null);
    }

    private void SendLateLogin()
    {
        if (7 < m_InstallDays) CustomEventLifeCircleSingle(DataAnalysisDefine.LOGIN_OUTDAY + "7", null);
    }

    /// <summary>At the first start of a later day, reports a recorded day of at least five starts.</summary>
    private void CountStartsPerDay()
    {
        string eventID = DataAnalysisDefine.LOGIN_DAILY_COUNT + "5";
        int count = GetInt(FIVE_STARTS_COUNTER_KEY, -1) + 1;
        int lastDay = GetInt(eventID, -1);
        if (lastDay != -1 && lastDay != m_InstallDays)
        {
            if (count >= 5) CustomEventWithDate(eventID, null, true);
            count = 0;
        }
        SetInt(FIVE_STARTS_COUNTER_KEY, count);
        SetInt(eventID, m_InstallDays);
        SavePrefs();
    }

    /// <summary>At the first start of a later day, reports more than ten minutes of play on the last one.</summary>
    private void CheckTenMinutesPerDay()
    {
        string eventID = DataAnalysisDefine.LOGIN_DAILY_TIMES + "10";
        int minutes = GetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, 0);
        int lastDay = GetInt(eventID, -1);
        if (lastDay != -1 && lastDay != m_InstallDays)
        {
            if (10 < minutes) CustomEventWithDate(eventID, null, true);
            SetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, 0);
        }
        SetInt(eventID, m_InstallDays);
        SavePrefs();
    }
}
