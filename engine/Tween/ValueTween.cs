namespace Engine;

/// <summary>
/// Changes a value read and written through a getter and a setter. Absolute: the value runs from the start read
/// at the first step to the end. Relative: the end is start + the given end. Blendable: it adds only its own
/// change since its last step, so several blendable tweens (and direct writes) on one value add up.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly ITweenMath<T> m_Math;
    private T m_EndGiven;
    private T m_Start;
    private T m_End;
    private T m_Applied;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math) : base(duration)
    {
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_Math = math;
        m_EndGiven = end;
        m_End = end;
    }

    public bool Relative { get; internal set; }

    public bool Blendable { get; internal set; }

    /// <summary>The start value read at the first step (default before).</summary>
    public T StartValue => m_Start;

    /// <summary>The end value (for relative tweens known from the first step on).</summary>
    public T EndValue => m_End;

    /// <summary>Plays again (see <see cref="Tween.Restart"/>) towards a new end, absolute or relative as before.</summary>
    public void Restart(T end)
    {
        Restart();
        m_EndGiven = end;
        m_End = end;
    }

    protected override void Begin()
    {
        if (Blendable)
        {
            // A blendable tween only knows its own change: from zero to the given amount.
            m_Start = m_Math.Zero;
            m_End = m_EndGiven;
            m_Applied = m_Math.Zero;
            return;
        }
        m_Start = m_Getter();
        m_End = Relative ? m_Math.Add(m_Start, m_EndGiven) : m_EndGiven;
    }

    protected override void Evaluate(float eased, int increments)
    {
        var value = m_Math.Lerp(m_Start, m_End, eased);
        if (increments != 0) value = m_Math.Add(value, m_Math.Scale(m_Math.Subtract(m_End, m_Start), increments));
        if (Blendable)
        {
            var change = m_Math.Subtract(value, m_Applied);
            m_Applied = value;
            m_Setter(m_Math.Add(m_Getter(), change));
            return;
        }
        m_Setter(value);
    }
}
