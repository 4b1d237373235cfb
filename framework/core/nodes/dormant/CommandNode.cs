namespace Tovra;

/// <summary>
/// One asynchronous step. A concrete step overrides <see cref="Start"/> and calls <see cref="FinishCommand"/> once
/// its work is done, at once or later. A node has one listener and one next node, so it belongs to at most one
/// chain at a time: adding it to another chain takes it over. Nothing stops a running node from outside and there
/// is no time-out; a node that never reports holds its chain for good.
/// </summary>
public class CommandNode
{
    public delegate void CommandNodeEvent(CommandNode node);

    private CommandNodeEvent? m_OnCommandComplate;
    private CommandNode? m_NextCommand;

    /// <summary>The node that a sequence runs after this one.</summary>
    public CommandNode? NextCommand
    {
        get => m_NextCommand;
        set => m_NextCommand = value;
    }

    /// <summary>Replaces the completion listener (none clears it).</summary>
    public void SetCommandNodeEventListener(CommandNodeEvent? c)
    {
        m_OnCommandComplate = c;
    }

    public virtual void Start()
    {
    }

    /// <summary>Reports completion to the listener, if any. Every call is a report: a node that calls it twice reports twice.</summary>
    protected virtual void FinishCommand()
    {
        m_OnCommandComplate?.Invoke(this);
    }
}
