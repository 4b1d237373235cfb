/*
 * Exercises a start-up sequence of ExecuteNodes run by an ExecuteNodeContainer, mainly through an
 * AbstractStartProcess owned by a module manager. A test queues nodes in the static m_Nodes, and
 * StartActor then adds GameMgr, whose start adds Process, which appends those nodes and hooks the
 * container events. Stepping the host drives the run. Nodes, container and manager write to the
 * static m_Journal, whose order is compared. Nodes must be queued before StartActor, or the
 * process may miss them.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class StartProcessTests : IDisposable
{
    private static readonly List<string> m_Journal = new();
    private static readonly List<ExecuteNode> m_Nodes = new();
    private readonly KernelHost m_Host = new();

    /// <summary>
    /// Both lists are static, so the nested classes can reach them but they outlive a test. xUnit
    /// runs this constructor per test, which keeps one test's nodes out of the next.
    /// </summary>
    public StartProcessTests()
    {
        m_Journal.Clear();
        m_Nodes.Clear();
    }

    public void Dispose() => m_Host.Dispose();

    private sealed class Node : ExecuteNode
    {
        public string Name = "";
        public int ExecutesToFinish = 1;
        public float ProgressWhileRunning;
        public bool Throw;
        public int BeginFrame = -1;
        public int FirstExecuteFrame = -1;
        public int Executes;

        public override void OnBegin()
        {
            BeginFrame = Engine.Time.Frame;
            m_Journal.Add(Name + ":begin");
        }

        public override void OnExecute()
        {
            // -1 marks a node that has not executed yet, so later executes leave the first frame
            // untouched for the comparison with BeginFrame.
            if (FirstExecuteFrame < 0) FirstExecuteFrame = Engine.Time.Frame;
            Executes++;
            // Throws after the count but before IsFinish is set, so a broken node shows one
            // execute and stays unfinished.
            if (Throw) throw new InvalidOperationException(Name + " broke");
            Progress = ProgressWhileRunning;
            if (Executes >= ExecutesToFinish) IsFinish = true;
        }

        public override void OnEnd() => m_Journal.Add(Name + ":end");
    }

    private sealed class Process : AbstractStartProcess
    {
        protected override void InitExechuteContainer()
        {
            foreach (var node in m_Nodes) Append(node);
            // Read after the appends, and returning on null leaves the events unhooked instead of
            // failing inside the process start.
            var container = ExecuteContainer;
            if (container == null) return;
            container.On_ExecuteContainerBeginEvent = () => m_Journal.Add("container:begin");
            container.On_ExecuteTipsEvent = tips => m_Journal.Add("tips:" + tips);
            container.On_ExecuteScheduleEvent = p => m_Journal.Add("progress:" + p.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
            container.On_ExecuteContainerEndEvent = () => m_Journal.Add("container:end");
        }
    }

    private sealed class GameMgr : AbstractModuleMgr
    {
        public Process? Process;

        protected override void OnActorStart()
        {
            Process = AddMonoCom<Process>();
            // The listener is set right after the component is added, before the process has had
            // frames in which to finish.
            Process.SetFinishListener(() => m_Journal.Add("finished"));
        }

        protected override void OnRemoveCom(ICom com) => m_Journal.Add("removed:" + com.GetType().Name);
    }

    private static Node NewNode(string name, int executes = 1, float progress = 0f)
    {
        var node = new Node { Name = name, ExecutesToFinish = executes, ProgressWhileRunning = progress, Tips = name + " tip" };
        // Queueing happens here, so the order of NewNode calls is the order in which the nodes
        // run.
        m_Nodes.Add(node);
        return node;
    }

    private GameMgr StartActor() => new SceneObject("[Game]").AddComponent<GameMgr>();

    [Fact]
    public void Three_quick_nodes_report_progress_each_take_a_frame_and_finish_the_process_once()
    {
        var nodes = new[] { NewNode("a"), NewNode("b"), NewNode("c") };
        var actor = StartActor();
        m_Host.Step(6);

        // The reported progress is the share finished before the running node: with three nodes b
        // runs at 1/3 = 0.333 and c at 2/3 = 0.667. No progress of 1 is reported; the end event
        // stands for it. The process is removed after its finish listener has run.
        Assert.Equal(new[]
        {
            "a:begin", "container:begin", "tips:a tip",
            "progress:0", "a:end", "b:begin", "tips:b tip",
            "progress:0.333", "b:end", "c:begin", "tips:c tip",
            "progress:0.667", "c:end", "container:end", "finished", "removed:Process",
        }, m_Journal);
        Assert.All(nodes, n => Assert.True(n.FirstExecuteFrame > n.BeginFrame, n.Name + " executed in its begin frame"));
        Assert.All(nodes, n => Assert.Equal(1, n.Executes));

        var process = actor.Process!;
        // Finishing makes the process let go of its container, which is why its total reads 0 and
        // not 1.
        Assert.Null(process.ExecuteContainer);
        Assert.Equal(0f, process.TotalSchedule);
        Assert.Null(actor.GetCom<Process>());
        Assert.False(EngineObject.IsAlive(process));
    }

    [Fact]
    public void The_overall_progress_adds_the_current_node_share_to_the_finished_ones()
    {
        NewNode("a");
        // Needs three executes, so it is still running after four steps. One finished node plus
        // half of this one, out of four, gives 1.5 / 4 = 0.375.
        NewNode("b", executes: 3, progress: 0.5f);
        NewNode("c");
        NewNode("d");
        var actor = StartActor();
        m_Host.Step(4);
        // Kept in a local because the process drops its container on finishing. The container
        // itself stays readable and ends at 1.
        var container = actor.Process!.ExecuteContainer;
        Assert.Contains("progress:0.375", m_Journal);
        Assert.Equal(0.375f, container!.TotalSchedule);

        m_Host.Step(6);
        Assert.Equal(1f, container.TotalSchedule);
        Assert.Null(container.CurrentNode);
    }

    [Fact]
    public void A_failing_node_is_logged_and_the_process_stops_there_without_finishing()
    {
        using var log = new LogCapture();
        NewNode("a");
        var broken = NewNode("b");
        broken.Throw = true;
        NewNode("c");
        var actor = StartActor();
        m_Host.Step(8);

        // Still 1 after the remaining steps, so a failed node is not tried again. The container is
        // kept with Failed set, and neither its end event nor the finish listener runs.
        Assert.Equal(1, broken.Executes);
        Assert.DoesNotContain("c:begin", m_Journal);
        Assert.DoesNotContain("finished", m_Journal);
        Assert.DoesNotContain("container:end", m_Journal);
        Assert.True(actor.Process!.ExecuteContainer!.Failed);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("b broke"));
    }

    [Fact]
    public void A_second_end_subscriber_runs_once_with_the_process_and_is_dropped()
    {
        var container = new ExecuteNodeContainer();
        var node = new Node { Name = "only" };
        container.Append(node);
        int ends = 0;
        container.On_ExecuteContainerEndEvent += () => ends++;
        // Adds 10 where the other subscriber adds 1, so a total of 11 shows that both ran exactly
        // once. A repeated end event would give 22.
        container.On_ExecuteContainerEndEvent += () => ends += 10;
        container.Start();
        // Outside a process the owner calls Update itself, once per frame.
        for (int i = 0; i < 3; i++)
        {
            m_Host.Step();
            container.Update();
        }

        Assert.Equal(11, ends);
        Assert.Null(container.On_ExecuteContainerEndEvent);
        Assert.Equal(1f, container.TotalSchedule);
    }
}
