/*
 * Gives widget tests an engine world that they step by hand, DT seconds per frame. The seed and
 * the singletons are shared static state: the constructor sets them before it creates the host,
 * and Dispose restores the seed and resets the singletons once the host is gone. Dispose of one
 * world before creating the next.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Anim;

/// <summary>A headless world with fresh singletons, a fixed framework random seed and a fixed frame time.</summary>
internal sealed class AnimWorld : IDisposable
{
    public const float DT = 0.05f;

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the seed from before it is
    /// overwritten.
    /// </summary>
    private readonly int m_OldSeed = RandomHelper.seed;

    public AnimWorld(int seed = 12345)
    {
        SingletonState.ResetForTests();
        RandomHelper.seed = seed;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.StepFrames(frames, DT);

    /// <summary>
    /// Rounds because the float division can land just below a whole number, where a bare cast
    /// would lose a frame.
    /// </summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / DT), DT);

    /// <summary>Steps frame by frame, recording <paramref name="read"/> after each one.</summary>
    public List<T> Record<T>(int frames, Func<T> read)
    {
        var seen = new List<T>();
        for (var i = 0; i < frames; i++)
        {
            Step();
            seen.Add(read());
        }
        return seen;
    }

    public static SceneObject Ui(string name, SceneObject? parent = null, float width = 100f, float height = 20f)
    {
        var obj = new SceneObject(name, new RectNode());
        if (parent != null) obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).SizeDelta = new Vector2(width, height);
        return obj;
    }

    public void Dispose()
    {
        Host.Dispose();
        RandomHelper.seed = m_OldSeed;
        SingletonState.ResetForTests();
    }
}
