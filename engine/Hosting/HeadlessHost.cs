namespace Engine;

/// <summary>
/// Runs the engine without window, sound or GPU: the same boot, frames stepped with a given delta, the desktop's
/// window sequences on request, input applied at the next snapshot. Exceptions the loop catches are rethrown at
/// the end of the step (as one <see cref="AggregateException"/>) unless <see cref="ExpectExceptions"/> is set.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DEFAULT_DELTA = 1f / 60f;

    private bool m_Focused = true;
    private bool m_Minimised;
    private readonly string? m_OwnedDataFolder;

    public HeadlessHost(Action<World>? boot = null, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        World = new World(options.Clock ?? new FakeClock(), options.Seed);
        World.App.ScreenWidth = options.ScreenWidth;
        World.App.ScreenHeight = options.ScreenHeight;
        World.App.Language = Languages.FromCultureName(options.Culture);
        ExpectExceptions = options.ExpectExceptions;
        if (options.DataFolder == null)
        {
            m_OwnedDataFolder = Path.Combine(Path.GetTempPath(), "sablewick-headless", Guid.NewGuid().ToString("N"));
        }
        EngineServices.Attach(World, new DataPaths(options.DataFolder ?? m_OwnedDataFolder, options.ContentFolder));
        Core = new HostCore(World);
        Core.Boot(boot);
        RethrowCaught();
    }

    public World World { get; }

    public HostCore Core { get; }

    public bool ExpectExceptions { get; set; }

    /// <summary>Exceptions caught so far (kept when expected).</summary>
    public IReadOnlyList<Exception> CaughtExceptions => World.CaughtExceptions;

    public bool QuitRequested => World.App.QuitRequested || Core.Closed;

    public bool IsClosed => Core.Closed;

    /// <summary>The wall clock when it is the fake one (the default).</summary>
    public FakeClock? FakeClock => World.Clock as FakeClock;

    /// <summary>Advances real time by <paramref name="dt"/>; a frame runs unless the host is minimised or in a modal overlay.</summary>
    public void Step(float dt = DEFAULT_DELTA)
    {
        if (Core.Closed) throw new InvalidOperationException("The host is closed.");
        Core.Advance(dt);
        RethrowCaught();
    }

    public void StepFrames(int frames, float dt = DEFAULT_DELTA)
    {
        for (var i = 0; i < frames && !Core.Closed; i++) Step(dt);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DEFAULT_DELTA)
    {
        if (dt <= 0) throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step must be > 0.");
        var frames = (int)Math.Ceiling(seconds / dt - 1e-4);
        StepFrames(frames, dt);
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds (checked before each step), a quit is requested or
    /// <paramref name="maxFrames"/> steps ran. True when <paramref name="done"/> held.
    /// </summary>
    public bool RunUntil(Func<bool> done, int maxFrames, float dt = DEFAULT_DELTA)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (QuitRequested) return false;
            Step(dt);
        }
        return done();
    }

    public void LoseFocus()
    {
        m_Focused = false;
        Core.SetWindowState(m_Focused, m_Minimised);
    }

    public void GainFocus()
    {
        m_Focused = true;
        Core.SetWindowState(m_Focused, m_Minimised);
    }

    /// <summary>Minimising also takes the focus, as on a desktop.</summary>
    public void Minimise()
    {
        m_Minimised = true;
        m_Focused = false;
        Core.SetWindowState(m_Focused, m_Minimised);
    }

    /// <summary>Restoring gives the focus back.</summary>
    public void Restore()
    {
        m_Minimised = false;
        m_Focused = true;
        Core.SetWindowState(m_Focused, m_Minimised);
    }

    public void Close()
    {
        Core.Close();
        RethrowCaught();
    }

    public void Press(Key key) => World.Input.Feed.KeyDown(key);

    public void Release(Key key) => World.Input.Feed.KeyUp(key);

    /// <summary>Press and release in one snapshot.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void PointerDown(float x, float y) => World.Input.Feed.PointerDown(x, y);

    public void PointerMove(float x, float y) => World.Input.Feed.PointerMove(x, y);

    public void PointerUp(float x, float y) => World.Input.Feed.PointerUp(x, y);

    /// <summary>Pointer down and up at one point, both seen by the next snapshot.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    private void RethrowCaught()
    {
        if (ExpectExceptions || World.Caught.Count == 0) return;
        var caught = World.Caught.ToArray();
        World.Caught.Clear();
        throw new AggregateException($"{caught.Length} exception(s) escaped engine hooks during the step.", caught);
    }

    public void Dispose()
    {
        if (ReferenceEquals(World.Current, World)) World.Current = null;
        if (ResourceRegistry.HasCurrent && ReferenceEquals(ResourceRegistry.Current, World.Resources)) ResourceRegistry.SetCurrent(null);
        if (m_OwnedDataFolder != null)
        {
            try { Directory.Delete(m_OwnedDataFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* still in use; the system cleans its temp folder */ }
        }
    }
}
