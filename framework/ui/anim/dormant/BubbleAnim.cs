using System.Globalization;
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Squash, pop and breathing scale motions, and a process-wide registry that keeps at most one running tween per
/// object and name (<see cref="PlayTweenToTarget"/>). A finished tween stays registered until its key is used
/// again. Main thread only.
/// </summary>
public static class BubbleAnim
{
    private static readonly Dictionary<string, Tween> m_AllTweenMap = new(50);

    /// <summary>A boxed float, so two tweens and a setter can share one value.</summary>
    public sealed class SCValue
    {
        private float m_Value;

        public float Value
        {
            get => m_Value;
            set => m_Value = value;
        }
    }

    /// <summary>
    /// Drives a node's scale from a phase <see cref="T"/> and a <see cref="Schedule"/> in [0, 1]: each schedule
    /// write sets the scale to the rest scale squashed by sin(T) × 0.1, fading out as the schedule reaches 1.
    /// </summary>
    public sealed class SCScaleWrap
    {
        private readonly Node m_Transfrom;
        private readonly Vector3 m_DefaultScale;
        private readonly SCValue m_T = new();
        private readonly SCValue m_R = new();
        private float m_Schedule;

        public SCScaleWrap(Node transform)
        {
            m_Transfrom = transform ?? throw new ArgumentNullException(nameof(transform));
            m_DefaultScale = transform.LocalScale;
        }

        public SCValue T => m_T;

        public SCValue R => m_R;

        public Vector3 DefaultScale => m_DefaultScale;

        public float Schedule
        {
            get => m_Schedule;
            set
            {
                m_Schedule = value;
                var a = MathF.Sin(m_T.Value) * 0.1f * (1f - value);
                m_Transfrom.LocalScale = new Vector3(m_DefaultScale.X + a, m_DefaultScale.Y - a, m_DefaultScale.Z);
            }
        }
    }

    /// <summary>Up to 1.2 × the current scale in 0.6 of the duration, back in the remaining 0.4.</summary>
    public static Sequence PlayPopAction(Node transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rest = transform.LocalScale;
        return Tweens.Sequence()
            .Append(transform.ScaleTo(rest * 1.2f, duration * 0.6f))
            .Append(transform.ScaleTo(rest, duration * 0.4f))
            .SetTarget(transform);
    }

    /// <summary>A squash and stretch of <paramref name="circle"/> half-waves that dies out over the duration.</summary>
    public static Sequence PlayBubbleAction(Node transform, float duration, float circle, int loop)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var wrap = new SCScaleWrap(transform);
        // The phase is appended first so that, within one step, the schedule's write already sees this step's phase.
        return Tweens.Sequence()
            .Append(Tweens.To(() => wrap.T.Value, v => wrap.T.Value = v, circle * MathF.PI, duration))
            .Join(Tweens.To(() => wrap.Schedule, v => wrap.Schedule = v, 1f, duration))
            .SetTarget(transform)
            .Loop(loop);
    }

    /// <summary>After <paramref name="delay"/> (when above 0), an elastic swell to 1.1 × the scale and an elastic return.</summary>
    public static Sequence PlayBubbleAction2(Node transform, float duration, float delay, int loop)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rest = transform.LocalScale;
        var sequence = Tweens.Sequence();
        if (delay > 0f) sequence.AppendInterval(delay);
        return sequence
            .Append(transform.ScaleTo(rest * 1.1f, duration).SetEase(Ease.OutElastic, 0.1f, 0.3f))
            .Append(transform.ScaleTo(rest, duration).SetEase(Ease.OutElastic, 0.1f, 0.3f))
            .SetTarget(transform)
            .Loop(loop)
            .SetEase(Ease.Linear);
    }

    /// <summary>Breathing between 0.9 and 1.1 × the current scale S: the node drops to 0.9 × S at once.</summary>
    public static Sequence PlayBreathEffect(Node transform, float duration, int loop)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rest = transform.LocalScale;
        transform.LocalScale = rest * 0.9f;
        return Tweens.Sequence()
            .Append(transform.ScaleTo(rest * 1.1f, duration).SetEase(Ease.InOutSine))
            .AppendInterval(duration * 0.2f)
            .Append(transform.ScaleTo(rest * 0.9f, duration).SetEase(Ease.InOutSine))
            .SetTarget(transform)
            .Loop(loop)
            .SetEase(Ease.Linear);
    }

    /// <summary>
    /// Registers <paramref name="tween"/> as the one tween of <paramref name="obj"/> under <paramref name="name"/>:
    /// one still running under that key is first completed (<paramref name="complate"/>) or killed.
    /// </summary>
    public static void PlayTweenToTarget(EngineObject obj, Tween tween, string name, bool complate)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(tween);
        var key = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", obj.InstanceId, name);
        if (m_AllTweenMap.Remove(key, out var old) && !old.IsComplete)
        {
            if (complate) old.Complete();
            else old.Kill();
        }
        m_AllTweenMap[key] = tween;
    }

    /// <summary>The tween registered under the object and name, if any.</summary>
    public static Tween? GetRegisteredTween(EngineObject obj, string name) =>
        m_AllTweenMap.GetValueOrDefault(string.Format(CultureInfo.InvariantCulture, "{0}-{1}", obj.InstanceId, name));
}
