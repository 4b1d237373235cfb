/*
 * Boots a headless game host over a unique temp folder and wires the guide manager to test
 * triggers and commands, so that guide tests can drive it by hand. A test fills the tables, flips
 * switches with SwitchTrigger.Set and ends running steps with RecordCommand.Complete. Triggers and
 * commands report into the static GuideWorld.Trace, which the test drains with TakeTrace. Trace,
 * switch states and live lists are static and shared, so two worlds must not run at the same time.
 */
using Engine;
using Tovra.Tests.Table;

namespace Tovra.Tests.Guide;

/// <summary>
/// A headless world over a data folder of its own, with guide tables from fixture rows, the test triggers and
/// commands registered, and the analytics events recorded. <see cref="Restart"/> is a new process over the same
/// saved record and tables.
/// </summary>
internal sealed class GuideWorld : IDisposable
{
    /// <summary>
    /// Static because triggers and commands are registered by type alone and hold no reference to a
    /// world they could write to.
    /// </summary>
    public static readonly List<string> Trace = new();

    public readonly LogCapture Log = new();
    public readonly EventRecorder Events = new();
    /// <summary>
    /// An instance list like Log and Events, so its entries carry on across Restart while Trace is
    /// emptied.
    /// </summary>
    public readonly List<int> GuideIdChanges = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "sablewick-guide-tests", Guid.NewGuid().ToString("N"));

    public GuideWorld()
    {
        ResetStatics();
        Host = Boot();
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>
    /// Read from the singleton on each use instead of being cached, so a Restart cannot leave
    /// callers with the old manager.
    /// </summary>
    public GuideMgr Mgr => GuideMgr.S;

    public void Guides(params string[] rows) =>
        TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int", "Trigger:string", "CommonParam:string",
            "RequireGuideId:int", "JumpTrigger:string"), rows));

    public void Steps(params string[] rows) =>
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
            "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool"), rows));

    public void Restart()
    {
        // The old host goes first, while the statics it ran with are still in place; only then is
        // the folder opened by a new host.
        Host.Dispose();
        ResetStatics();
        Host = Boot();
    }

    public Tovra.Guide? Tracked(int guideID) => Mgr.TrackingGuideList.FirstOrDefault(g => g.GuideID == guideID);

    public List<string> TakeTrace()
    {
        // Copied before the clear, since handing out Trace itself would give the caller an emptied
        // list.
        var taken = Trace.ToList();
        Trace.Clear();
        return taken;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        // ResetStatics leaves the guide tables alone so that Restart keeps them; here they are
        // parsed again from a header without rows.
        Guides();
        Steps();
        CustomEventLog.Logger = null;
        Log.Dispose();
        // A missing folder or a file still held open raises an IOException, which must not fail a
        // finished test.
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(options: new HeadlessOptions { DataFolder = m_Folder });
        CustomEventLog.Logger = Events;
        Mgr.RegisterGuideTrigger<SwitchTrigger>();
        Mgr.RegisterGuideCommand<RecordCommand>();
        Mgr.RegisterGuideCommand<DoneCommand>();
        EventSystem.S.Register(EngineEventID.OnGuideIdChange, (_, p) => GuideIdChanges.Add((int)p[0]));
        return host;
    }

    /// <summary>
    /// Runs before each boot and on disposal. It also drops untaken trace entries and turns the
    /// switches off, so a test must read Trace before Restart and set its switches again
    /// afterwards.
    /// </summary>
    private static void ResetStatics()
    {
        SingletonState.ResetForTests();
        DataRecord.ResetInstance();
        UIDataTable.Clear();
        GuideEnumTable.Reset();
        SwitchTrigger.Reset();
        RecordCommand.Live.Clear();
        Trace.Clear();
    }
}

internal sealed class EventRecorder : ICustomEventLogger
{
    public readonly List<string> Labels = new();

    /// <summary>
    /// A call with id "a", label "b" and a dictionary is kept as "a:b:dic"; a null label leaves
    /// "a:".
    /// </summary>
    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        Labels.Add(eventID + ":" + label + (dic == null ? "" : ":dic"));
}

/// <summary>Holds while the switch named by its parameter is on; tells its listener when the switch moves.</summary>
internal sealed class SwitchTrigger : ITrigger
{
    private static readonly Dictionary<string, bool> m_State = new();
    private static readonly List<SwitchTrigger> m_Live = new();
    private string m_Name = "";
    private TriggerListener? m_Listener;

    public static IReadOnlyList<SwitchTrigger> Live => m_Live;

    public string Name => m_Name;

    /// <summary>
    /// A switch that was never set counts as off.
    /// </summary>
    public bool IsReady => m_State.TryGetValue(m_Name, out var on) && on;

    public void SetParam(object?[]? param) => m_Name = param?[0] as string ?? "";

    public void Start(TriggerListener listener)
    {
        m_Listener = listener;
        if (!m_Live.Contains(this)) m_Live.Add(this);
        GuideWorld.Trace.Add("watch:" + m_Name);
    }

    public void Stop()
    {
        m_Listener = null;
        m_Live.Remove(this);
    }

    public static void Set(string name, bool on)
    {
        // Stored before the listeners run, so IsReady already agrees with the value they are
        // given.
        m_State[name] = on;
        // Iterates over a copy because a listener may start or stop triggers. One stopped midway
        // has a null listener and is passed over.
        foreach (var trigger in m_Live.ToArray())
            if (trigger.m_Name == name) trigger.m_Listener?.Invoke(on, trigger);
    }

    public static void Reset()
    {
        m_State.Clear();
        m_Live.Clear();
    }
}

/// <summary>Traces "tag.start" and "tag.finish(force)"; <see cref="Complete"/> ends the step of the running one.</summary>
internal sealed class RecordCommand : AbstractGuideCommand
{
    public static readonly List<RecordCommand> Live = new();
    public object?[]? Params;
    private string m_Tag = "?";

    public override void SetParam(object?[]? pv)
    {
        Params = pv;
        m_Tag = pv?[0] as string ?? "?";
    }

    /// <summary>
    /// Single throws when no running command has the tag, or when two share it, so tags must be
    /// unique among live commands.
    /// </summary>
    public static void Complete(string tag) => Live.Single(c => c.m_Tag == tag).FinishStep();

    protected override void OnStart()
    {
        Live.Add(this);
        GuideWorld.Trace.Add(m_Tag + ".start");
    }

    protected override void OnFinish(bool forceClean)
    {
        Live.Remove(this);
        GuideWorld.Trace.Add(m_Tag + ".finish(" + forceClean + ")");
    }
}

/// <summary>Ends its step as soon as it starts.</summary>
internal sealed class DoneCommand : AbstractGuideCommand
{
    protected override void OnStart() => FinishStep();
}
