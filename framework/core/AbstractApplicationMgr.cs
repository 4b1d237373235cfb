using System.Collections;

namespace Tovra;

/// <summary>
/// Base of the game's application manager, the first framework code that runs. On its first frame it runs the
/// start-up order once, unguarded (an exception ends the order at that step):
/// <list type="number">
/// <item>the language is chosen (<see cref="I18Mgr"/>), before any outside library starts;</item>
/// <item>the thread manager is built, on the main thread: the SDKs started next call back from threads of
/// their own and post to it;</item>
/// <item><see cref="InitThirdLibConfig"/>: frame rate, tweening, the SDKs;</item>
/// <item><see cref="InitAppEnvironment"/>: screen and device settings;</item>
/// <item><see cref="StartGame"/>: the game's own managers.</item>
/// </list>
/// It turns the engine's window notices into pairs of events on the global bus, always the first event of a pair
/// to all its listeners before the second: pause p gives <see cref="EngineEventID.OnApplicationPauseChange"/> [p]
/// then <see cref="EngineEventID.OnAfterApplicationPauseChange"/> [p]; focus f gives
/// <see cref="EngineEventID.OnApplicationFocusChange"/> [f] then
/// <see cref="EngineEventID.OnAfterApplicationFocusChange"/> [f]; quit first sets the quit flag, then sends
/// <see cref="EngineEventID.OnApplicationQuit"/>. Each event gets an argument array of its own, because
/// listeners may keep or change it. Main thread only; it lives until the process ends.
/// </summary>
public abstract class AbstractApplicationMgr<T> : TMonoSingleton<T> where T : AbstractApplicationMgr<T>, new()
{
    /// <summary>Called each frame when set; not guarded.</summary>
    public Run? onApplicationUpdate;

    /// <summary>Called in the engine's immediate-mode GUI pass when set (while the manager is enabled); the pass
    /// reports an exception like any hook's.</summary>
    public Run? onApplicationOnGUI;

    private bool m_AppStarted;
    private Action<Engine.DebugGui>? m_GuiDrawer;
    private Engine.World? m_GuiWorld;

    protected virtual void InitThirdLibConfig()
    {
    }

    protected virtual void InitAppEnvironment()
    {
    }

    protected virtual void StartGame()
    {
    }

    protected void StartApp()
    {
        if (m_AppStarted) return;
        m_AppStarted = true;
        I18Mgr.S.Init();
        ThreadMgr.S.Init();
        InitThirdLibConfig();
        InitAppEnvironment();
        StartGame();
    }

    protected override IEnumerator? OnFirstFrame()
    {
        StartApp();
        return null;
    }

    protected override void OnFrame() => onApplicationUpdate?.Invoke();

    protected override void OnEnabled()
    {
        m_GuiDrawer ??= _ => onApplicationOnGUI?.Invoke();
        m_GuiWorld = Engine.World.Require();
        Engine.DebugGui.Of(m_GuiWorld).Add(m_GuiDrawer);
    }

    // The world is remembered: at tear-down it may no longer be the current one.
    protected override void OnDisabled()
    {
        if (m_GuiWorld != null && m_GuiDrawer != null) Engine.DebugGui.Of(m_GuiWorld).Remove(m_GuiDrawer);
        m_GuiWorld = null;
    }

    protected override void OnPause(bool pauseStatus)
    {
        EventSystem.S.Send(EngineEventID.OnApplicationPauseChange, new object[] { pauseStatus });
        EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, new object[] { pauseStatus });
    }

    protected override void OnFocus(bool focusStatus)
    {
        EventSystem.S.Send(EngineEventID.OnApplicationFocusChange, new object[] { focusStatus });
        EventSystem.S.Send(EngineEventID.OnAfterApplicationFocusChange, new object[] { focusStatus });
    }

    protected override void OnQuit()
    {
        IsApplicationQuit = true;
        EventSystem.S.Send(EngineEventID.OnApplicationQuit);
    }
}
