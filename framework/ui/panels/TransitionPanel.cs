using Engine;

namespace Tovra;

/// <summary>
/// The screen that covers a switch between panels. It is opened in the top layer with a
/// <see cref="TransitionHelper.OpenParam"/> and runs, in this order:
/// <list type="number">
/// <item>open: takes the builder (without one it closes at once), binds the effect (the panel itself when the
/// builder names none) and asks it to prepare;</item>
/// <item>prepared: loads the next panel now when the effect plays in and out together, else plays the in-effect
/// over the panel being left;</item>
/// <item>in finished: loads the next panel (unless already loading), then closes the panel being left when asked;</item>
/// <item>load: the next panel's template and extra resources load asynchronously on the loader "SwitchAnimPanel";</item>
/// <item>loaded: the next panel opens (nothing opens for a negative id), then the effect hears that it is ready;</item>
/// <item>next panel open: the out-effect plays (preceded by the in-effect when both play together);</item>
/// <item>out finished: the next panel hears that its transition is over, and this panel asks to be closed;</item>
/// <item>close: the effect is told, and the builder, effect, next panel and loader are let go.</item>
/// </list>
/// A step reported after the transition has closed (a late effect or load) is ignored.
/// As an effect of its own the panel is immediate: every stage reports its finish at once.
/// </summary>
public class TransitionPanel : AbstractPanel, ITransitionAction, ITransitionHandler
{
    public const string LOADER_NAME = "SwitchAnimPanel";

    private TransitionHelper.OpenParam? m_OpenParam;
    private ResLoader? m_NextPanelResLoader;
    private ITransitionAction? m_Action;
    private AbstractPanel? m_NextPanel;

    public TransitionHelper.OpenParam? OpenParam => m_OpenParam;

    public ITransitionAction? Action => m_Action;

    public AbstractPanel? NextPanel => m_NextPanel;

    // ---- this panel as its own, immediate effect ----

    public virtual ITransitionHandler? TransitionHandler
    {
        get => this;
        set { }
    }

    public virtual bool TransitionSameTime => false;

    public virtual void PrepareTransition() => (TransitionHandler ?? this).OnTransitionPrepareFinish();

    public virtual void TransitionIn(AbstractPanel? prePanel) => (TransitionHandler ?? this).OnTransitionInFinish();

    public virtual void TransitionOut(AbstractPanel? nextPanel) => (TransitionHandler ?? this).OnTransitionOutFinish();

    public virtual void OnTransitionDestroy() { }

    public virtual void OnNextPanelReady() { }

    // ---- the handler side ----

    AbstractPanel ITransitionHandler.TransitionPanel => this;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args == null || args.Length == 0 || args[0] is not TransitionHelper.OpenParam param)
        {
            CloseSelfPanel();
            return;
        }
        m_OpenParam = param;
        m_Action = param.Action ?? this;
        m_Action.TransitionHandler = this;
        m_Action.PrepareTransition();
    }

    public void OnTransitionPrepareFinish()
    {
        if (m_OpenParam == null || m_Action == null) return;
        if (m_Action.TransitionSameTime) LoadNextPanelRes();
        else m_Action.TransitionIn(m_OpenParam.PrePanel);
    }

    public void OnTransitionInFinish()
    {
        var param = m_OpenParam;
        if (param == null || m_Action == null) return;
        // The load may run the whole transition to its end at once, so the builder is read before it.
        if (!m_Action.TransitionSameTime) LoadNextPanelRes();
        if (param.NeedClosePrePanel) UIMgr.S.ClosePanel(param.PrePanel);
    }

    public void OnTransitionOutFinish()
    {
        if (m_OpenParam == null) return;
        m_NextPanel?.OnTransitionFinish(true);
        CloseSelfPanel();
    }

    private void LoadNextPanelRes()
    {
        var param = m_OpenParam;
        if (param == null) return;
        if (m_NextPanelResLoader == null) m_NextPanelResLoader = ResLoader.Allocate(LOADER_NAME);
        else m_NextPanelResLoader.ReleaseAllRes();
        if (param.NextPanelUIID < 0)
        {
            OnNextPanelResLoadFinish();
            return;
        }
        var data = UIDataTable.Get(param.NextPanelUIID);
        if (data == null)
        {
            Log.E("Transition stopped: no UIData for next panel UIID:" + param.NextPanelUIID);
            return;
        }
        UIMgr.CollectDynamicResource(data, m_NextPanelResLoader, param.Args);
        m_NextPanelResLoader.Add2Load(data.FullPath);
        m_NextPanelResLoader.LoadAsync(OnNextPanelResLoadFinish);
    }

    private void OnNextPanelResLoadFinish()
    {
        var param = m_OpenParam;
        var action = m_Action;
        if (param == null || action == null) return;
        if (param.NextPanelUIID < 0) OnNextPanelOpen(null);
        else UIMgr.S.OpenPanel(param.NextPanelUIID, PanelType.Auto, OnNextPanelOpen, param.Args);
        action.OnNextPanelReady();
    }

    private void OnNextPanelOpen(AbstractPanel? panel)
    {
        if (m_OpenParam == null || m_Action == null) return;
        RecycleLoader();
        m_NextPanel = panel;
        var action = m_Action;
        if (action.TransitionSameTime) action.TransitionIn(m_OpenParam.PrePanel);
        action.TransitionOut(panel);
    }

    protected override void OnClose()
    {
        m_Action?.OnTransitionDestroy();
        m_OpenParam = null;
        m_Action = null;
        m_NextPanel = null;
        RecycleLoader();
    }

    private void RecycleLoader()
    {
        var loader = m_NextPanelResLoader;
        m_NextPanelResLoader = null;
        loader?.Recycle2Cache();
    }
}
