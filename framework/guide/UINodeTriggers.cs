namespace Tovra;

/// <summary>
/// Holds while its node finder finds a node; looked at again after every re-sort of the panels. Parameter:
/// a node finder ("#k" of a shared <see cref="UINodeFinder"/>).
/// </summary>
public sealed class UINodeVisibleTrigger : UINodeTriggerBase
{
    public override bool IsReady => FindNode() != null;

    protected override bool ReportOnStart => true;
}

/// <summary>Holds while its node finder finds nothing. Not registered by default.</summary>
public sealed class UINodeInvisibleTrigger : UINodeTriggerBase
{
    public override bool IsReady => FindNode() == null;

    protected override bool ReportOnStart => false;
}

/// <summary>The watch shared by the node triggers: the panel-update event, and a finder given as parameter 0.</summary>
public abstract class UINodeTriggerBase : ITrigger
{
    private IUINodeFinder? m_Finder;
    private TriggerListener? m_Listener;
    private OnEvent? m_OnEvent;
    private bool m_IsRegistered;

    public abstract bool IsReady { get; }

    protected abstract bool ReportOnStart { get; }

    public void SetParam(object?[]? param) =>
        m_Finder = param != null && param.Length > 0 ? param[0] as IUINodeFinder : null;

    public void Start(TriggerListener listener)
    {
        m_Listener = listener;
        if (!m_IsRegistered)
        {
            m_OnEvent ??= OnPanelUpdate;
            m_IsRegistered = EventSystem.S.Register(EngineEventID.OnPanelUpdate, m_OnEvent);
        }
        if (ReportOnStart) listener(IsReady, this);
    }

    public void Stop()
    {
        m_Listener = null;
        if (!m_IsRegistered || m_OnEvent == null) return;
        m_IsRegistered = false;
        EventSystem.S.UnRegister(EngineEventID.OnPanelUpdate, m_OnEvent);
    }

    protected Engine.Node? FindNode() => m_Finder?.FindNode(true);

    private void OnPanelUpdate(int key, object[] param) => m_Listener?.Invoke(IsReady, this);
}
