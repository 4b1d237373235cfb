namespace Engine;

/// <summary>
/// Tweens, intervals and callbacks on one time line. <see cref="Append(Tween)"/> puts a tween after everything so
/// far, <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a given time. Children
/// leave the system's own list: the sequence runs them. A sequence's ease (default linear) bends its whole time
/// line; its loops restart (or reverse) the children; callbacks run when the time line passes them going forward.
/// Endless children are not allowed (they would make the sequence endless); they run one loop.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> m_Items = new();
    private double m_Cursor;
    private double m_Length;
    private double m_LastStart;
    private int m_CurrentLoop;
    private double m_CurrentTime;
    private bool m_Forward = true;

    private sealed class Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    internal Sequence() : base(0f)
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        m_LastStart = m_Cursor;
        m_Items.Add(new Item { Start = m_Cursor, Tween = tween });
        m_Cursor += tween.TotalDuration;
        Grow(m_Cursor);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        m_Items.Add(new Item { Start = m_LastStart, Tween = tween });
        var end = m_LastStart + tween.TotalDuration;
        if (end > m_Cursor) m_Cursor = end;
        Grow(end);
        return this;
    }

    public Sequence Insert(double time, Tween tween)
    {
        Adopt(tween);
        var start = Math.Max(0, time);
        m_Items.Add(new Item { Start = start, Tween = tween });
        Grow(start + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        m_Cursor += Math.Max(0f, seconds);
        Grow(m_Cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Items.Add(new Item { Start = m_Cursor, Callback = callback });
        return this;
    }

    public Sequence InsertCallback(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Items.Add(new Item { Start = Math.Max(0, time), Callback = callback });
        Grow(time);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasBegun) throw new InvalidOperationException("A sequence that has started cannot take more tweens.");
        if (tween.Parent is not null || tween.HasBegun || !tween.IsActive || ReferenceEquals(tween, this))
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added to one.");
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween was put in a sequence; it runs one loop there.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        tween.System?.Detach(tween);
    }

    private void Grow(double end)
    {
        if (end > m_Length) m_Length = end;
        Duration = (float)m_Length;
    }

    protected override void Begin()
    {
        m_CurrentLoop = 0;
        m_CurrentTime = 0;
        m_Forward = true;
        RunTo(0);
    }

    protected override void Evaluate(float eased, int increments)
    {
    }

    protected override void Render(int loop, double t)
    {
        // Finish every loop passed since the last step before entering the next one.
        while (m_CurrentLoop < loop)
        {
            RunTo(m_Forward ? m_Length : 0);
            m_CurrentLoop++;
            if (LoopType == LoopType.Yoyo)
            {
                m_Forward = !m_Forward;
            }
            else
            {
                for (var i = m_Items.Count - 1; i >= 0; i--)
                {
                    m_Items[i].Tween?.Rewind();
                    m_Items[i].Fired = false;
                }
                m_CurrentTime = 0;
            }
        }
        // Linear time lines stay in double precision so items placed at a time are reached exactly then.
        var shaped = Ease == Ease.Linear ? t : Easing.Evaluate(Ease, (float)t, Amplitude, Period);
        var time = shaped * m_Length;
        RunTo(m_Forward ? time : m_Length - time);
    }

    private void RunTo(double time)
    {
        var goingForward = time >= m_CurrentTime;
        if (goingForward)
        {
            foreach (var item in m_Items.ToArray())
            {
                if (item.Start > time + 1e-6) continue;
                if (item.Callback is not null)
                {
                    if (!item.Fired && m_Forward)
                    {
                        item.Fired = true;
                        item.Callback();
                    }
                    continue;
                }
                var child = item.Tween!;
                if (child.IsKilled) continue;
                var local = Math.Min(time - item.Start, child.TotalDuration);
                child.GotoCore(local);
                if (local >= child.TotalDuration - 1e-6 && !child.IsComplete) child.FinishInSequence();
            }
        }
        else
        {
            for (var i = m_Items.Count - 1; i >= 0; i--)
            {
                var child = m_Items[i].Tween;
                if (child is null || child.IsKilled || !child.HasBegun) continue;
                child.GotoCore(Math.Clamp(time - m_Items[i].Start, 0, child.TotalDuration));
            }
        }
        m_CurrentTime = time;
    }
}
