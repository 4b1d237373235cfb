using System.Globalization;

namespace Tovra;

/// <summary>
/// A few remote switches: the two platform state keys (recorded with the remote-config manager, read by
/// nothing), the first open time, the non-organic gate and the app's online state from the remote-config table.
/// Nothing in this game creates it.
/// </summary>
public class ConfigMgr : TSingleton<ConfigMgr>
{
    public const string STARTTIMEKEY = "key_firstopen_second";
    public const string APPSTATEKEY = "key_app_state";

    private readonly FirebaseDataWrap m_IosState = new("IOS_STATE_KEY", true);
    private readonly FirebaseDataWrap m_AndroidState = new("ANDROID_STATE_KEY", true);
    private long m_FirstOpenTimeTicks;

    public FirebaseDataWrap IosState => m_IosState;

    public FirebaseDataWrap AndroidState => m_AndroidState;

    /// <summary>Whole UTC seconds since year 1 of the first open of this install.</summary>
    public long FirstOpenTimeTicks => m_FirstOpenTimeTicks;

    public override void OnSingletonInit()
    {
        var prefs = Engine.World.Current?.Prefs;
        string stored = prefs?.GetString(STARTTIMEKEY, "") ?? "";
        if (stored.Length == 0 || !long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_FirstOpenTimeTicks))
        {
            m_FirstOpenTimeTicks = Helper.GetCurrentTimeSecond();
            prefs?.SetString(STARTTIMEKEY, m_FirstOpenTimeTicks.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool IsBigBoomOpen => AppsFlyerTrackerCallbacks.IsNonOrganicUser();

    public bool GetBigBoomStateByTime(long ticks) => true;

    /// <summary>True unless the remote-config table has a state row whose value is not "online".</summary>
    public bool IsAppOnline => TDRemoteConfigTable.QueryString(APPSTATEKEY, "online").Trim().ToLowerInvariant() == "online";
}
