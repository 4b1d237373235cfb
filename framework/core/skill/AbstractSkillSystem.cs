namespace Tovra;

/// <summary>
/// Runs released skills until they stop. Its owner calls <see cref="Update"/> once per frame on the main thread.
/// <para>
/// Lifecycle of a skill: idle (no record); running (a record in the list); marked for removal (record state
/// <see cref="SkillState.kRemove"/>, the skill already notified and detached); and after the next update idle
/// again, its record back in the pool. Removal therefore notifies at once but only the update takes records out
/// of the list, so the list never shrinks under a walk. The update walks from the newest record to the oldest:
/// a skill released during the walk is first updated in the next frame, and one removed during the walk is
/// dropped when the walk reaches it, or in the next frame when the walk has passed it.
/// </para>
/// </summary>
public abstract class AbstractSkillSystem
{
    private readonly List<ISkillReleaseFilter> m_SkillFilterList = new();
    private readonly Dictionary<ISkillReleaseFilter, bool> m_SkillFilterMap = new();
    private readonly List<SkillInfo> m_SkillInfoList = new();
    private bool m_IsPause;

    /// <summary>A paused system neither updates skills nor drops removed records.</summary>
    public bool IsPause
    {
        get => m_IsPause;
        set => m_IsPause = value;
    }

    public void RegisterSkillFilter(ISkillReleaseFilter filter)
    {
        if (!m_SkillFilterMap.TryAdd(filter, true)) return;
        m_SkillFilterList.Add(filter);
    }

    public void UnRegisterSkillFilter(ISkillReleaseFilter filter)
    {
        if (m_SkillFilterMap.Remove(filter)) m_SkillFilterList.Remove(filter);
    }

    /// <summary>True when the skill now runs; false for no skill, a skill already running, or a veto.</summary>
    public bool ReleaseSkill(ISkill? skill, ISkillReleaser? releaser)
    {
        if (skill == null) return false;
        if (skill.SkillInfo != null)
        {
            Log.W("Skill Already Release.");
            return false;
        }
        for (int i = m_SkillFilterList.Count - 1; i >= 0; i--)
        {
            if (!m_SkillFilterList[i].CheckSkillReleaseAble(skill, releaser)) return false;
        }
        var info = SkillInfo.Allocate();
        info.Skill = skill;
        skill.SkillInfo = info;
        m_SkillInfoList.Add(info);
        skill.DoSkillRelease(this, releaser);
        return true;
    }

    public void RemoveSkill(ISkill? skill)
    {
        if (skill == null) return;
        RemoveSkillInfo(skill.SkillInfo);
    }

    /// <summary>Removes every running skill, newest first.</summary>
    public void RemoveAllSkill()
    {
        for (int i = m_SkillInfoList.Count - 1; i >= 0; i--)
        {
            var info = m_SkillInfoList[i];
            if (info.Skill != null) RemoveSkillInfo(info);
        }
    }

    /// <summary>Removes every running skill of the releaser, newest first.</summary>
    public void RemoveSkillByReleaser(ISkillReleaser? releaser)
    {
        if (releaser == null) return;
        for (int i = m_SkillInfoList.Count - 1; i >= 0; i--)
        {
            var info = m_SkillInfoList[i];
            if (info.Skill != null && info.Skill.SkillReleaser == releaser) RemoveSkillInfo(info);
        }
    }

    /// <summary>Advances every running skill by <paramref name="time"/> seconds and drops removed records.</summary>
    public void Update(float time)
    {
        if (m_IsPause) return;
        for (int i = m_SkillInfoList.Count - 1; i >= 0; i--)
        {
            var info = m_SkillInfoList[i];
            var skill = info.Skill;
            if (info.SkillState != SkillState.kRemove && skill != null)
            {
                skill.DoSkillUpdate(time);
                continue;
            }
            RemoveSkillInfo(info);
            m_SkillInfoList.RemoveAt(i);
            info.Recycle2Cache();
        }
    }

    /// <summary>Tests and tools: the records in the list, oldest first, including those marked for removal.</summary>
    internal IReadOnlyList<SkillInfo> SkillInfos => m_SkillInfoList;

    // The record lets go of its skill before the skill is told, so a removal started again from inside the
    // notifications (StopSelf in a remove hook, a releaser clearing all its skills) finds nothing left to do.
    private static void RemoveSkillInfo(SkillInfo? info)
    {
        if (info == null) return;
        info.SkillState = SkillState.kRemove;
        var skill = info.Skill;
        if (skill == null) return;
        info.Skill = null;
        skill.DoSkillRemove();
        skill.SkillInfo = null;
    }
}
