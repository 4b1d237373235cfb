using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests;

/// <summary>
/// The game booted in the headless host from a fresh process state, with the shipped content, a fake clock and a
/// temporary data folder; it collects the framework log. The table reading thread runs in real time, so frames
/// that wait for it are spaced by a short sleep.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    public const int MAX_FRAMES = 3000;

    private readonly List<string> m_Lines = new();
    private readonly Action<Engine.LogLevel, string> m_Listener;

    public GameBoot(HeadlessOptions? options = null, bool development = false, Action<World>? beforeBoot = null)
    {
        GameReset.ForTests();
        m_Listener = (_, text) => { lock (m_Lines) m_Lines.Add(text); };
        Engine.Log.AddListener(m_Listener);
        options ??= new HeadlessOptions();
        Host = new HeadlessHost(world =>
        {
            world.App.IsDevelopment = development;
            beforeBoot?.Invoke(world);
            GameScene.Build(world);
        }, options);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string[] Lines
    {
        get { lock (m_Lines) return m_Lines.ToArray(); }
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

    public void Dispose()
    {
        if (!Host.IsClosed) Host.Close();
        Host.Dispose();
        Engine.Log.RemoveListener(m_Listener);
        GameReset.ForTests();
    }
}
