using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests;

/// <summary>
/// The game booted in the headless host from a fresh process state, with the shipped content, the desktop's service
/// stand-ins, a fake clock and a temporary data folder; it collects the framework log. The table reading thread
/// runs in real time, so frames that wait for it are spaced by a short sleep.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    public const int MAX_FRAMES = 3000;

    /// <summary>One log line with the frame and the real time at which it was written.</summary>
    public readonly record struct Line(int Frame, double RealTime, Engine.LogLevel Level, string Text);

    private readonly List<Line> m_Lines = new();
    private readonly Action<Engine.LogLevel, string> m_Listener;
    private readonly Engine.LogLevel m_OldMinimum = Engine.Log.MinimumLevel;
    private World? m_World;
    private bool m_Killed;

    /// <param name="tutorial">
    /// Whether the first-run tutorial runs. Off by default, so tests of the screens and the battle see the game as
    /// a player who is past it; the tutorial's own tests switch it on.
    /// </param>
    public GameBoot(HeadlessOptions? options = null, bool development = false, Action<World>? beforeBoot = null, bool tutorial = false)
    {
        GameReset.ForTests();
        m_Listener = (level, text) =>
        {
            var world = m_World;
            lock (m_Lines) m_Lines.Add(new Line(world?.Time.Frame ?? 0, world?.Time.RealTime ?? 0, level, text));
        };
        Engine.Log.AddListener(m_Listener);
        // The debug channel too, so tests see what the shipped log leaves out (each line keeps its level).
        Engine.Log.MinimumLevel = Engine.LogLevel.Debug;
        options ??= new HeadlessOptions();
        Host = new HeadlessHost(world =>
        {
            m_World = world;
            world.App.IsDevelopment = development;
            // As the desktop host does before its boot: the services' stand-ins in the framework's slots.
            Sablewick.Desktop.DesktopStandIns.Install(world, network: false);
            beforeBoot?.Invoke(world);
            GameScene.Build(world);
            if (!tutorial && AppConfig.S is { } config) config.m_IsGuideActive = false;
        }, options);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string[] Lines
    {
        get { lock (m_Lines) return m_Lines.Select(l => l.Text).ToArray(); }
    }

    public Line[] Stamped
    {
        get { lock (m_Lines) return m_Lines.ToArray(); }
    }

    /// <summary>The first line with exactly this text; fails when there is none.</summary>
    public Line First(string text)
    {
        var found = Stamped.Where(l => l.Text == text).ToArray();
        Assert.True(found.Length > 0, $"\"{text}\" was never logged:\n" + string.Join("\n", Lines));
        return found[0];
    }

    public int Count(string text) => Stamped.Count(l => l.Text == text);

    /// <summary>Steps a number of frames, sleeping now and then so the reading thread gets its turn.</summary>
    public void Step(int frames, float dt = HeadlessHost.DEFAULT_DELTA)
    {
        for (var i = 0; i < frames && !Host.IsClosed; i++)
        {
            Host.Step(dt);
            if (i % 4 == 3) Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the condition holds; false when it never did within <see cref="MAX_FRAMES"/>.</summary>
    public bool StepUntil(Func<bool> done, float dt = HeadlessHost.DEFAULT_DELTA)
    {
        for (var i = 0; i < MAX_FRAMES; i++)
        {
            if (done()) return true;
            if (Host.IsClosed) return false;
            Host.Step(dt);
            if (i % 4 == 3) Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Steps to the first frame in which the game has started.</summary>
    public void StepToGameStart()
    {
        Assert.True(StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsGameStart), "the game never started:\n" + string.Join("\n", Lines));
    }

    /// <summary>Ends the run as a killed process would: no quit, no close sequence, nothing more saved.</summary>
    public void Kill()
    {
        m_Killed = true;
        Host.Dispose();
    }

    public void Dispose()
    {
        if (!m_Killed && !Host.IsClosed) Host.Close();
        Host.Dispose();
        Engine.Log.RemoveListener(m_Listener);
        Engine.Log.MinimumLevel = m_OldMinimum;
        GameReset.ForTests();
    }
}
