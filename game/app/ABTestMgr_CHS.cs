using System.Collections;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The A/B value store. Every value is the configuration's value in use (empty for a pair without candidates);
/// nothing remote is consulted, so the store reports ready on the first step of its readiness check.
/// </summary>
public sealed class ABTestMgr_CHS : TMonoSingleton<ABTestMgr_CHS>
{
    public const string NOT_CONTAIN = "not contain this key: ";

    private static readonly Dictionary<string, ABDataWrap> m_DataMap = new(StringComparer.Ordinal);

    static ABTestMgr_CHS() => StaticReset.Register(ClearData);

    private ABRemoteKeyValueConfig? m_Config;

    /// <summary>Nothing sets it.</summary>
    public static bool IsInitSuccess { get; private set; }

    public ABRemoteKeyValueConfig? Config => m_Config;

    public override void OnSingletonInit()
    {
        Tovra.Log.I("ABTestMgr_CHS init");
        var loaded = ABRemoteKeyValueConfig.S;
        loaded.InitSDKConfig();
        AddDataWrap(loaded);
    }

    /// <summary>Reports ready (true) at its first step, then ends after one more frame.</summary>
    public static IEnumerator CheckABRemoteInit(Run<bool> callback)
    {
        callback(true);
        yield return null;
    }

    public string GetValueString(string key)
    {
        if (m_DataMap.TryGetValue(key, out var wrap)) return wrap.GetValueString();
        Tovra.Log.I(NOT_CONTAIN + key);
        return "";
    }

    public void ModifyConfig()
    {
    }

    /// <summary>Forgets every value (tests, a new world).</summary>
    internal static void ClearData() => m_DataMap.Clear();

    private void AddDataWrap(ABRemoteKeyValueConfig loaded)
    {
        m_Config ??= loaded;
        foreach (var (name, pair) in m_Config.KeyValuesMap) m_DataMap[name] = new ABDataWrap(name, pair.values.Count > 0 ? pair.defaultValue : "");
        foreach (var (name, pair) in m_Config.TableValuesMap) m_DataMap[name] = new ABDataWrap(name, pair.values.Count > 0 ? pair.defaultValue : "");
    }

    public sealed class ABDataWrap
    {
        public readonly string key;
        public readonly string defaultValue;

        public ABDataWrap(string key, string defaultValue)
        {
            this.key = key;
            this.defaultValue = defaultValue;
        }

        public string GetValueString() => defaultValue;
    }
}
