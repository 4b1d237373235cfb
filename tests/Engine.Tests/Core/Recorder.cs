/*
 * Turns component hooks into text entries in one static journal, so a test can assert the exact
 * order in which a world calls them. xUnit constructs the test class anew for each test, so the
 * EngineTest constructor clears the shared state and builds a headless host, and Dispose ends it.
 * Tests add recorders through Rec, step the host, then read Journal or Of.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A component that writes every hook it receives to a shared journal as "label:hook".</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>The label the next constructed recorder takes, so even its creation hook is labelled.</summary>
    public static string NextLabel = "r";

    /// <summary>
    /// Copied from NextLabel by the field initialiser, which C# runs before constructor bodies, so
    /// no hook can note an entry without a label.
    /// </summary>
    public string Label = NextLabel;

    public Action<Recorder>? OnFrameAction;

    public Func<Recorder, IEnumerator?>? FirstFrameRoutine;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnDisabled() => Note("disabled");

    protected override IEnumerator? OnFirstFrame()
    {
        Note("first");
        // Without a delegate the null-conditional call yields null, so no iterator is handed back.
        return FirstFrameRoutine?.Invoke(this);
    }

    protected override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected override void OnLateFrame() => Note("late");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnPause(bool paused) => Note(paused ? "pause" : "unpause");

    protected override void OnFocus(bool focused) => Note(focused ? "focus" : "blur");

    protected override void OnQuit() => Note($"quit(quitting={App.IsQuitting})");
}

/// <summary>Each test gets a fresh host and an empty journal.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Recorder.Journal.Clear();
        Recorder.NextLabel = "r";
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; private set; }

    protected static List<string> Journal => Recorder.Journal;

    protected void Restart(Action<World>? boot = null, HeadlessOptions? options = null)
    {
        // The old host goes first and the journal is cleared next, which drops entries its
        // shutdown may write and keeps those the new host's boot makes. NextLabel keeps its value.
        Host.Dispose();
        Recorder.Journal.Clear();
        Host = new HeadlessHost(boot, options);
    }

    protected static Recorder Rec(SceneObject obj, string label, bool enabled = true)
    {
        Recorder.NextLabel = label;
        var r = obj.AddComponent<Recorder>();
        // Switched off only after the add, so hooks that run during AddComponent are already in
        // the journal.
        if (!enabled) r.Enabled = false;
        return r;
    }

    /// <summary>The journal entries of one label, in order.</summary>
    protected static List<string> Of(string label) =>
        Journal.Where(e => e.StartsWith(label + ":", StringComparison.Ordinal)).Select(e => e[(label.Length + 1)..]).ToList();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
