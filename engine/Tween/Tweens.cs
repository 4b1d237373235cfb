/*
 * Front door for making and killing tweens. The ValueTween constructor registers with the tween
 * system of the world from World.Require(), so a tween made here needs no play call and is first
 * stepped in the next frame. Options such as delay, loops and relative must be set before it
 * begins. The kill and query methods pass straight to that same world's system.
 */
using System.Numerics;

namespace Engine;

/// <summary>Makes tweens in the current world, and kills them by target.</summary>
public static class Tweens
{
    /// <summary>
    /// Leaves Target null, so Kill and IsTweening cannot find the tween by object until SetTarget
    /// is called on it.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, FloatMath.Instance);

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(getter, setter, end, duration, IntMath.Instance);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2Math.Instance);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3Math.Instance);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(getter, setter, end, duration, Vector4Math.Instance);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, ColorMath.Instance);

    /// <summary>An empty sequence to append to.</summary>
    public static Sequence Sequence() => new();

    /// <summary>A tween that only waits (a sequence's or a caller's delay with a completion callback).</summary>
    public static ValueTween<float> Delay(float seconds, Action? then = null)
    {
        // Getter and setter share this captured local, so the tween has something to change while
        // only its duration matters. A restart reads 1 as its start and still waits the full time.
        var dummy = 0f;
        var tween = To(() => dummy, v => dummy = v, 1f, seconds).SetEase(Ease.Linear);
        if (then is not null) tween.OnComplete(then);
        return tween;
    }

    /// <summary>
    /// Returns how many were killed. With complete, each first jumps to its end and runs its
    /// completion callbacks; without it, no callback runs.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.For(World.Require()).Kill(target, complete);

    public static int KillAll(bool complete = false) => TweenSystem.For(World.Require()).KillAll(complete);

    public static bool IsTweening(object target) => TweenSystem.For(World.Require()).IsTweening(target);

    /// <summary>
    /// Sets the target at creation, so the tween can be killed by object and safe mode can end it
    /// once an engine object is destroyed.
    /// </summary>
    internal static ValueTween<Vector3> Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object target) =>
        new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance).SetTarget(target);

    internal static ValueTween<float> Float(Func<float> getter, Action<float> setter, float end, float duration, object target) =>
        new ValueTween<float>(getter, setter, end, duration, FloatMath.Instance).SetTarget(target);
}
