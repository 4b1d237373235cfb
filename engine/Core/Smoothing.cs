namespace Engine;

/// <summary>Easing of a value towards a moving goal, frame by frame.</summary>
public static class Smoothing
{
    /// <summary>
    /// A critically damped spring from <paramref name="current"/> towards <paramref name="target"/> that arrives in
    /// about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the spring's speed from one
    /// call to the next. It never overshoots: a step that would pass the target lands on it and stops. A smoothing
    /// time of 0 or less jumps straight to the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime <= 0f)
        {
            velocity = 0f;
            return target;
        }
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
