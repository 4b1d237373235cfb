namespace Tovra;

/// <summary>
/// Base of a concrete skill: keeps its run time, system and releaser, and tells the releaser when it starts and
/// ends. Concrete skills override the three hooks and end themselves with <see cref="StopSelf"/>.
/// </summary>
public abstract class AbstractSkill : ISkill
{
    private float m_RunTime;
    private SkillInfo? m_SkillInfo;
    private AbstractSkillSystem? m_SkillSystem;
    private ISkillReleaser? m_SkillReleaser;

    public virtual SkillInfo? SkillInfo
    {
        get => m_SkillInfo;
        set => m_SkillInfo = value;
    }

    public virtual AbstractSkillSystem? SkillSystem => m_SkillSystem;

    public virtual ISkillReleaser? SkillReleaser => m_SkillReleaser;

    /// <summary>Seconds since the release, summed from the update times.</summary>
    public float RunTime => m_RunTime;

    public virtual void DoSkillRelease(AbstractSkillSystem system, ISkillReleaser? releaser)
    {
        m_RunTime = 0;
        m_SkillSystem = system;
        m_SkillReleaser = releaser;
        OnSkillRelease();
        releaser?.OnSkillRelease(this);
    }

    public virtual void DoSkillRemove()
    {
        OnSkillRemove();
        if (m_SkillReleaser != null)
        {
            m_SkillReleaser.OnSkillRemove(this);
            m_SkillReleaser = null;
        }
        m_SkillInfo = null;
        m_SkillSystem = null;
    }

    public virtual void DoSkillUpdate(float deltaTime)
    {
        m_RunTime += deltaTime;
        OnSkillUpdate(deltaTime);
    }

    /// <summary>Ends the skill at once; its record leaves the system at the next update.</summary>
    public void StopSelf()
    {
        m_SkillSystem?.RemoveSkill(this);
    }

    protected virtual void OnSkillUpdate(float deltaTime)
    {
    }

    protected virtual void OnSkillRelease()
    {
    }

    protected virtual void OnSkillRemove()
    {
    }
}
