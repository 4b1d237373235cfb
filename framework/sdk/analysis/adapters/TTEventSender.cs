namespace Tovra;

/// <summary>The tea bridge: no sends and no A/B request in this build; A/B values it is handed are kept for the run.</summary>
public static class TTEventSender
{
    public const string AB_PREF_PREFIX = "LibraABConfig_";

    public delegate void ABConfsCallback(string resultStr);

    public static bool m_HasFetchLibraIos;
    public static readonly Dictionary<string, string> m_ABConfDic = new(StringComparer.Ordinal);

    static TTEventSender() => SingletonState.TrackForReset(Reset);

    public static void TTEventSendV3(string eventName, IReadOnlyDictionary<string, string> dict)
    {
    }

    public static void GetABTestConfs()
    {
    }

    /// <summary>The received value of a key, else the stored one, else the default.</summary>
    public static string GetABTestConf(string keyName, string defaultVal)
    {
        if (m_ABConfDic.TryGetValue(keyName, out var value)) return value;
        return Engine.World.Current?.Prefs?.GetString(AB_PREF_PREFIX + keyName, defaultVal) ?? defaultVal;
    }

    /// <summary>
    /// Takes the first delivery of A/B values: quotes removed, split at "=", read as key/value pairs (an odd last
    /// element is dropped), then announced. A delivery that fails is logged and a later one is taken.
    /// </summary>
    public static void AbConfsCallback(string resultStr)
    {
        if (string.IsNullOrEmpty(resultStr) || m_HasFetchLibraIos) return;
        try
        {
            m_ABConfDic.Clear();
            var parts = resultStr.Replace("\"", "", StringComparison.Ordinal).Split('=').ToList();
            if (parts.Count % 2 != 0) parts.RemoveAt(parts.Count - 1);
            if (parts.Count >= 2)
            {
                for (int i = 0; i + 1 < parts.Count; i += 2) m_ABConfDic[parts[i].Trim()] = parts[i + 1].Trim();
                EventSystem.S.Send(SDKEventID.OnLibraABAllFetch);
            }
            m_HasFetchLibraIos = true;
        }
        catch (Exception e)
        {
            Log.E("abconfs exception:" + e.Message);
        }
    }

    /// <summary>Forgets the received values (a new run, tests).</summary>
    public static void Reset()
    {
        m_HasFetchLibraIos = false;
        m_ABConfDic.Clear();
    }
}
