namespace Sablewick.Game;

/// <summary>The last start-up node: adds the A/B module and finishes once its values are loaded.</summary>
public sealed class ABTestNode : GameExecuteNode
{
    private ABTestModule? m_ABTestModule;

    public override void OnBegin()
    {
        LogBegin();
        m_ABTestModule = Mgr.AddCom<ABTestModule>();
    }

    public override void OnExecute()
    {
        if (m_ABTestModule != null) IsFinish = m_ABTestModule.IsABLoadFinish;
        Progress = IsFinish ? 1f : 0f;
    }
}
