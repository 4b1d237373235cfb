namespace Tovra;

/// <summary>
/// Runs start-up nodes one after another at the pace of the frame loop. Each frame (<see cref="Update"/>) the
/// current node executes, the overall progress (1/n)·i + p/n is reported (n nodes, i the current index, p the
/// node's own progress), and a finished node is ended and the next one begun. The begin event fires when node 0
/// begins, the tips event as each node begins, the end event once after the last node ended (then it is cleared);
/// only then is the stored progress 1.
/// <para>
/// A node never executes in the frame in which it began, so each lasts at least one frame after its begin
/// whichever hook started the container: the first node is begun from a first-frame pass, which the engine may
/// run before this frame's updates.
/// </para>
/// <para>
/// A node that throws from any of its hooks is logged and the run stops there for good: it is not executed
/// again, no later node begins and the end event never fires, so nothing runs on a half-done start-up.
/// </para>
/// Main thread only.
/// </summary>
public class ExecuteNodeContainer
{
    public Run<float>? On_ExecuteScheduleEvent;
    public Run<string>? On_ExecuteTipsEvent;
    public Run? On_ExecuteContainerBeginEvent;
    public Run? On_ExecuteContainerEndEvent;

    private List<ExecuteNode>? m_NodeList;
    private int m_CurrentIndex = -1;
    private ExecuteNode? m_CurrentNode;
    private float m_TotalSchedule;
    private bool m_Failed;
    private int m_BeginFrame = -1;

    public float TotalSchedule => m_TotalSchedule;

    /// <summary>The node that runs now; none before the start and after the end.</summary>
    public ExecuteNode? CurrentNode => m_CurrentNode;

    /// <summary>True once a node threw; the run does not go on.</summary>
    public bool Failed => m_Failed;

    public void Append(ExecuteNode item)
    {
        if (m_NodeList == null)
        {
            m_NodeList = new List<ExecuteNode>();
            m_CurrentIndex = -1;
        }
        m_NodeList.Add(item);
    }

    public void Start()
    {
        m_CurrentIndex = -1;
        MoveToNext();
    }

    public void Update()
    {
        var node = m_CurrentNode;
        if (node == null || m_Failed) return;
        if (m_BeginFrame >= 0 && m_BeginFrame == CurrentFrame()) return;
        if (!Guard(node, node.OnExecute)) return;
        int n = m_NodeList!.Count;
        m_TotalSchedule = 1f / n * m_CurrentIndex + node.Progress / n;
        On_ExecuteScheduleEvent?.Invoke(m_TotalSchedule);
        if (node.IsFinish) MoveToNext();
    }

    private void MoveToNext()
    {
        if (m_CurrentNode != null && !Guard(m_CurrentNode, m_CurrentNode.OnEnd)) return;
        m_CurrentIndex++;
        if (m_NodeList != null && m_CurrentIndex < m_NodeList.Count)
        {
            var node = m_NodeList[m_CurrentIndex];
            m_CurrentNode = node;
            m_BeginFrame = CurrentFrame();
            if (!Guard(node, node.OnBegin)) return;
            if (m_CurrentIndex == 0) On_ExecuteContainerBeginEvent?.Invoke();
            On_ExecuteTipsEvent?.Invoke(node.Tips);
            return;
        }
        var end = On_ExecuteContainerEndEvent;
        m_TotalSchedule = 1f;
        m_CurrentNode = null;
        end?.Invoke();
        On_ExecuteContainerEndEvent = null;
    }

    // Outside an engine world (a plain run of the container) there are no frames to keep apart.
    private static int CurrentFrame() => Engine.World.Current?.Time.Frame ?? -1;

    private bool Guard(ExecuteNode node, Action hook)
    {
        try
        {
            hook();
            return true;
        }
        catch (Exception e)
        {
            m_Failed = true;
            Log.E("Start-up node " + node.GetType().Name + " (" + m_CurrentIndex + ") failed; start-up stops here.");
            Log.E(e);
            return false;
        }
    }
}
