namespace Tovra;

/// <summary>
/// One start-up step: begun once, executed once per frame until it declares itself finished, then ended.
/// Every node gets at least one execute call, in a later frame than its begin.
/// </summary>
public class ExecuteNode
{
    private string m_Tips = "Default";
    private float m_Progress;
    private bool m_IsFinish;

    /// <summary>The node's own progress, 0 to 1, set by the node.</summary>
    public virtual float Progress
    {
        get => m_Progress;
        set => m_Progress = value;
    }

    /// <summary>The tip text shown while the node runs.</summary>
    public virtual string Tips
    {
        get => m_Tips;
        set => m_Tips = value;
    }

    public bool IsFinish
    {
        get => m_IsFinish;
        protected set => m_IsFinish = value;
    }

    public virtual void OnBegin()
    {
    }

    public virtual void OnExecute()
    {
    }

    public virtual void OnEnd()
    {
    }
}
