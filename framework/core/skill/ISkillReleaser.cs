namespace Tovra;

/// <summary>Whoever releases skills (a unit, a player) and hears when each of its skills starts and ends.</summary>
public interface ISkillReleaser
{
    void OnSkillRelease(ISkill skill);

    void OnSkillRemove(ISkill skill);
}
