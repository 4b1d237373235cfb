namespace Engine;

/// <summary>The world's frame clocks, advanced once per frame at the clock step.</summary>
public sealed class TimeState
{
    private float m_Scale = 1f;
    private float m_MaxDelta = 1f / 3f;

    /// <summary>Scaled seconds of this frame: min(real delta, max delta) × scale.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of this frame, uncapped (it holds any time the host did not step).</summary>
    public float RealDelta { get; private set; }

    /// <summary>Scaled seconds since start, read at frame start; stands still at scale 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since start, read at frame start; includes minimised time.</summary>
    public double RealTime { get; private set; }

    /// <summary>1 in the first frame, +1 per frame; 0 before any frame ran.</summary>
    public int Frame { get; private set; }

    public float Scale
    {
        get => m_Scale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value >= 0.");
            m_Scale = value;
        }
    }

    /// <summary>The cap on the scaled delta (1/3 s), so a long stall does not jump the game ahead.</summary>
    public float MaxDelta
    {
        get => m_MaxDelta;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The delta cap is a finite value > 0.");
            m_MaxDelta = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealDelta = realDelta;
        RealTime += realDelta;
        Delta = MathF.Min(realDelta, m_MaxDelta) * m_Scale;
        GameTime += Delta;
        Frame++;
    }
}
