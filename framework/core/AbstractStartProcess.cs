namespace Tovra;

/// <summary>
/// A scene module that fills a node container when it is woken (<see cref="InitExechuteContainer"/>), starts it
/// when started, drives it each frame, and when every node has ended calls the finish listener, drops the
/// container and removes itself from its actor. A process without nodes never starts and never finishes; one
/// whose node failed stops there (see <see cref="ExecuteNodeContainer"/>).
/// </summary>
public abstract class AbstractStartProcess : AbstractMonoModule
{
    private ExecuteNodeContainer? m_ExecuteContainer;
    private Run? m_OnProcessFinish;

    /// <summary>The container; none before the first append and after the end.</summary>
    public ExecuteNodeContainer? ExecuteContainer => m_ExecuteContainer;

    public float TotalSchedule => m_ExecuteContainer?.TotalSchedule ?? 0f;

    public void Append(ExecuteNode? node)
    {
        if (node == null) return;
        m_ExecuteContainer ??= new ExecuteNodeContainer();
        m_ExecuteContainer.Append(node);
    }

    public void SetFinishListener(Run? listener) => m_OnProcessFinish = listener;

    protected override void OnComAwake() => InitExechuteContainer();

    public override void OnComStart()
    {
        if (m_ExecuteContainer == null) return;
        m_ExecuteContainer.On_ExecuteContainerEndEvent += OnAllExecuteNodeEnd;
        m_ExecuteContainer.Start();
    }

    protected virtual void InitExechuteContainer()
    {
    }

    protected virtual void OnAllExecuteNodeEnd()
    {
        Log.I("#BaseStartProcess: OnAllExecuteNodeEnd");
        if (m_ExecuteContainer != null) m_ExecuteContainer.On_ExecuteContainerEndEvent -= OnAllExecuteNodeEnd;
        m_OnProcessFinish?.Invoke();
        m_ExecuteContainer = null;
        Actor?.RemoveCom(this);
    }

    protected override void OnFrame() => m_ExecuteContainer?.Update();
}
