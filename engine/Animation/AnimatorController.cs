namespace Engine;

/// <summary>
/// The data a <see cref="StateAnimator"/> runs: its states, the one it starts in, and which state each trigger
/// leads to (from whatever state is current). Built once and shared by every animator that uses it; a template's
/// clones share their template's controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> m_States = new();
    private readonly Dictionary<string, AnimatorState> m_ByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> m_Transitions = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => m_States;

    /// <summary>The state an animator enters when it is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController AddState(AnimatorState state, bool isDefault = false)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!m_ByName.TryAdd(state.Name, state))
            throw new ArgumentException($"The controller '{Name}' already has a state named '{state.Name}'.", nameof(state));
        m_States.Add(state);
        if (isDefault || DefaultState is null) DefaultState = state;
        return this;
    }

    /// <summary>Firing <paramref name="trigger"/> in any state leads to the state named <paramref name="stateName"/>.</summary>
    public AnimatorController AddTransition(string trigger, string stateName)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var state = FindState(stateName)
                    ?? throw new ArgumentException($"The controller '{Name}' has no state named '{stateName}'.", nameof(stateName));
        m_Transitions[trigger] = state;
        return this;
    }

    public AnimatorState? FindState(string name) => m_ByName.GetValueOrDefault(name);

    /// <summary>The state <paramref name="trigger"/> leads to, or null when the trigger leads nowhere.</summary>
    public AnimatorState? TargetOf(string trigger) => m_Transitions.GetValueOrDefault(trigger);

    public IEnumerable<string> Triggers => m_Transitions.Keys;
}
