using Engine;

namespace Tovra;

/// <summary>
/// A panel whose appearance and disappearance are animated by show/hide elements: it opens by showing the
/// element named like the panel (category "Uncategorized") and closes the animated way through
/// <see cref="HideSelfWithAnim"/>, whose hide-complete hook in the game's panels then closes the panel. The four
/// one-shot listeners are for subclasses to set; they fire once at the next matching animation event.
/// </summary>
public abstract class AbstractAnimPanel : AbstractPanel
{
    protected Run? m_OnShowBeginListener;
    protected Run? m_OnHideBeginListener;
    protected Run? m_OnShowCompletedListener;
    protected Run? m_OnHideCompletedListener;
    private readonly Dictionary<string, Action> m_ShowSubElementCalls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> m_HideSubElementCalls = new(StringComparer.Ordinal);
    private ShowHide? m_OwnElement;

    protected virtual void OnPanelShowBegin() => Fire(" show in", ref m_OnShowBeginListener);

    protected virtual void OnPanelShowComplete() => Fire(" end in", ref m_OnShowCompletedListener);

    protected virtual void OnPanelHideBegin() => Fire(" show out", ref m_OnHideBeginListener);

    protected virtual void OnPanelHideComplete() => Fire(" end out", ref m_OnHideCompletedListener);

    private void Fire(string what, ref Run? listener)
    {
        Log.I(UIName + what);
        var call = listener;
        listener = null;
        call?.Invoke();
    }

    /// <summary>Binds the own element's events, then sets every active element of the hierarchy to start hidden.</summary>
    protected override void OnUIInit()
    {
        m_OwnElement = GetComponent<ShowHide>();
        if (m_OwnElement != null)
        {
            m_OwnElement.InStart += OnPanelShowBegin;
            m_OwnElement.InFinish += OnPanelShowComplete;
            m_OwnElement.OutStart += OnPanelHideBegin;
            m_OwnElement.OutFinish += OnPanelHideComplete;
        }
        foreach (var element in SceneObject.GetComponentsInChildren<ShowHide>())
        {
            element.StartHidden = true;
            element.AnimateAtStart = false;
            element.Initialise();
        }
    }

    protected override void OnOpen() => ShowHide.Show(UIName, ShowHide.DEFAULT_CATEGORY);

    public void HideSelfWithAnim() => ShowHide.Hide(UIName, ShowHide.DEFAULT_CATEGORY, instant: false);

    public void ShowSubElements(string elementName, Action? callOnComplete) =>
        AnimateSubElements(elementName, callOnComplete, show: true);

    public void HideSubElements(string elementName, Action? callOnComplete) =>
        AnimateSubElements(elementName, callOnComplete, show: false);

    /// <summary>
    /// For each active element of that name other than the panel's own that is in the opposite state: the earlier
    /// stored callback is unhooked from its finish event, the given one hooked and stored, then the name is shown
    /// (or hidden, animated).
    /// </summary>
    private void AnimateSubElements(string elementName, Action? callOnComplete, bool show)
    {
        if (elementName == UIName) return;
        var calls = show ? m_ShowSubElementCalls : m_HideSubElementCalls;
        bool any = false;
        foreach (var element in SceneObject.GetComponentsInChildren<ShowHide>())
        {
            if (ReferenceEquals(element, m_OwnElement) || element.ElementName != elementName) continue;
            if (element.IsVisible == show) continue;
            if (calls.Remove(elementName, out var old))
            {
                if (show) element.InFinish -= old;
                else element.OutFinish -= old;
            }
            if (callOnComplete != null)
            {
                calls[elementName] = callOnComplete;
                if (show) element.InFinish += callOnComplete;
                else element.OutFinish += callOnComplete;
            }
            any = true;
        }
        if (!any) return;
        if (show) ShowHide.Show(elementName, ShowHide.DEFAULT_CATEGORY);
        else ShowHide.Hide(elementName, ShowHide.DEFAULT_CATEGORY, instant: false);
    }

    protected override void BeforDestroy()
    {
        base.BeforDestroy();
        if (m_OwnElement != null && EngineObject.IsAlive(m_OwnElement))
        {
            m_OwnElement.InStart -= OnPanelShowBegin;
            m_OwnElement.InFinish -= OnPanelShowComplete;
            m_OwnElement.OutStart -= OnPanelHideBegin;
            m_OwnElement.OutFinish -= OnPanelHideComplete;
        }
        m_OwnElement = null;
        m_ShowSubElementCalls.Clear();
        m_HideSubElementCalls.Clear();
    }
}
