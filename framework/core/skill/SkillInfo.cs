namespace Tovra;

/// <summary>
/// The pooled record of one released skill. Every allocation hands out the next id (1, 2, 3 ... over the run,
/// until <see cref="ResetSkillID"/>); a record in the pool has id −1.
/// </summary>
public sealed class SkillInfo : ICacheAble, ICacheType
{
    private static int m_NextSkillID;

    private int m_SkillID = -1;
    private SkillState m_SkillState;
    private ISkill? m_Skill;
    private bool m_CacheFlag;

    public static SkillInfo Allocate()
    {
        var info = ObjectPool<SkillInfo>.S.Allocate() ?? new SkillInfo();
        info.m_SkillID = ++m_NextSkillID;
        return info;
    }

    public static void ResetSkillID()
    {
        m_NextSkillID = 0;
    }

    public int SkillID => m_SkillID;

    /// <summary>The skill the record serves; none once the skill has been removed.</summary>
    public ISkill? Skill
    {
        get => m_Skill;
        set => m_Skill = value;
    }

    public SkillState SkillState
    {
        get => m_SkillState;
        set => m_SkillState = value;
    }

    public bool CacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public void OnCacheReset()
    {
        m_SkillID = -1;
        m_SkillState = SkillState.kUnInit;
        m_Skill = null;
    }

    public void Recycle2Cache()
    {
        ObjectPool<SkillInfo>.S.Recycle(this);
    }
}
