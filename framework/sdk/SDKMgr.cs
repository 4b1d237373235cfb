using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// Starts every outside service in a fixed order, runs the cloud services' dependency check and hands its outcome
/// to the services that registered for it, and sends the day-1 retention event. A failing step is logged and the
/// sequence goes on. The dependency check completes on a thread of its own; its outcome, and so every registered
/// callback, is handed to the main thread first.
/// </summary>
[TMonoSingleton(SingletonPaths.SDK_MGR)]
public class SDKMgr : TMonoSingleton<SDKMgr>
{
    public const double RETENTION_HOURS = 6.0;
    private const string INSTALL_TIME_FORMAT = "G";

    private readonly List<Run> m_FirebaseDepFuncs = new();
    private bool m_HasInit;
    private bool m_DependencyChecked;

    /// <summary>The callbacks waiting for the dependency check, in registration order.</summary>
    public IReadOnlyList<Run> FirebaseDepFuncs => m_FirebaseDepFuncs;

    /// <summary>The start-up sequence; runs once per process.</summary>
    public void Init()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        Log.I("Init[SDKMgr]");
        Step("crash reports", () => BuglyMgr.S.Init());
        Step("analytics", () => DataAnalysisMgr.S.Init());
        Step("ads", () => AdsMgr.S.Init());
        Step("social", () => SocialMgr.S.Init());
        Step("social network", () => FacebookSocialAdapter.S.Init());
        Step("notifications", () => NotificationMgr.S.Init());
        InitFirebaseDependence();
        Step("retention", () => CheckRetention());
    }

    /// <summary>Adds a callback that runs, on the main thread, once the dependency check reports the services available.</summary>
    public void RegisterFilebaseDepInitCB(Run callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_FirebaseDepFuncs.Add(callback);
    }

    /// <summary>Starts the cloud services (when enabled) and their dependency check.</summary>
    public void InitFirebaseDependence()
    {
        if (!SDKConfig.S.firebaseConfig.isEnable) return;
        try
        {
            FirebaseRemoteConfigMgr.S.Init();
            FirebaseMessageMgr.S.Init();
            FirebaseInstanceIDMgr.S.Init();
            FirebaseStorageMgr.S.Init();
            var client = PlatformClients.Firebase ?? throw new InvalidOperationException("No cloud services client is installed.");
            client.CreateDefaultApp();
            MainThreadFifo.S.PostWhenDone(client.CheckAndFixDependenciesAsync(),
                task => OnDependencyChecked(task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther));
        }
        catch (Exception e)
        {
            Log.E(e);
        }
    }

    private void OnDependencyChecked(DependencyStatus status)
    {
        if (m_DependencyChecked) return;
        m_DependencyChecked = true;
        if (status != DependencyStatus.Available)
        {
            Log.I("Could not resolve all Firebase dependencies: " + status);
            return;
        }
        foreach (var callback in m_FirebaseDepFuncs.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.E(e);
            }
        }
    }

    /// <summary>
    /// Sends "day1_retention" once per install, at the first start or return to the app from 6 hours after the
    /// first start on. The result is not read.
    /// </summary>
    public bool CheckRetention()
    {
        var prefs = World.Current?.Prefs;
        if (prefs == null) return false;
        if (prefs.GetInt(DataAnalysisDefine.HAS_RETENTION, 0) != 0) return false;
        string stored = prefs.GetString(DataAnalysisDefine.FIRST_INSTALL_TIME, "");
        if (stored.Length == 0) return false;
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var installed))
        {
            Log.E("The stored first start time \"" + stored + "\" does not read as a date and time; no retention check.");
            return false;
        }
        double hours = (Engine.Time.Clock.LocalNow - installed).TotalHours;
        Log.I("total hours:" + ((int)hours).ToString(CultureInfo.InvariantCulture));
        if (hours < RETENTION_HOURS) return false;
        DataAnalysisMgr.S.CustomEvent(DataAnalysisDefine.DAY1_RETENTION, null, null);
        prefs.SetInt(DataAnalysisDefine.HAS_RETENTION, 1);
        prefs.Save();
        return true;
    }

    protected override void OnFocus(bool focused)
    {
        if (focused && m_HasInit) CheckRetention();
    }

    private static void Step(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.E("SDK start-up, " + name + ": " + e.Message);
            Log.E(e);
        }
    }
}
