using System.Text.Json;

namespace Engine;

/// <summary>
/// Everything loaded by resource path: files under "Resources/" of the package (png → <see cref="Texture"/> or
/// <see cref="Sprite"/>, wav/ogg → <see cref="Sound"/>, json → a <see cref="SettingsAsset"/> of the requested
/// type or a <see cref="SpriteSheet"/>, txt/bytes/json → <see cref="TextAsset"/>) and objects made by builders
/// registered in code (templates, materials, defaults).
/// <para>Lookup order: a file of the path whose kind serves the requested type, else the path's builder. Each
/// (path, type) gives one asset object until it is unloaded; a builder runs at the first load of its path and
/// its product is kept for the life of the registry (templates must stay the same object).</para>
/// <para>Main thread only. Asynchronous loads finish in <see cref="Pump"/>, which the frame loop calls once per
/// frame at the start of the routine phase: never inside the call that started them, by default on the next
/// frame.</para>
/// </summary>
public sealed partial class ResourceRegistry : IFramePump
{
    public const string RESOURCES_FOLDER = "Resources/";

    private static ResourceRegistry? m_Current;

    private readonly Dictionary<(string Path, Type Type), object> m_Cache = new();
    private readonly Dictionary<string, Func<object>> m_Builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_Built = new(StringComparer.Ordinal);
    private readonly List<AssetDecoder> m_Decoders = new();
    private readonly List<PendingLoad> m_Pending = new();

    // The pump's list of the loads due this frame, kept between frames; lent out while completions run, so a
    // completion that pumps again gets a list of its own.
    private List<PendingLoad>? m_Due = new();
    private readonly Func<long>? m_FrameClock;
    private long m_PumpCount;
    private int m_LatencyFrames = 1;

    public Package Package { get; }
    public Bundles Bundles { get; }
    public Keyed Keyed { get; }

    /// <param name="package">The shipped files.</param>
    /// <param name="frameClock">The number of the current frame. When given, an asynchronous load started in
    /// frame F finishes in the routine phase of frame F + latency whichever phase started it; without it, every
    /// <see cref="Pump"/> call counts as a frame boundary.</param>
    public ResourceRegistry(Package package, Func<long>? frameClock = null)
    {
        ArgumentNullException.ThrowIfNull(package);
        Package = package;
        m_FrameClock = frameClock;
        Bundles = new Bundles(this);
        Keyed = new Keyed(this);

        // Order matters for requests of a general type (object): the first decoder serving an extension wins.
        AddDecoder(typeof(Texture), [".png"], (file, _) => DecodeImage(file));
        AddDecoder(typeof(Sound), [".wav"], (file, _) => Sound.DecodeWav(file.Name, file.Bytes));
        AddDecoder(typeof(Sound), [".ogg"], (file, _) => Sound.DecodeOgg(file.Name, file.Bytes));
        AddDecoder(typeof(TextAsset), [".txt", ".bytes", ".json"], (file, _) => new TextAsset(file.Name, file.Bytes));
        AddDecoder(typeof(Sprite), [".png"], (file, _) => Sprite.WholeImage(LoadFound<Texture>(file.Path, "image")));
        AddDecoder(typeof(SpriteSheet), [".json"], DecodeSpriteSheet);
        AddDecoder(typeof(SettingsAsset), [".json"], DecodeSettings, buildsRequestedType: true);
        RegisterBuiltInShaders();
    }

    public ResourceRegistry(string contentFolder, Func<long>? frameClock = null) : this(new Package(contentFolder), frameClock)
    {
    }

    /// <summary>The registry of the running world. The engine's world points it at its own instance; tests
    /// that make their own registry set it and clear it with <see cref="SetCurrent"/>.</summary>
    public static ResourceRegistry Current =>
        m_Current ?? throw new InvalidOperationException("No resource registry is current: the world has not set one.");

    public static bool HasCurrent => m_Current != null;

    public static void SetCurrent(ResourceRegistry? registry) => m_Current = registry;

    /// <summary>Frames an asynchronous load waits before it finishes; at least 1.</summary>
    public int AsyncLatencyFrames
    {
        get => m_LatencyFrames;
        set => m_LatencyFrames = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Latency is at least one frame.");
    }

    /// <summary>Asynchronous operations not finished yet.</summary>
    public int PendingCount => m_Pending.Count;

    /// <summary>Registers the builder of a path. Registering a path twice is a programming error and throws.</summary>
    public void Register(string path, Func<object> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var refused = ResourcePath.Check(path);
        if (refused != null) throw new ArgumentException($"Resource path \"{path}\" is refused: {refused}.", nameof(path));
        if (!m_Builders.TryAdd(path, builder)) throw new InvalidOperationException($"A builder is already registered for \"{path}\".");
    }

    public bool IsRegistered(string path) => path != null && m_Builders.ContainsKey(path);

    /// <summary>Lets files of <paramref name="extensions"/> load as <paramref name="assetType"/>. Decoders added
    /// later are consulted after the built-in ones.</summary>
    public void AddDecoder(Type assetType, string[] extensions, Func<ResourceFile, Type, object> decode, bool buildsRequestedType = false)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(decode);
        m_Decoders.Add(new AssetDecoder(assetType, extensions, buildsRequestedType, decode));
    }

    /// <summary>
    /// Where the decoded pixels of large images are kept between runs (see <see cref="DecodedImageCache"/>); none
    /// (every image decoded from its file) by default.
    /// </summary>
    public string? DecodedImageFolder
    {
        get => m_DecodedImages?.Folder;
        set => m_DecodedImages = string.IsNullOrEmpty(value) ? null : new DecodedImageCache(value);
    }

    private DecodedImageCache? m_DecodedImages;

    // A resource image never changes and nothing reads its pixels once drawn: the GPU copy may let them go.
    private Texture DecodeImage(ResourceFile file)
    {
        var texture = m_DecodedImages is { } kept
            ? kept.Load(file, Package.FilePathOf(Package.ENTRY_PREFIX + RESOURCES_FOLDER + file.Path + file.Extension))
            : Texture.Decode(file.Name, file.Bytes);
        texture.ReleasedOnUpload = true;
        return texture;
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset, or null with one line in the log when the path is refused, missing, of another type
    /// or cannot be decoded. Never throws for such outside causes.</summary>
    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var refused = ResourcePath.Check(path);
        if (refused != null)
        {
            Log.Error($"Resource path \"{path}\" is refused: {refused}.");
            return null;
        }
        if (m_Cache.TryGetValue((path, type), out var cached)) return cached;

        var asset = LoadFile(path, type, out var fileFound);
        if (!fileFound)
        {
            if (m_Builders.ContainsKey(path))
            {
                asset = LoadBuilt(path, type);
            }
            else
            {
                Log.Warning($"Resource \"{path}\" not found as {type.Name}.");
                return null;
            }
        }
        if (asset != null) m_Cache[(path, type)] = asset;
        return asset;
    }

    /// <summary>The asset the registry holds for the path and type, without loading it.</summary>
    internal object? Loaded(string path, Type type) => m_Cache.GetValueOrDefault((path, type));

    /// <summary>Starts a load that finishes on a later frame; a failed load finishes done with a null asset.</summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var request = new ResourceRequest(path, type, () => Load(path, type));
        Enqueue(request);
        return request;
    }

    public ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    /// <summary>
    /// Forgets a loaded asset, so the next load of its path makes a new object; unloading a texture also forgets
    /// the sprites and sheets cut from it. Builder products (templates and other code-made assets) are kept for
    /// the registry's life and are not unloaded.
    /// </summary>
    /// <returns>True when the asset was held and is now forgotten.</returns>
    public bool Unload(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var built in m_Built.Values)
        {
            if (ReferenceEquals(built, asset)) return false;
        }
        var keys = m_Cache.Where(pair => ReferenceEquals(pair.Value, asset)).Select(pair => pair.Key).ToList();
        foreach (var key in keys) m_Cache.Remove(key);
        if (keys.Count > 0 && asset is Texture texture)
        {
            // Sprites cut from the image go with it, so a later load never pairs a new texture with old sprites.
            var cut = m_Cache.Where(pair => pair.Value is Sprite sprite && ReferenceEquals(sprite.Texture, texture)
                                         || pair.Value is SpriteSheet sheet && ReferenceEquals(sheet.Texture, texture))
                .Select(pair => pair.Key).ToList();
            foreach (var key in cut) m_Cache.Remove(key);
        }
        return keys.Count > 0;
    }

    /// <summary>A deep copy through the asset's stored form: changing it leaves the loaded asset alone.</summary>
    public static T Clone<T>(T asset) where T : SettingsAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        var type = asset.GetType();
        var copy = (T)(EngineJson.Deserialize(EngineJson.Serialize(asset, type), type)
            ?? throw new InvalidOperationException($"Settings asset \"{asset.Name}\" cannot be copied."));
        copy.Name = asset.Name;
        return copy;
    }

    /// <summary>Finishes the asynchronous operations whose latency has passed, in the order they were started.</summary>
    public void Pump()
    {
        m_PumpCount++;
        if (m_Pending.Count == 0) return;
        var now = CurrentFrame();
        var due = m_Due ?? new List<PendingLoad>();
        m_Due = null;
        var kept = 0;
        for (var i = 0; i < m_Pending.Count; i++)
        {
            var op = m_Pending[i];
            var waited = now - op.StartFrame;
            if (waited >= op.LatencyFrames) due.Add(op);
            else
            {
                op.SetWaitProgress(waited);
                m_Pending[kept++] = op;
            }
        }
        if (due.Count > 0)
        {
            m_Pending.RemoveRange(kept, m_Pending.Count - kept);
            // Completions may start new loads; those join the list and wait for a later frame.
            try
            {
                foreach (var op in due) op.Complete();
            }
            finally
            {
                due.Clear();
            }
        }
        m_Due = due;
    }

    internal void Enqueue(PendingLoad op)
    {
        op.StartFrame = CurrentFrame();
        op.LatencyFrames = m_LatencyFrames;
        m_Pending.Add(op);
    }

    private long CurrentFrame() => m_FrameClock?.Invoke() ?? m_PumpCount;

    private object? LoadFile(string path, Type type, out bool found)
    {
        found = false;
        foreach (var decoder in m_Decoders)
        {
            if (!decoder.Serves(type)) continue;
            foreach (var extension in decoder.Extensions)
            {
                var entry = Package.ENTRY_PREFIX + RESOURCES_FOLDER + path + extension;
                if (!Package.Has(entry)) continue;
                found = true;
                var output = decoder.OutputType(type);
                if (m_Cache.TryGetValue((path, output), out var same)) return same;
                var bytes = Package.Read(entry);
                if (bytes == null) break;
                try
                {
                    var asset = decoder.Decode(new ResourceFile(path, extension, bytes), type);
                    m_Cache[(path, output)] = asset;
                    return asset;
                }
                catch (Exception e) when (e is InvalidDataException or JsonException or ArgumentException
                                           or NotSupportedException or InvalidOperationException)
                {
                    Log.Error($"Resource \"{path}{extension}\" cannot be loaded as {type.Name}: {e.Message}");
                    return null;
                }
            }
        }
        return null;
    }

    private object? LoadBuilt(string path, Type type)
    {
        if (!m_Built.TryGetValue(path, out var product))
        {
            try
            {
                product = m_Builders[path]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Builder of resource \"{path}\" failed");
                return null;
            }
            if (product == null)
            {
                Log.Error($"Builder of resource \"{path}\" returned nothing.");
                return null;
            }
            m_Built[path] = product;
        }
        if (type.IsInstanceOfType(product)) return product;
        Log.Warning($"Resource \"{path}\" is a {product.GetType().Name}, not a {type.Name}.");
        return null;
    }

    private T LoadFound<T>(string path, string what) where T : class =>
        Load<T>(path) ?? throw new InvalidDataException($"its {what} \"{path}\" is missing");

    private object DecodeSpriteSheet(ResourceFile file, Type requested)
    {
        var sheet = EngineJson.Deserialize<SpriteSheetFile>(FileHelper.DecodeText(file.Bytes))
            ?? throw new InvalidDataException("the sheet is empty");
        var imagePath = string.IsNullOrEmpty(sheet.Image) ? file.Path : sheet.Image;
        return sheet.Build(file.Name, LoadFound<Texture>(imagePath, "image"));
    }

    private static object DecodeSettings(ResourceFile file, Type requested)
    {
        if (requested.IsAbstract || requested.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new NotSupportedException($"a settings file loads only as a concrete settings type with a parameterless constructor, not {requested.Name}");
        }
        var asset = (SettingsAsset)(EngineJson.Deserialize(FileHelper.DecodeText(file.Bytes), requested)
            ?? throw new InvalidDataException("the file holds null"));
        asset.Name = file.Name;
        return asset;
    }
}
