using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// Remote key/values. Once the dependency check succeeded the values are fetched (always from the server) and
/// activated; until then, and for good after a failed fetch, every typed read answers its default. The recorded
/// defaults are handed to the service before the fetched values are activated, so a key the server does not
/// send reads as its declared default. The fetch completes on the client's thread; its result is handled on the
/// main thread.
/// </summary>
public class FirebaseRemoteConfigMgr : TSingleton<FirebaseRemoteConfigMgr>
{
    private readonly Dictionary<string, object?> m_Datawarp = new(StringComparer.Ordinal);
    private volatile bool m_IsInit;

    /// <summary>True once fetched values are active.</summary>
    public bool IsInit => m_IsInit;

    public void Init()
    {
        if (!SDKConfig.S.firebaseConfig.isEnable) return;
        SDKMgr.S.RegisterFilebaseDepInitCB(() =>
        {
            FetchData();
            Log.I("FirebaseRemoteConfig init success");
        });
    }

    /// <summary>Records the default of a key; the first default of a key stays.</summary>
    public void AddDefaultsValue(FirebaseDataWrap wrap)
    {
        if (m_Datawarp.ContainsKey(wrap.Key)) return;
        m_Datawarp[wrap.Key] = wrap.DefaultValue;
        if (m_IsInit) HandDefaults();
    }

    public Task? FetchData()
    {
        var client = PlatformClients.Firebase?.RemoteConfig;
        if (client == null) return null;
        var fetch = client.FetchAsync(TimeSpan.Zero);
        MainThreadFifo.S.PostWhenDone(fetch, _ => FetchComplete());
        return fetch;
    }

    public void FetchComplete()
    {
        var client = PlatformClients.Firebase?.RemoteConfig;
        if (client == null) return;
        var status = client.LastFetchStatus;
        Log.I("remoteconfig " + status);
        switch (status)
        {
            case LastFetchStatus.Success:
                HandDefaults();
                client.Activate();
                m_IsInit = true;
                break;
            case LastFetchStatus.Failure:
                Log.W("remoteconfig fetch failed: " + client.LastFetchFailureReason);
                break;
        }
    }

    public long GetValueLong(FirebaseDataWrap wrap) => GetValueLong(wrap.Key, wrap.DefaultValueLong);

    public bool GetValueBool(FirebaseDataWrap wrap) => GetValueBool(wrap.Key, wrap.DefaultValueBool);

    public string GetValueString(FirebaseDataWrap wrap) => GetValueString(wrap.Key, wrap.DefaultValueString);

    public double GetValueDouble(FirebaseDataWrap wrap) => GetValueDouble(wrap.Key, wrap.DefaultValueDouble);

    public long GetValueLong(string key, long defaultValue) =>
        Read(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public bool GetValueBool(string key, bool defaultValue) =>
        Read(key, out var text) && bool.TryParse(text, out var value) ? value : defaultValue;

    public string GetValueString(string key, string defaultValue) => Read(key, out var text) ? text : defaultValue;

    public double GetValueDouble(string key, double defaultValue) =>
        Read(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>The service's raw value of a key, without the readiness test.</summary>
    public string? GetConfigValue(string key) => PlatformClients.Firebase?.RemoteConfig.GetValue(key);

    private bool Read(string key, out string text)
    {
        text = "";
        if (!m_IsInit) return false;
        var value = PlatformClients.Firebase?.RemoteConfig.GetValue(key);
        if (value == null) return false;
        text = value;
        return true;
    }

    private void HandDefaults()
    {
        try
        {
            PlatformClients.Firebase?.RemoteConfig.SetDefaults(new Dictionary<string, object?>(m_Datawarp));
        }
        catch (Exception e)
        {
            Log.E(e.Message);
        }
    }
}
