using Engine;

namespace Tovra;

/// <summary>
/// A transition effect that plays the wipe template "SwitchAnimShaderAnim": prepared by loading and placing the
/// template under the transition panel, then its <see cref="SwitchAnimShaderEffect"/> closes over the panel being
/// left and opens over the panel arrived at. The loader holds the template until the transition is destroyed.
/// <para>A template that fails to load is logged and the transition goes on without a wipe (each stage reports
/// its finish at once), so a missing asset never leaves the transition panel up for good.</para>
/// </summary>
public sealed class FadeInOutAction : ITransitionAction
{
    public const string LOADER_NAME = "FadeInOutAnim";
    public const string TEMPLATE_NAME = "SwitchAnimShaderAnim";

    /// <summary>The template is built in code, so it loads as a built-in resource of that name.</summary>
    public const string RESOURCE_NAME = InternalRes.PREFIX_KEY + TEMPLATE_NAME;

    private ITransitionHandler? m_Handler;
    private ResLoader? m_ResLoader;
    private SwitchAnimShaderEffect? m_Effect;

    public ITransitionHandler? TransitionHandler
    {
        get => m_Handler;
        set => m_Handler = value;
    }

    public bool TransitionSameTime => false;

    public SwitchAnimShaderEffect? Effect => m_Effect;

    public void PrepareTransition()
    {
        if (m_ResLoader != null)
        {
            m_ResLoader.ReleaseAllRes();
            m_ResLoader.Recycle2Cache();
        }
        m_ResLoader = ResLoader.Allocate(LOADER_NAME);
        m_ResLoader.Add2Load(RESOURCE_NAME, OnResLoadFinish);
        m_ResLoader.LoadAsync(null);
    }

    private void OnResLoadFinish(bool result, IRes res)
    {
        var handler = m_Handler;
        if (handler == null) return;
        var panel = handler.TransitionPanel;
        SceneObject? instance = res.Asset switch
        {
            Template template => SceneObject.Instantiate(template),
            SceneObject original => SceneObject.Instantiate(original),
            _ => null,
        };
        if (instance == null || panel == null || !EngineObject.IsAlive(panel))
        {
            Log.E("Transition wipe not loaded: " + TEMPLATE_NAME);
            if (instance != null) EngineObject.Destroy(instance);
        }
        else
        {
            UIHelper.AttachUI(instance, panel.SceneObject.Node);
            m_Effect = instance.GetComponent<SwitchAnimShaderEffect>();
        }
        handler.OnTransitionPrepareFinish();
    }

    public void TransitionIn(AbstractPanel? prePanel)
    {
        var handler = m_Handler;
        if (m_Effect == null || !EngineObject.IsAlive(m_Effect))
        {
            handler?.OnTransitionInFinish();
            return;
        }
        m_Effect.FadeIn(() => handler?.OnTransitionInFinish());
    }

    public void TransitionOut(AbstractPanel? nextPanel)
    {
        var handler = m_Handler;
        if (m_Effect == null || !EngineObject.IsAlive(m_Effect))
        {
            handler?.OnTransitionOutFinish();
            return;
        }
        m_Effect.FadeOut(() => handler?.OnTransitionOutFinish());
    }

    public void OnTransitionDestroy()
    {
        m_ResLoader?.Recycle2Cache();
        m_ResLoader = null;
        m_Effect = null;
    }

    public void OnNextPanelReady() { }
}
