namespace Tovra;

/// <summary>The state of a released skill's record. The system itself only ever marks records for removal.</summary>
public enum SkillState
{
    kUnInit = 0,
    kReleased = 1,
    kRunning = 2,
    kRemove = 4,
}
