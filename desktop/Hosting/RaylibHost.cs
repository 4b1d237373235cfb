using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using Services;

namespace Sablewick.Desktop;

/// <summary>
/// The desktop host: a raylib window around one engine world. It checks the data folder before anything opens,
/// feeds real time, keys and the mouse into the engine, reports focus and minimise through the engine's host
/// core (which owns the notice order and the close sequence), draws each stepped frame and quits cleanly on the
/// close button, <see cref="App.Quit"/>, the frame limit or a termination signal (SIGTERM, SIGINT, SIGHUP: a log-out,
/// a shutdown, Ctrl+C in the terminal), which is taken as the close button so the last save point is written.
/// <para>One loop pass: read the close button; read focus and minimise (raylib pumped its events at the end of
/// the previous pass); feed input; then either step and draw a frame, or, while paused (minimised), keep the
/// time for the next frame, pump events and wait a little.</para>
/// </summary>
public sealed class RaylibHost
{
    public const string WINDOW_TITLE = "Sablewick";

    /// <summary>Logged once the first frame is on screen, followed by the time since the process started.</summary>
    public const string FIRST_FRAME_LOG = "First frame drawn after ";

    /// <summary>
    /// With --dev, this key makes the host act as if the window were minimised (and again, restored): the same
    /// notices and the same idle loop, for desktops that cannot minimise (a virtual display without a window
    /// manager, or one whose buffer swap blocks while the window is unmapped, so the minimise is never seen).
    /// </summary>
    public const KeyboardKey PRETEND_MINIMISE_KEY = KeyboardKey.F9;

    public const string WINDOW_MINIMISED_LOG = "Window minimised: the game pauses.";
    public const string WINDOW_RESTORED_LOG = "Window restored: the game resumes.";

    // How long a minimised window sleeps per pass: events stay responsive, the processor idles.
    private const double IDLE_WAIT_SECONDS = 0.05;

    /// <summary>The exit code of a run that a fault of the host's own loop ended (after the close sequence saved).</summary>
    public const int EXIT_FAULT = 3;

    /// <summary>Begins the log line of such a fault.</summary>
    public const string FAULT_LOG = "Sablewick stops on an unexpected fault; it closes and saves as the close button does";

    private readonly DesktopOptions m_Options;
    private DesktopServices.Set? m_Services;
    private readonly Action<World>? m_Boot;
    private readonly List<IScreenPass> m_ScreenPasses = new();
    private int m_AppliedFrameRate = int.MinValue;
    private double m_Unstepped;
    private bool m_ScreenshotWritten;
    private volatile bool m_CloseSignalled;
    private bool m_Minimised;
    private bool m_PretendMinimised;

    public RaylibHost(DesktopOptions options, Action<World>? boot)
    {
        m_Options = options ?? throw new ArgumentNullException(nameof(options));
        m_Boot = boot;
    }

    /// <summary>The engine world, once <see cref="Run"/> made it.</summary>
    public World? World { get; private set; }

    public HostCore? Core { get; private set; }

    /// <summary>Frames drawn so far (engine frames, and the frames of a modal overlay).</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs at the end of the close sequence, before preferences are flushed the last time.</summary>
    public Action? Shutdown { get; set; }

    /// <summary>Opens the audio device, on another thread while the window opens; none: the game runs silent.</summary>
    internal Func<RaylibAudio?> OpenAudio { get; set; } = RaylibAudio.TryOpen;

    /// <summary>Runs at the end of each loop pass. Tests throw from it to act out a fault in the host's own loop; null in normal runs.</summary>
    internal Action? AfterPass { get; set; }

    /// <summary>Drawn over the world each frame, in the order added (the UI registers here).</summary>
    public void AddScreenPass(IScreenPass pass) => m_ScreenPasses.Add(pass ?? throw new ArgumentNullException(nameof(pass)));

    /// <summary>Runs the game until it closes. 0 when it closed cleanly, 1 when it could not start (the game's own
    /// start-up included, which asks for it) or a requested screenshot could not be written.</summary>
    public int Run()
    {
        // First of all, so a signal while the window opens or the game boots is a close request too, never the
        // default end of the process (unlogged, unsaved).
        using var signals = CloseOnTerminationSignals();
        var paths = new DataPaths(m_Options.DataFolder);
        // Before anything else is compiled, so the previous run's profile is compiled ahead from here on.
        StartupJitProfile.Begin(paths.DataFolder);

        // The data folder is checked before anything opens. Then the window opens on the main thread, which holds
        // it a good while inside the window library; meanwhile other threads open the audio device, find and read
        // the system font, read the process's start time, and make the world: its files and the stand-in services
        // are attached, the game boots and steps its first frame, whose draw is handed to the main thread once the
        // window is open (see FirstFrameHandoff). Nothing else touches the world meanwhile.
        try
        {
            paths.EnsureWritable();
        }
        catch (IOException e)
        {
            Engine.Log.Error("Sablewick cannot start: " + e.Message);
            return 1;
        }
        if (m_CloseSignalled)
        {
            Engine.Log.Info("Termination signal received before the window opened: nothing has started, nothing to save.");
            return 0;
        }
        if (!DisplayAvailable()) return 1;
        var handoff = new FirstFrameHandoff();
        // A thread of its own: it is busy or waiting on the main thread until the first frame is drawn.
        var ahead = Task.Factory.StartNew(() => StartAhead(paths, handoff), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

        var windowOpen = OpenWindow();
        DesktopRenderer? renderer = null;
        Started? started = null;
        var faulted = false;
        try
        {
            var drawAsked = false;
            if (windowOpen)
            {
                renderer = new DesktopRenderer();
                foreach (var pass in m_ScreenPasses) renderer.AddScreenPass(pass);
                // The debug GUI draws over everything; captures read what the window drew.
                renderer.AddScreenPass(new DebugGuiPass());
                if (m_Options.Development) renderer.AddScreenPass(new GizmoPass());
                drawAsked = handoff.WaitForDraw(ahead);
                if (drawAsked)
                {
                    ApplyFrameRate(handoff.LaunchFrameRate);
                    Raylib.BeginDrawing();
                    handoff.Draw(renderer.DrawFrame);
                }
            }
            else
            {
                handoff.Refuse();
            }
            started = ahead.GetAwaiter().GetResult();
            if (started is null || renderer is null) return 1;
            // From here on the world is the main thread's.
            var (world, core, audio) = (started.World, started.Core, started.Audio);
            SystemCulture.ApplyInvariant();
            world.BindToCurrentThread();
            var drawer = renderer;
            world.Draw = () => drawer.DrawFrame(world);
            if (drawAsked)
            {
                EndFrame(core);
                AfterPass?.Invoke();
            }
            Loop(world, core, audio, drawAsked ? started.FirstFrameAt : Stopwatch.GetTimestamp());
        }
        catch (Exception e)
        {
            // A fault of the host's own loop or start (the game's hooks are caught by the engine's frame). Caught here
            // so the close sequence below still runs and saves: left to the runtime, the process would end unsaved.
            Engine.Log.Exception(e, FAULT_LOG);
            faulted = true;
        }
        finally
        {
            // Whatever ended the start, the helper is done before the world is closed here.
            handoff.Refuse();
            ((IAsyncResult)ahead).AsyncWaitHandle.WaitOne();
            if (ahead.IsCompletedSuccessfully) started = ahead.Result;
            // Made by the helper once the files were attached (so even when its start faulted).
            if (Core is { } core)
            {
                core.World.BindToCurrentThread();
                if (!core.Closed) core.Close();
            }
            renderer?.Dispose();
            started?.Device?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
            m_Services?.Dispose();
            if (World is { } made && ReferenceEquals(Engine.World.Current, made)) Engine.World.Current = null;
        }
        if (faulted) return EXIT_FAULT;
        if (m_Options.ScreenshotPath is { } shot && !m_ScreenshotWritten)
        {
            Engine.Log.Error($"The run failed: the requested screenshot \"{shot}\" was not written.");
            return 1;
        }
        return World?.App.ExitCode ?? 1;
    }

    /// <summary>What the helper thread made: the booted world, its host core and sound (with the audio device, if
    /// one opened), and when its first frame began.</summary>
    private sealed record Started(World World, HostCore Core, AudioSystem Audio, RaylibAudio? Device, long FirstFrameAt);

    /// <summary>
    /// The helper thread's part of the start: makes the world and attaches its files and services, boots the game
    /// and steps its first frame (unless a close was asked for meanwhile: the main loop takes it before any frame,
    /// as at any other time). The audio device is opened, the system font found and read and the process's start
    /// time read on other threads meanwhile. Null when the data folder failed the attachment, with the reason logged.
    /// </summary>
    private Started? StartAhead(DataPaths paths, FirstFrameHandoff handoff)
    {
        var audioDevice = Task.Run(OpenAudio);
        var warmUp = Task.Run(() =>
        {
            StartupClock.Prepare();
            _ = Label.Metrics;
            return true;
        });
        var world = new World(new SystemClock());
        World = world;
        world.App.ScreenWidth = m_Options.Width;
        world.App.ScreenHeight = m_Options.Height;
        world.App.Platform = AppPlatform.Desktop;
        world.App.IsDevelopment = m_Options.Development;
        if (m_Options.Language is { } language) world.App.Language = language;
        if (!TryAttach(world, paths))
        {
            Outcome(audioDevice, null, "The audio device")?.Dispose();
            return null;
        }
        ScreenCapture.Of(world).Reader = new RaylibScreenReader();
        var audio = AudioSystem.Of(world);
        var device = Outcome(audioDevice, null, "The audio device");
        if (device is not null) audio.Backend = device;
        var core = new HostCore(world);
        Core = core;
        core.Shutdown = () =>
        {
            Engine.Log.Info($"Sablewick shut down after {FramesRun} frames.");
            Shutdown?.Invoke();
        };
        handoff.Begin(world);
        // Only timings and the font's first read are moved ahead here; what failed is done again where it is needed.
        Outcome(warmUp, false, "The start-up warm-up");
        core.Boot(m_Boot);
        var firstFrameAt = Stopwatch.GetTimestamp();
        if (!core.Closed && !m_CloseSignalled) core.Advance(m_Options.FixedStep ? DesktopOptions.FIXED_STEP : 0f);
        return new Started(world, core, audio, device, firstFrameAt);
    }

    private void AttachServices(World world, DataPaths paths)
    {
        EngineServices.Attach(world, paths);
        StartupJitProfile.PrepareFolder(paths.DataFolder);
        if (m_Options.Network) world.Web.Transport = new HttpWebTransport();
        m_Services = DesktopStandIns.Install(world, m_Options.Network);
    }

    /// <summary>Attaches the data folder and services; false, with the reason logged, when it failed (the data
    /// folder's files, or a service that could not be made): nothing has been played yet, so the start ends there.</summary>
    private bool TryAttach(World world, DataPaths paths)
    {
        try
        {
            AttachServices(world, paths);
            return true;
        }
        catch (Exception e)
        {
            Engine.Log.Error("Sablewick cannot start: " + e.Message);
            if (e is not IOException) Engine.Log.Exception(e, "attaching the data folder and services");
            return false;
        }
    }

    /// <summary>What a start-up task that the game can do without gave; <paramref name="fallback"/>, with the fault
    /// logged, when it failed. Every task started beside the window is waited for through here, so none of their
    /// faults escapes the start.</summary>
    private static T Outcome<T>(Task<T> task, T fallback, string what)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, what + " failed; the game goes on without it");
            return fallback;
        }
    }

    /// <summary>
    /// Turns the termination signals into a close request read by the loop on the main thread; the default
    /// (the process ends at once, unsaved) is cancelled. A second signal while closing is cancelled too: the
    /// close sequence is short, and SIGKILL remains for a process that hangs.
    /// </summary>
    private IDisposable CloseOnTerminationSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    m_CloseSignalled = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system delivers every signal; the others still close cleanly.
            }
        }
        return new SignalRegistrations(registrations);
    }

    private sealed class SignalRegistrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations) registration.Dispose();
        }
    }

    /// <summary>Without a display the window library fails, and a second try after that failure crashes the
    /// process; so it is checked before anything starts.</summary>
    private static bool DisplayAvailable()
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Engine.Log.Error("Sablewick cannot start: no display is available (DISPLAY is not set).");
            return false;
        }
        return true;
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(m_Options.Width, m_Options.Height, WINDOW_TITLE);
        if (!Raylib.IsWindowReady())
        {
            // Some displays (software GL, virtual screens) have no multisampled visual: try once without.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(m_Options.Width, m_Options.Height, WINDOW_TITLE);
        }
        if (!Raylib.IsWindowReady())
        {
            Engine.Log.Error("Sablewick cannot start: the window could not be opened (is a display available?).");
            return false;
        }
        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <param name="last">When the frame before began (<see cref="Stopwatch.GetTimestamp"/>): the first pass's real delta runs from there.</param>
    private void Loop(World world, HostCore core, AudioSystem audio, long last)
    {
        var input = new RaylibInput();
        var compilerMemory = new CompilerMemoryRelease();
        while (!core.Closed)
        {
            if (Raylib.WindowShouldClose() || m_CloseSignalled)
            {
                if (m_CloseSignalled) Engine.Log.Info("Termination signal received: closing as the close button would.");
                core.Close();
                break;
            }
            if (m_Options.Development && Raylib.IsKeyPressed(PRETEND_MINIMISE_KEY)) m_PretendMinimised = !m_PretendMinimised;
            var minimised = Raylib.IsWindowMinimized() || m_PretendMinimised;
            if (minimised != m_Minimised) Engine.Log.Info(minimised ? WINDOW_MINIMISED_LOG : WINDOW_RESTORED_LOG);
            m_Minimised = minimised;
            core.SetWindowState(Raylib.IsWindowFocused(), minimised);
            world.App.ScreenWidth = Raylib.GetScreenWidth();
            world.App.ScreenHeight = Raylib.GetScreenHeight();
            ApplyFrameRate(world.App.TargetFrameRate);
            input.Feed(world.Input.Feed, world.App.ScreenHeight);

            var now = Stopwatch.GetTimestamp();
            var delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            compilerMemory.Tick(now);

            if (core.Drawing)
            {
                // A modal overlay draws while the world stands still and silent.
                if (core.Stepping)
                {
                    if (audio.Suspended) audio.Resume(m_Unstepped);
                    m_Unstepped = 0;
                }
                else
                {
                    audio.Suspend();
                    m_Unstepped += delta;
                }
                // A fixed-step run gives every frame the same time, so a frame count means the same moment of
                // play on any machine.
                StepAndDraw(core, m_Options.FixedStep ? DesktopOptions.FIXED_STEP : delta);
            }
            else
            {
                audio.Suspend();
                m_Unstepped += delta;
                core.Advance(delta);
                Raylib.PollInputEvents();
                Raylib.WaitTime(IDLE_WAIT_SECONDS);
            }
            AfterPass?.Invoke();
        }
    }

    private void StepAndDraw(HostCore core, float delta)
    {
        Raylib.BeginDrawing();
        core.Advance(delta);
        EndFrame(core);
    }

    /// <summary>Counts the frame begun and stepped, writes a requested screenshot of the last one, shows it and
    /// ends the run at the frame limit.</summary>
    private void EndFrame(HostCore core)
    {
        FramesRun++;
        var limitReached = m_Options.Frames is { } limit && FramesRun >= limit;
        if ((limitReached || core.Closed) && m_Options.ScreenshotPath is { } path) m_ScreenshotWritten = Screenshot.Save(path);
        Raylib.EndDrawing();
        if (FramesRun == 1) Engine.Log.Info(FIRST_FRAME_LOG + StartupClock.MillisecondsSinceProcessStart().ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        if (limitReached) core.Close();
    }

    private void ApplyFrameRate(int rate)
    {
        if (rate == m_AppliedFrameRate) return;
        m_AppliedFrameRate = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
    }
}
