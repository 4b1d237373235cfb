namespace Tovra;

/// <summary>
/// Runs its members together and reports once it has counted as many reports as it has members. It counts
/// reports, not distinct members, so a member that reports twice counts twice.
/// </summary>
public class CommandGroup : CommandNode
{
    private List<CommandNode>? m_GuideCommandList;
    private int m_ComplateCommandCount;
    private readonly CommandNodeEvent m_OnMemberComplete;

    public CommandGroup()
    {
        m_OnMemberComplete = OnMemberComplete;
    }

    public void Add(CommandNode command)
    {
        m_GuideCommandList ??= new List<CommandNode>();
        m_GuideCommandList.Add(command);
    }

    /// <summary>
    /// Starts every member in the order added, taking over its listener. The count is set before the first member
    /// starts, so a member that reports inside its own Start is counted and the group still waits for the others.
    /// </summary>
    public override void Start()
    {
        if (m_GuideCommandList == null)
        {
            FinishCommand();
            return;
        }
        m_ComplateCommandCount = m_GuideCommandList.Count;
        foreach (var command in m_GuideCommandList)
        {
            command.SetCommandNodeEventListener(m_OnMemberComplete);
            command.Start();
        }
    }

    private void OnMemberComplete(CommandNode node)
    {
        if (m_ComplateCommandCount-- == 1) FinishCommand();
    }
}
