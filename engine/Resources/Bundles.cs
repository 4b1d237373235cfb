using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Asset bundles: a bundle file is a JSON manifest naming the resource paths it holds and the bundles it needs,
/// {"assets": ["UI/Panels/LogoPanel/LogoPanel"], "dependencies": ["ui/common"]}; its assets load through the
/// registry. A relative bundle path is a file of the package; an absolute one (a downloaded copy) is read as
/// it is. A path stays open once until its bundle is unloaded: opening it again gives the same bundle.
/// Dependencies are listed, not opened: the caller opens them first, as it does for any bundle.
/// </summary>
public sealed class Bundles
{
    private readonly ResourceRegistry m_Registry;
    private readonly Dictionary<string, Bundle> m_Open = new(StringComparer.Ordinal);

    internal Bundles(ResourceRegistry registry) => m_Registry = registry;

    public IReadOnlyCollection<Bundle> Loaded => m_Open.Values;

    /// <summary>The bundle, or null with an error in the log when the file is refused, missing or unreadable.</summary>
    public Bundle? Open(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Bundle path is empty.");
            return null;
        }
        if (m_Open.TryGetValue(path, out var open)) return open;

        string? text;
        if (Path.IsPathRooted(path))
        {
            text = FileHelper.ReadText(path);
        }
        else
        {
            var refused = ResourcePath.Check(path);
            if (refused != null)
            {
                Log.Error($"Bundle path \"{path}\" is refused: {refused}.");
                return null;
            }
            var bytes = m_Registry.Package.Read(Package.ENTRY_PREFIX + path);
            text = bytes == null ? null : FileHelper.DecodeText(bytes);
        }
        if (text == null)
        {
            Log.Error($"Bundle \"{path}\" not found.");
            return null;
        }

        BundleManifest? manifest;
        try
        {
            manifest = EngineJson.Deserialize<BundleManifest>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Bundle \"{path}\" cannot be read: {e.Message}");
            return null;
        }
        if (manifest == null)
        {
            Log.Error($"Bundle \"{path}\" is empty.");
            return null;
        }
        var bundle = new Bundle(this, m_Registry, path, manifest.Assets ?? new(), manifest.Dependencies ?? new());
        m_Open[path] = bundle;
        return bundle;
    }

    /// <summary>Opens on a later frame; <see cref="BundleRequest.Bundle"/> is null when the open failed.</summary>
    public BundleRequest OpenAsync(string path)
    {
        var request = new BundleRequest(path, () => Open(path));
        m_Registry.Enqueue(request);
        return request;
    }

    internal void Forget(Bundle bundle)
    {
        if (m_Open.TryGetValue(bundle.Path, out var open) && ReferenceEquals(open, bundle)) m_Open.Remove(bundle.Path);
    }
}

/// <summary>One open bundle.</summary>
public sealed class Bundle
{
    private readonly Bundles m_Owner;
    private readonly ResourceRegistry m_Registry;
    // What was loaded through this bundle, by registry key: never the assets themselves, which the registry may
    // forget (an asset unloaded on its own is loaded anew next time, and the old one must be free to go).
    private readonly HashSet<(string Path, Type Type)> m_LoadedKeys = new();

    public string Path { get; }
    public IReadOnlyList<string> AssetPaths { get; }
    public IReadOnlyList<string> Dependencies { get; }
    public bool IsLoaded { get; private set; } = true;

    internal Bundle(Bundles owner, ResourceRegistry registry, string path, List<string> assets, List<string> dependencies)
    {
        m_Owner = owner;
        m_Registry = registry;
        Path = path;
        AssetPaths = assets;
        Dependencies = dependencies;
    }

    /// <summary>The listed path for <paramref name="name"/>: exact, else ignoring case (asset tables store
    /// lower-case names), or null.</summary>
    public string? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return AssetPaths.FirstOrDefault(p => string.Equals(p, name, StringComparison.Ordinal))
            ?? AssetPaths.FirstOrDefault(p => string.Equals(p, name, StringComparison.OrdinalIgnoreCase));
    }

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset, or null with a line in the log when the bundle is unloaded or does not hold it.</summary>
    public object? LoadAsset(string name, Type? type = null)
    {
        var path = Resolve(name);
        if (path == null) return null;
        var key = (path, type ?? typeof(object));
        var asset = m_Registry.Load(key.Item1, key.Item2);
        if (asset != null) m_LoadedKeys.Add(key);
        return asset;
    }

    public ResourceRequest LoadAssetAsync(string name, Type? type = null)
    {
        var request = new ResourceRequest(name, type ?? typeof(object), () => LoadAsset(name, type));
        m_Registry.Enqueue(request);
        return request;
    }

    /// <param name="withAssets">Also unload every asset loaded through this bundle that the registry still holds;
    /// false keeps them alive.</param>
    public void Unload(bool withAssets)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        m_Owner.Forget(this);
        if (withAssets)
        {
            foreach (var (path, type) in m_LoadedKeys)
            {
                if (m_Registry.Loaded(path, type) is { } asset) m_Registry.Unload(asset);
            }
        }
        m_LoadedKeys.Clear();
    }

    private string? Resolve(string name)
    {
        if (!IsLoaded)
        {
            Log.Error($"Bundle \"{Path}\" is unloaded; \"{name}\" cannot be loaded from it.");
            return null;
        }
        var path = Find(name);
        if (path == null) Log.Warning($"Bundle \"{Path}\" holds no asset \"{name}\".");
        return path;
    }
}

/// <summary>An asynchronous <see cref="Bundles.Open"/>.</summary>
public sealed class BundleRequest : PendingLoad
{
    private readonly Func<Bundle?> m_Open;
    private Action<BundleRequest>? m_Completed;

    public string Path { get; }
    public Bundle? Bundle { get; private set; }

    internal BundleRequest(string path, Func<Bundle?> open)
    {
        Path = path;
        m_Open = open;
    }

    /// <summary>Raised once when the open completes; a handler added after that runs at once.</summary>
    public event Action<BundleRequest> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal override void Finish() => Bundle = m_Open();

    internal override void RaiseCompleted()
    {
        var handlers = m_Completed;
        m_Completed = null;
        RaiseEach(handlers, this);
    }
}

internal sealed class BundleManifest
{
    [JsonPropertyName("assets")] public List<string>? Assets = new();
    [JsonPropertyName("dependencies")] public List<string>? Dependencies = new();
}
