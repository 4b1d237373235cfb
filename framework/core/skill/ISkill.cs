namespace Tovra;

/// <summary>A timed ability run by an <see cref="AbstractSkillSystem"/>; <see cref="AbstractSkill"/> is the usual base.</summary>
public interface ISkill
{
    /// <summary>The record while the skill runs; none while it is idle.</summary>
    SkillInfo? SkillInfo { get; set; }

    AbstractSkillSystem? SkillSystem { get; }

    ISkillReleaser? SkillReleaser { get; }

    void DoSkillRelease(AbstractSkillSystem system, ISkillReleaser? releaser);

    void DoSkillRemove();

    void DoSkillUpdate(float deltaTime);
}
