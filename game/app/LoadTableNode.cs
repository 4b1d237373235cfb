namespace Sablewick.Game;

/// <summary>Adds the table module, which reads the start-up tables on a thread of its own, and waits until they are in.</summary>
public sealed class LoadTableNode : GameExecuteNode
{
    private TableModule? m_TableModule;

    public TableModule? TableModule => m_TableModule;

    public override void OnBegin()
    {
        LogBegin();
        m_TableModule = Mgr.AddCom<TableModule>();
    }

    public override void OnExecute()
    {
        IsFinish = m_TableModule is { IsTableLoadFinish: true };
        Progress = IsFinish ? 1f : 0f;
    }
}
