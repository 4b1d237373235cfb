namespace Tovra;

/// <summary>
/// A command of a tutorial step, named in the step's command text. It is created when its step first becomes
/// active, receives its parameters once, and is then started at each activation and finished at each
/// deactivation (forced) or at the step's normal end. Start and finish are idempotent, so the hooks run once per run.
/// </summary>
public abstract class AbstractGuideCommand
{
    private GuideStep? m_GuideStep;
    private bool m_IsRunning;

    /// <summary>The step that runs the command; set by the step before each start.</summary>
    public GuideStep? GuideStep
    {
        get => m_GuideStep;
        set => m_GuideStep = value;
    }

    public bool IsRunning => m_IsRunning;

    public virtual void SetParam(object?[]? pv)
    {
    }

    public void Start()
    {
        if (m_IsRunning) return;
        m_IsRunning = true;
        OnStart();
    }

    /// <param name="forceClean">True when the step lost a trigger, false when it ended normally.</param>
    public void Finish(bool forceClean)
    {
        if (!m_IsRunning) return;
        m_IsRunning = false;
        OnFinish(forceClean);
    }

    /// <summary>Ends the step; this may finish this very command before the call returns.</summary>
    public void FinishStep() => m_GuideStep?.OnCommandFinish();

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFinish(bool forceClean)
    {
    }
}
