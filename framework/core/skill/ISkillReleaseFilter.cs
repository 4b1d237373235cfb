namespace Tovra;

/// <summary>A veto on releases. The system asks the filters from the last registered to the first.</summary>
public interface ISkillReleaseFilter
{
    /// <summary>Kept for the filters' own use; the system's asking order ignores it.</summary>
    int FilterSort { get; }

    bool CheckSkillReleaseAble(ISkill skill, ISkillReleaser? releaser);
}
