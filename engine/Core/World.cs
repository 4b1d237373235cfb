namespace Engine;

/// <summary>
/// One engine context: every piece of engine state (the scene, the id counter, clocks, input, application state,
/// the random generator, the frame loop and its hooks) lives here, so a test makes a fresh world and nothing leaks
/// from the previous one. <see cref="Current"/> is the world the static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="App"/>, <see cref="SceneObject.Find"/>) read; the hosts set it.
/// Main thread only.
/// </summary>
public sealed class World
{
    /// <summary>Instance ids start here and only count up, so no id is ever -1 or a small list index.</summary>
    public const int FIRST_INSTANCE_ID = 1_000_001;

    private int m_NextId = FIRST_INSTANCE_ID;
    private int m_TemplateDepth;
    private int m_MainThreadId;
    internal readonly List<SceneObject> Roots = new();
    internal readonly ComponentRoster Components = new();
    internal readonly List<Exception> Caught = new();

    private readonly List<ISystem> m_Systems = new();
    private readonly List<IFramePump> m_Pumps = new();
    private readonly List<Action> m_LayoutPasses = new();
    private readonly List<Action> m_PointerDispatchers = new();

    public World(IClock? clock = null, int? seed = null)
    {
        m_MainThreadId = Environment.CurrentManagedThreadId;
        Clock = clock ?? new SystemClock();
        Random = new Random(seed ?? System.Random.Shared.Next());
        Time = new TimeState();
        Input = new InputState();
        Gestures = new GestureState();
        App = new AppState();
        Routines = new RoutineScheduler(this);
        Destroyer = new DestroyQueue(this);
        Notices = new NoticeQueue(this);
        Loop = new FrameLoop(this);
        Web = new WebService(() => Time.Frame);
        Scenes = new SceneCatalog(this);
        AddPump(Scenes);
        AddPump(Web);
    }

    /// <summary>The world the static facades read. Hosts set it; tests get a fresh one from their host.</summary>
    public static World? Current { get; set; }

    /// <summary>The current world, or a clear failure when no host has set one.</summary>
    public static World Require() =>
        Current ?? throw new InvalidOperationException("No engine world is current: create a host (or set World.Current) first.");

    public IClock Clock { get; set; }

    public Random Random { get; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public GestureState Gestures { get; }

    public AppState App { get; }

    public FrameLoop Loop { get; }

    /// <summary>Web access; off (every request fails with "network disabled") until a host sets a transport.</summary>
    public WebService Web { get; }

    /// <summary>Scenes by name: the boot scene and any other registered builder.</summary>
    public SceneCatalog Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal DestroyQueue Destroyer { get; }

    internal NoticeQueue Notices { get; }

    // Set later by the code that owns them (resources, preferences, package files, paths); the engine core only
    // carries them so one world holds everything.
    public ResourceRegistry? Resources { get; set; }

    public Prefs? Prefs { get; set; }

    public Package? Package { get; set; }

    public string? DataFolder { get; set; }

    public string? ContentFolder { get; set; }

    /// <summary>True while a template builder runs: objects made now are inert template objects.</summary>
    public bool InTemplateMode => m_TemplateDepth > 0;

    /// <summary>Root scene objects in the order they became roots.</summary>
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Exceptions the loop caught from hooks, routines and systems since the list was last cleared.</summary>
    public IReadOnlyList<Exception> CaughtExceptions => Caught;

    /// <summary>Raised for every exception the loop catches, after it is logged.</summary>
    public event Action<Exception>? ExceptionCaught;

    /// <summary>Called once per frame in the draw step; the desktop host draws here, headless leaves it empty.</summary>
    public Action? Draw { get; set; }

    public IReadOnlyList<ISystem> Systems => m_Systems;

    /// <summary>Adds a system after every registered one whose order is not above its own.</summary>
    public void AddSystem(ISystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var at = m_Systems.Count;
        while (at > 0 && m_Systems[at - 1].Order > system.Order) at--;
        m_Systems.Insert(at, system);
    }

    public bool RemoveSystem(ISystem system) => m_Systems.Remove(system);

    /// <summary>Pumps run at the start of the routine phase, in registration order.</summary>
    public void AddPump(IFramePump pump) => m_Pumps.Add(pump);

    public bool RemovePump(IFramePump pump) => m_Pumps.Remove(pump);

    /// <summary>Layout passes run after the late phase, in registration order (the UI toolkit adds its own).</summary>
    public void AddLayoutPass(Action pass) => m_LayoutPasses.Add(pass);

    public bool RemoveLayoutPass(Action pass) => m_LayoutPasses.Remove(pass);

    /// <summary>Pointer dispatchers run after the clocks advance, before the gesture notice (the UI's input).</summary>
    public void AddPointerDispatcher(Action dispatch) => m_PointerDispatchers.Add(dispatch);

    public bool RemovePointerDispatcher(Action dispatch) => m_PointerDispatchers.Remove(dispatch);

    /// <summary>
    /// Told when an object joins or leaves a parent (or the roots), changes its sibling place or its activation,
    /// gains or loses a component, or when a component's enabled flag or a setting that shapes a tree changes (the
    /// component is given then). Caches built from the tree (the UI's draw and hit list) judge here whether they
    /// went stale; the owners of that state only tell.
    /// </summary>
    internal Action<SceneObject, Component?>? TreeChanged;

    internal void NoteTreeChange(SceneObject obj, Component? component = null) => TreeChanged?.Invoke(obj, component);

    internal IReadOnlyList<IFramePump> Pumps => m_Pumps;

    internal IReadOnlyList<Action> LayoutPasses => m_LayoutPasses;

    internal IReadOnlyList<Action> PointerDispatchers => m_PointerDispatchers;

    public void ClearCaughtExceptions() => Caught.Clear();

    /// <summary>Makes the calling thread the world's main thread (the hosts call it at boot).</summary>
    public void BindToCurrentThread() => m_MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The scene, loop and routines are main-thread only; debug builds fail fast on a call from another thread,
    /// which would otherwise corrupt the scene silently.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != m_MainThreadId)
            throw new InvalidOperationException("The engine's scene and loop are main-thread only; this call came from another thread.");
    }

    internal int NextId()
    {
        if (m_NextId == int.MaxValue) throw new InvalidOperationException("Instance ids are exhausted.");
        return m_NextId++;
    }

    /// <summary>The id the next created engine object will get.</summary>
    public int PeekNextId => m_NextId;

    internal void EnterTemplateMode() => m_TemplateDepth++;

    internal void LeaveTemplateMode() => m_TemplateDepth--;

    /// <summary>
    /// Logs an exception that escaped a hook, routine step or system with its type, object and hook, and keeps it
    /// for the host; the loop goes on.
    /// </summary>
    internal void Report(Exception exception, string hook, string? typeName, string? objectName)
    {
        var where = typeName is null ? hook : $"{hook} of {typeName} on '{objectName}'";
        Log.Exception(exception, where);
        Caught.Add(exception);
        try { ExceptionCaught?.Invoke(exception); }
        catch (Exception inner) { Log.Exception(inner, "ExceptionCaught listener"); }
    }

    internal void Report(Exception exception, string hook, Component component) =>
        Report(exception, hook, component.GetType().Name, component.OwnerName);
}
