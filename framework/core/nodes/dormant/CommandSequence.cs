namespace Tovra;

/// <summary>
/// Runs a chain of nodes one after another and reports when the last one has. The chain lives in the nodes
/// themselves (the first node, then each node's <see cref="CommandNode.NextCommand"/>); while it is built,
/// <see cref="Join"/> turns the end of the chain into a group so that the joined node runs beside it.
/// A node that reports inside its own Start starts the next one inside that call, so a long chain of such nodes
/// nests one call level per node.
/// </summary>
public class CommandSequence : CommandNode
{
    private CommandNode? m_FirstCommand;
    private CommandNode? m_CurrentCommand;
    private CommandNode? m_PreCommand;
    private CommandNode? m_RuntimeCurrentNode;
    private readonly CommandNodeEvent m_OnNodeComplete;

    public CommandSequence()
    {
        m_OnNodeComplete = OnNodeComplete;
    }

    /// <summary>Adds a node that runs after the current end of the chain.</summary>
    public CommandSequence Append(CommandNode command)
    {
        if (m_CurrentCommand != null)
        {
            m_CurrentCommand.NextCommand = command;
            m_PreCommand = m_CurrentCommand;
            m_CurrentCommand = command;
        }
        else
        {
            m_CurrentCommand = command;
            m_FirstCommand = command;
        }
        command.SetCommandNodeEventListener(m_OnNodeComplete);
        return this;
    }

    /// <summary>
    /// Adds a node that runs together with the current end of the chain. A plain group at the end takes the node
    /// as one more member; any other end (a class derived from the group included) is first wrapped in a new plain
    /// group in its place.
    /// </summary>
    public CommandSequence Join(CommandNode command)
    {
        CommandGroup group;
        if (m_CurrentCommand == null)
        {
            group = NewGroup();
            m_FirstCommand = group;
            m_CurrentCommand = group;
        }
        else if (m_CurrentCommand.GetType() == typeof(CommandGroup))
        {
            group = (CommandGroup)m_CurrentCommand;
        }
        else
        {
            var current = m_CurrentCommand;
            if (m_FirstCommand == current) m_FirstCommand = null;
            group = NewGroup();
            if (m_PreCommand != null) m_PreCommand.NextCommand = group;
            current.SetCommandNodeEventListener(null);
            group.Add(current);
            m_CurrentCommand = group;
            m_FirstCommand ??= group;
        }
        group.Add(command);
        return this;
    }

    /// <summary>Runs the chain from its first node; starting again runs the whole chain again.</summary>
    public override void Start()
    {
        if (m_FirstCommand == null)
        {
            FinishCommand();
            return;
        }
        m_RuntimeCurrentNode = m_FirstCommand;
        m_FirstCommand.Start();
    }

    private CommandGroup NewGroup()
    {
        var group = new CommandGroup();
        group.SetCommandNodeEventListener(m_OnNodeComplete);
        return group;
    }

    private void OnNodeComplete(CommandNode node)
    {
        m_RuntimeCurrentNode = node.NextCommand;
        if (m_RuntimeCurrentNode != null) m_RuntimeCurrentNode.Start();
        else FinishCommand();
    }
}
