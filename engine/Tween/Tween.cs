namespace Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start.</summary>
    Restart = 0,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo = 1,

    /// <summary>Each loop goes on from where the last one ended by the same change.</summary>
    Incremental = 2,
}

/// <summary>
/// A timed change. Timing rules (the tween system enforces them):
/// <list type="bullet">
/// <item>A tween is stepped in the systems phase, in creation order, from the frame after the one that made it;
/// its first step already advances by that frame's delta (scaled, or real when unscaled).</item>
/// <item>Start values are read when it first runs after its delay (for a sequence child: when the sequence
/// reaches it); a relative end is start + offset.</item>
/// <item>On-update runs after every step that applied a value; on-complete runs once: in the step that reaches the
/// end, or inside <see cref="Complete"/> and kill-with-complete. A plain kill runs no callback.</item>
/// <item>Finished and killed tweens are never reused by the system; their state stays readable. Only the holder of a
/// tween can play it again (<see cref="Restart"/>), which lets a short-lived use that repeats (a pooled item's move)
/// keep one tween and its delegates instead of making new ones every time. A killed tween stays killed.</item>
/// </list>
/// Options are set with the chained extension methods of <see cref="TweenOptions"/> right after creation.
/// </summary>
public abstract class Tween
{
    private const double END_EPSILON = 1e-6;

    private double m_Position;
    private bool m_Begun;

    protected Tween(float duration, bool register = true)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite value >= 0.");
        Duration = duration;
        if (register)
        {
            System = TweenSystem.For(World.Require());
            System.Add(this);
        }
    }

    internal TweenSystem? System { get; set; }

    internal int CreatedFrame { get; set; }

    /// <summary>In its system's list (the system sets and clears it).</summary>
    internal bool Listed { get; set; }

    /// <summary>Joined a sequence during the tween system's step; the system lets it go when the step ends.</summary>
    internal bool DetachPending { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    internal float Amplitude { get; set; } = 1f;

    internal float Period { get; set; } = 0.3f;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on real time, so it moves at time scale 0.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>What the tween changes, for kill-by-target and for safe mode (a destroyed target ends it quietly).</summary>
    public object? Target { get; internal set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    /// <summary>Runs before the start values are read (subclasses that keep their own start state).</summary>
    internal Action? BeforeBegin { get; set; }

    /// <summary>Seconds this tween has run, delay included.</summary>
    public float Elapsed => (float)m_Position;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && m_Begun;

    internal bool HasBegun => m_Begun;

    /// <summary>Delay plus all loops; infinity when looping forever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs on-complete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        // The system drops killed tweens at its next step.
        IsKilled = true;
    }

    /// <summary>Jumps to the end (of the first loop for endless ones) and runs on-complete once.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        var end = Loops < 0 ? Delay + (double)Duration : TotalDuration;
        GotoCore(end);
        Finish();
    }

    /// <summary>
    /// Plays the tween again from its very start, running or finished: its delay first, start values read anew
    /// when it begins, stepped from the frame after this call as a new tween would be. Options can be set again
    /// before it begins. Callbacks stay. A killed tween, a sequence and a tween inside a sequence cannot restart.
    /// </summary>
    public void Restart()
    {
        if (IsKilled) throw new InvalidOperationException("A killed tween cannot be restarted.");
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence runs with its sequence.");
        if (this is Sequence) throw new InvalidOperationException("A sequence cannot be restarted; make a new one.");
        m_Position = 0;
        m_Begun = false;
        IsComplete = false;
        System?.Relist(this);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true once finished.</summary>
    internal bool Step(double dt)
    {
        if (!IsActive) return true;
        GotoCore(m_Position + dt);
        if (m_Begun) UpdateCallback?.Invoke();
        if (m_Position >= TotalDuration - END_EPSILON)
        {
            Finish();
            return true;
        }
        return false;
    }

    private void Finish()
    {
        IsComplete = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds from its start (delay included).</summary>
    internal void GotoCore(double position)
    {
        m_Position = Math.Max(0, position);
        if (!m_Begun)
        {
            if (m_Position < Delay - END_EPSILON) return;
            m_Begun = true;
            BeforeBegin?.Invoke();
            Begin();
        }
        var local = Math.Max(0, m_Position - Delay);
        if (Duration <= 0f)
        {
            Render(Math.Max(0, (Loops < 0 ? 1 : Loops) - 1), 1d);
            return;
        }
        if (Loops >= 0 && local >= (double)Duration * Loops - END_EPSILON)
        {
            Render(Loops - 1, 1d);
            return;
        }
        var loop = (int)Math.Floor(local / Duration);
        Render(loop, (local - (double)loop * Duration) / Duration);
    }

    /// <summary>A sequence child back at its very start: its start values applied (restart loops).</summary>
    internal void Rewind()
    {
        if (!m_Begun) return;
        m_Position = 0;
        IsComplete = false;
        Render(0, 0d);
    }

    /// <summary>Reads the start values.</summary>
    protected abstract void Begin();

    /// <summary>Shows loop <paramref name="loop"/> at linear time <paramref name="t"/> (0..1) of that loop.</summary>
    protected virtual void Render(int loop, double t)
    {
        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        var eased = Easing.Evaluate(Ease, (float)(forward ? t : 1d - t), Amplitude, Period);
        Evaluate(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Applies the value at eased progress <paramref name="eased"/>, shifted by whole changes for incremental loops.</summary>
    protected abstract void Evaluate(float eased, int increments);

    /// <summary>A sequence child that reached its end: complete, with its own callback.</summary>
    internal void FinishInSequence() => Finish();

    internal void MarkKilledQuietly()
    {
        IsKilled = true;
    }
}
