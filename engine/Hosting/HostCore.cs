namespace Engine;

/// <summary>
/// What every host shares: the boot, the window notices and the close sequence. A host only feeds real time,
/// window states and input, and draws.
///
/// Window notices. The core keeps (focused, paused) as the game last heard them and sends only changes, always
/// between frames, in this order: a pause(true) first, then a focus change, then a pause(false). So:
/// <list type="bullet">
/// <item>Launch: focused and unpaused; nothing is sent.</item>
/// <item>Focus lost, window visible: focus(false); frames go on. Focus back: focus(true).</item>
/// <item>Minimised: pause(true), then focus(false) if still focused; no frames until restored (real time still
/// runs and reaches the game as the next frame's real delta). Restored: focus(true), then pause(false).</item>
/// <item>Preferences are saved after a pause(true) or focus(false) is delivered and once more at the end of the
/// close sequence, because some keys are written without an explicit save.</item>
/// <item>Modal overlay (a full-screen service view, <see cref="ModalOverlay"/>): as minimised while it shows,
/// except that each pass runs a modal frame (the overlay steps and the frame is drawn) unless the window is
/// minimised too.</item>
/// <item>Close (window or <see cref="App.Quit"/>), after the current frame: pause(true) and focus(false) as far as
/// not yet sent, then quit to components newest first, then every live object is destroyed (hooks see
/// <see cref="AppState.IsQuitting"/>), then <see cref="Shutdown"/>; then the host is closed.</item>
/// </list>
/// Requests made during a frame take effect once the frame ends.
/// </summary>
public sealed class HostCore
{
    private bool m_WindowFocused = true;
    private bool m_Minimised;
    private bool m_Modal;
    private bool m_CloseRequested;
    private double m_UnsteppedReal;

    public HostCore(World world)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
    }

    public World World { get; }

    /// <summary>Focus as last sent to the game.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Pause as last sent to the game.</summary>
    public bool Paused { get; private set; }

    public bool Closed { get; private set; }

    /// <summary>Frames run only while not paused and not closed.</summary>
    public bool Stepping => !Closed && !Paused;

    /// <summary>A pass draws while frames run and while a modal overlay shows in a window that is not minimised.</summary>
    public bool Drawing => Stepping || (!Closed && !m_Minimised && ModalOverlay.Of(World).IsShowing);

    /// <summary>Runs at the end of the close sequence (preferences are flushed there).</summary>
    public Action? Shutdown { get; set; }

    /// <summary>The process exit code of a start that failed.</summary>
    public const int START_FAILED_EXIT_CODE = 1;

    /// <summary>Begins the log line of a boot that threw; the reason follows.</summary>
    public const string START_FAILED_LOG = "The start failed: ";

    /// <summary>
    /// Makes the invariant culture every thread's current culture (the system language was read already, see
    /// <see cref="SystemCulture"/>), makes this world current, registers the boot callback as the boot scene's
    /// builder and opens that scene, so a later load of <see cref="SceneCatalog.BOOT_SCENE"/> rebuilds it.
    /// A boot callback that throws fails the start: the reason is logged, the exit code becomes
    /// <see cref="START_FAILED_EXIT_CODE"/> and the close sequence runs at once (<see cref="Closed"/> is then set).
    /// </summary>
    public void Boot(Action<World>? boot)
    {
        SystemCulture.ApplyInvariant();
        World.BindToCurrentThread();
        MakeCurrent();
        if (boot == null) return;
        World.Scenes.Register(SceneCatalog.BOOT_SCENE, boot);
        try
        {
            World.Scenes.Load(SceneCatalog.BOOT_SCENE);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Report(e, "boot", null, null);
            Log.Error(START_FAILED_LOG + e.Message);
            World.App.ExitCode = START_FAILED_EXIT_CODE;
            Close();
        }
    }

    /// <summary>Points the static facades (engine and resource registry) at this host's world.</summary>
    public void MakeCurrent()
    {
        World.Current = World;
        if (World.Resources != null) ResourceRegistry.SetCurrent(World.Resources);
    }

    /// <summary>
    /// Feeds <paramref name="realDelta"/> seconds of real time: a frame runs unless paused (then the time is kept
    /// for the next frame's real delta). A fake clock advances with it. Afterwards a requested close runs.
    /// </summary>
    public void Advance(float realDelta)
    {
        if (Closed) return;
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        if (World.Clock is FakeClock fake) fake.Tick(realDelta);
        MakeCurrent();
        if (Paused)
        {
            m_UnsteppedReal += realDelta;
            if (!m_Minimised && ModalOverlay.Of(World).IsShowing) World.Loop.RunModalFrame(realDelta);
        }
        else
        {
            var delta = (float)(m_UnsteppedReal + realDelta);
            m_UnsteppedReal = 0;
            World.Loop.RunFrame(delta);
        }
        AfterFrame();
    }

    /// <summary>The window's state as the host reads it once per frame after pumping its events.</summary>
    public void SetWindowState(bool focused, bool minimised)
    {
        m_WindowFocused = focused;
        m_Minimised = minimised;
        if (!World.Loop.InFrame) ApplyNotices();
    }

    public void EnterModal()
    {
        m_Modal = true;
        if (!World.Loop.InFrame) ApplyNotices();
    }

    public void LeaveModal()
    {
        m_Modal = false;
        if (!World.Loop.InFrame) ApplyNotices();
    }

    public bool InModal => m_Modal || ModalOverlay.Of(World).IsShowing;

    /// <summary>Starts the close sequence now, or after the current frame when called during one.</summary>
    public void Close()
    {
        if (Closed) return;
        m_CloseRequested = true;
        if (!World.Loop.InFrame) AfterFrame();
    }

    private void AfterFrame()
    {
        ApplyNotices();
        if (m_CloseRequested || World.App.QuitRequested) RunCloseSequence();
    }

    private void ApplyNotices()
    {
        if (Closed) return;
        var paused = m_Minimised || InModal;
        var focused = m_WindowFocused && !paused;
        Send(paused, focused);
    }

    private void Send(bool paused, bool focused)
    {
        MakeCurrent();
        if (paused && !Paused)
        {
            Paused = true;
            World.Notices.Deliver(NoticeKind.Pause, true);
            SavePrefs();
        }
        if (focused != Focused)
        {
            Focused = focused;
            World.Notices.Deliver(NoticeKind.Focus, focused);
            if (!focused) SavePrefs();
        }
        if (!paused && Paused)
        {
            Paused = false;
            World.Notices.Deliver(NoticeKind.Pause, false);
        }
    }

    private void RunCloseSequence()
    {
        if (Closed) return;
        MakeCurrent();
        Send(paused: true, focused: false);
        World.App.IsQuitting = true;
        World.Notices.Deliver(NoticeKind.Quit, true);
        World.Destroyer.DestroyEverything();
        try
        {
            Shutdown?.Invoke();
        }
        catch (Exception e)
        {
            World.Report(e, "shutdown", null, null);
        }
        SavePrefs();
        Closed = true;
    }

    private void SavePrefs()
    {
        try
        {
            World.Prefs?.Save();
        }
        catch (Exception e)
        {
            World.Report(e, "preferences save", null, null);
        }
    }
}
