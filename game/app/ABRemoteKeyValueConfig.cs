using System.Text.Json.Serialization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The A/B configuration asset ("Resources/ABRemoteConfig"): the game's A/B keys with their values, and the
/// tests that switch tables. The instance in use is a copy of the loaded asset; when the asset is missing the
/// store works with an empty configuration and the next use tries the asset again.
/// </summary>
public sealed class ABRemoteKeyValueConfig : SettingsAsset
{
    public const string RESOURCE_PATH = "Resources/ABRemoteConfig";
    public const string NOT_FOUND = "Not Find  ABRemoteConfig, Will Use Default Config.";

    private static ABRemoteKeyValueConfig? m_Instance;

    static ABRemoteKeyValueConfig()
    {
        EngineJson.AddMetadata(GameSettingsJsonContext.Default);
        StaticReset.Register(ResetInstance);
    }

    public List<RemotePair> keyValuePair = new();
    public List<TableRemotePair> tableRemotePair = new();

    [JsonIgnore] public Dictionary<string, RemotePair> KeyValuesMap { get; } = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, TableRemotePair> TableValuesMap { get; } = new(StringComparer.Ordinal);

    /// <summary>The configuration in use; an empty one (not kept) while the asset cannot be loaded.</summary>
    public static ABRemoteKeyValueConfig S => m_Instance ?? LoadInstance() ?? new ABRemoteKeyValueConfig();

    public static void ResetInstance() => m_Instance = null;

    public void InitSDKConfig()
    {
        Tovra.Log.I("Init[ABRemoteConfig]");
        CreatDataMap();
    }

    /// <summary>Indexes both lists by key name, in list order; a key met again keeps its first entry.</summary>
    public void CreatDataMap()
    {
        foreach (var pair in keyValuePair) KeyValuesMap.TryAdd(pair.key.ToString(), pair);
        foreach (var pair in tableRemotePair) TableValuesMap.TryAdd(pair.key.ToString(), pair);
    }

    private static ABRemoteKeyValueConfig? LoadInstance()
    {
        ABRemoteKeyValueConfig? asset = null;
        if (ResourceRegistry.HasCurrent)
            asset = ResourceRegistry.Current.Load<ABRemoteKeyValueConfig>(RESOURCE_PATH["Resources/".Length..]);
        if (asset == null)
        {
            Tovra.Log.E(NOT_FOUND);
            return null;
        }
        m_Instance = ResourceRegistry.Clone(asset);
        return m_Instance;
    }
}
