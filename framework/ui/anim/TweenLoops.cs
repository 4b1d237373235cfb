using Engine;

namespace Tovra;

/// <summary>
/// Loop counts as callers of the animation builders pass them: -1 (or any negative) loops forever, 0 plays once
/// like 1. The engine only takes -1 or a positive count, so the builders go through here.
/// </summary>
internal static class TweenLoops
{
    public static T Loop<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween =>
        tween.SetLoops(loops < 0 ? -1 : Math.Max(1, loops), type);
}
