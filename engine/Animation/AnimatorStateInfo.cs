namespace Engine;

/// <summary>
/// A snapshot of an animator's current state. <see cref="NormalizedTime"/> counts loops: 2.25 is a quarter into
/// the third pass; take it modulo 1 for the phase of the current pass. A state that does not loop keeps counting
/// past 1 while its pose holds at the end.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    /// <summary>No controller or no state: empty name, time 0.</summary>
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, false, 0f);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
