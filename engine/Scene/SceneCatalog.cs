namespace Engine;

/// <summary>
/// The world's scenes: each is a builder registered under a name (the host registers the boot callback as
/// <see cref="BOOT_SCENE"/> and opens it at boot). Opening a scene:
/// <list type="bullet">
/// <item><see cref="SceneLoadMode.Single"/>: every root object not marked to survive loads is destroyed (in this
/// frame's destroy phase, like any destroy), then the builder runs; the scene becomes the only open one.</item>
/// <item><see cref="SceneLoadMode.Additive"/>: the builder runs; the scene joins the open ones.</item>
/// <item>Synchronous loads build inside the call; an unknown name or a throwing builder throws to the caller.</item>
/// <item>Asynchronous loads build in the routine phase of a later frame, in request order, and report failures
/// through the operation.</item>
/// </list>
/// Main thread only.
/// </summary>
public sealed class SceneCatalog : IFramePump
{
    public const string BOOT_SCENE = "Boot";

    private readonly World m_World;
    private readonly Dictionary<string, Action<World>> m_Builders = new(StringComparer.Ordinal);
    private readonly List<string> m_Open = new();
    private readonly List<SceneLoadOp> m_Pending = new();

    internal SceneCatalog(World world) => m_World = world;

    /// <summary>The scene opened last in single mode (or the first one added), or none.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Open scenes in the order they were opened.</summary>
    public IReadOnlyList<string> OpenScenes => m_Open;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<World> builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        m_Builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string? name) => name != null && m_Builders.ContainsKey(name);

    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public void Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        m_World.CheckThread();
        if (name == null || !m_Builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene \"{name}\" is not registered.", nameof(name));
        if (mode == SceneLoadMode.Single)
        {
            foreach (var root in m_World.Roots.ToArray())
            {
                if (!root.IsDestroyQueued && !root.IsPersistent) EngineObject.Destroy(root);
            }
            m_Open.Clear();
            ActiveScene = name;
        }
        else
        {
            ActiveScene ??= name;
        }
        m_Open.Add(name);
        builder(m_World);
    }

    public SceneLoadOp LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        m_World.CheckThread();
        var op = new SceneLoadOp(name ?? "", mode, m_World.Time.Frame);
        m_Pending.Add(op);
        return op;
    }

    public void Pump()
    {
        if (m_Pending.Count == 0) return;
        var frame = m_World.Time.Frame;
        // No lambda over the frame here: its captured state would be made on every call, pending or not.
        var ready = new List<SceneLoadOp>();
        foreach (var pending in m_Pending)
            if (pending.StartFrame < frame) ready.Add(pending);
        foreach (var op in ready)
        {
            m_Pending.Remove(op);
            string? error = null;
            try
            {
                Load(op.Name, op.Mode);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, $"Loading scene \"{op.Name}\"");
                error = e.Message;
            }
            op.Finish(error);
        }
    }
}
