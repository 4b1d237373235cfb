namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object (one layer, layer 0).
///
/// Each step (systems phase, scaled time × <see cref="Speed"/>), in this order:
/// <list type="number">
/// <item>The time in the current state advances, and its clip's pose is put on the nodes it keys.</item>
/// <item>Pending triggers are handled in the order they were set. A trigger that leads to the current state is
/// dropped without restarting it; one that leads elsewhere switches to that state (normalised time 0, its first
/// pose) and is consumed; one that leads nowhere stays pending until reset. So "Idle" then "Attack" set in one
/// frame end in the attack state.</item>
/// </list>
/// A state entered in a step reads normalised time 0 until the next step. Enabling the animator (again) starts
/// it in the default state with no pending triggers, so an object reused from a pool starts fresh; while it is
/// disabled or inactive nothing advances and triggers wait.
/// </summary>
public sealed class StateAnimator : Animated
{
    [Authored] private AnimatorController? m_Controller;
    [Authored] private float m_Speed = 1f;
    private readonly List<string> m_Pending = new();
    // Whether m_Pending may hold anything: a step of an animator with no triggers does not visit the list.
    private bool m_AnyPending;
    private readonly PoseBinding m_Binding = new();
    private AnimatorState? m_State;
    private float m_TimeInState;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(m_Controller, value)) return;
            m_Controller = value;
            m_Binding.Clear();
            EnterDefault();
        }
    }

    /// <summary>Multiplies the scaled time the animator advances by; 0 holds it.</summary>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The current state, or null without a controller (or before the animator was first enabled).</summary>
    public AnimatorState? CurrentState => m_State;

    /// <summary>Triggers set and not yet consumed, oldest first.</summary>
    public IReadOnlyList<string> PendingTriggers => m_Pending;

    /// <summary>Marks a trigger to be handled at the next step; setting a pending trigger again changes nothing.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDestroyed();
        if (!m_Pending.Contains(name)) m_Pending.Add(name);
        m_AnyPending = true;
    }

    public void ResetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDestroyed();
        m_Pending.Remove(name);
    }

    /// <summary>The current state of <paramref name="layer"/>; only layer 0 exists.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        ThrowIfDestroyed();
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "This animator has one layer, layer 0.");
        var state = m_State;
        if (state is null) return AnimatorStateInfo.None;
        return new AnimatorStateInfo(state.Name, NormalizedTimeOf(state, m_TimeInState), state.Length, state.Loop, state.Speed);
    }

    /// <summary>Switches to the named state now, from its start; false (and nothing changes) when there is none.</summary>
    public bool Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ThrowIfDestroyed();
        var state = m_Controller?.FindState(stateName);
        if (state is null) return false;
        Enter(state);
        return true;
    }

    /// <summary>
    /// Switches to the named state of <paramref name="layer"/> (only layer 0 exists) at
    /// <paramref name="normalizedTime"/> and puts that pose on the nodes now; false (and nothing changes) when there
    /// is no such state.
    /// </summary>
    public bool Play(string stateName, int layer, float normalizedTime)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "This animator has one layer, layer 0.");
        if (!Play(stateName)) return false;
        var state = m_State!;
        m_TimeInState = state.Length <= 0 || state.Speed == 0 || !float.IsFinite(normalizedTime) ? 0f : normalizedTime * state.Length / state.Speed;
        ApplyPose(state, m_TimeInState);
        return true;
    }

    protected override void OnEnabled()
    {
        EnterDefault();
        base.OnEnabled();
    }

    internal override void Animate(float delta)
    {
        if (m_Controller is null) return;
        if (m_State is null) EnterDefault();
        if (m_State is not null)
        {
            m_TimeInState += delta * m_Speed;
            ApplyPose(m_State, m_TimeInState);
        }
        HandleTriggers();
    }

    private void HandleTriggers()
    {
        if (!m_AnyPending) return;
        var controller = m_Controller!;
        for (var i = 0; i < m_Pending.Count;)
        {
            var target = controller.TargetOf(m_Pending[i]);
            if (target is null)
            {
                i++;
                continue;
            }
            m_Pending.RemoveAt(i);
            if (!ReferenceEquals(target, m_State)) Enter(target);
        }
        m_AnyPending = m_Pending.Count > 0;
    }

    private void EnterDefault()
    {
        m_Pending.Clear();
        m_State = null;
        m_TimeInState = 0;
        var state = m_Controller?.DefaultState;
        if (state is not null) Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        m_State = state;
        m_TimeInState = 0;
        ApplyPose(state, 0);
    }

    private void ApplyPose(AnimatorState state, float timeInState)
    {
        if (state.Clip is null || state.Clip.Tracks.Count == 0) return;
        System.Pose(this, m_Binding, state.Clip, ClipTime(state, timeInState));
    }

    /// <summary>Time in state × state speed ÷ length, counting loops; a state without length reads 0.</summary>
    internal static float NormalizedTimeOf(AnimatorState state, float timeInState) =>
        state.Length <= 0 ? 0f : timeInState * state.Speed / state.Length;

    /// <summary>Seconds into the clip: wrapped for a looping state, held at the end for one that does not loop.</summary>
    private static float ClipTime(AnimatorState state, float timeInState)
    {
        var normalized = NormalizedTimeOf(state, timeInState);
        var length = state.Clip!.Length;
        if (state.Loop)
        {
            var phase = normalized - MathF.Floor(normalized);
            return phase * length;
        }
        return Math.Clamp(normalized, 0f, 1f) * length;
    }
}
