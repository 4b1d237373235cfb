/*
 * Gives ValueTween the arithmetic for its value type through one shared, stateless instance per
 * type, which the factories in Tweens pass to the constructor. A step calls Lerp with the eased
 * progress. Incremental loops then add Scale(Subtract(end, start), loop), so a run from 0 to 10
 * covers 20 to 30 in loop index 2. Relative tweens find their end with Add, and blendable ones
 * count from Zero and write only the difference since their last step.
 */
using System.Numerics;

namespace Engine;

/// <summary>The arithmetic a value tween needs for its value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Must not clamp t: an ease that overshoots passes values outside 0..1, and 0 to 10 at 1.1 has
    /// to give 11.
    /// </summary>
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);

    T Scale(T a, float k);

    /// <summary>
    /// Adding this must leave a value unchanged, because a blendable tween takes it as both its
    /// start and its already applied amount.
    /// </summary>
    T Zero { get; }
}

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    public float Zero => 0f;
}

/// <summary>Whole numbers round to the nearest step of the way.</summary>
internal sealed class IntMath : ITweenMath<int>
{
    public static readonly IntMath Instance = new();
    /// <summary>
    /// Halves go away from zero, so 0 to 5 at 0.5 gives 3 and 0 to -5 gives -3. A blendable tween
    /// remembers the rounded value, so its steps (3, then 2) still sum to 5.
    /// </summary>
    public int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);
    public int Add(int a, int b) => a + b;
    public int Subtract(int a, int b) => a - b;
    public int Scale(int a, float k) => (int)MathF.Round(a * k, MidpointRounding.AwayFromZero);
    public int Zero => 0;
}

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public Vector2 Zero => Vector2.Zero;
}

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    public Vector3 Zero => Vector3.Zero;
}

internal sealed class Vector4Math : ITweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();
    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    public Vector4 Scale(Vector4 a, float k) => a * k;
    public Vector4 Zero => Vector4.Zero;
}

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public Color Add(Color a, Color b) => a + b;
    public Color Subtract(Color a, Color b) => a - b;
    public Color Scale(Color a, float k) => a * k;
    public Color Zero => Color.Clear;
}
