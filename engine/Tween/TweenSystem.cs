using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps one world's tweens in the systems phase, in creation order, each from the frame after the one that made
/// it. Safe mode (on by default): a tween whose target is a destroyed engine object, or whose setter fails because
/// its object is gone, is killed quietly at its step, without callbacks; any other exception is logged and ends
/// the tween. Tweens are never recycled here (a holder may restart its own). Made on first use (the first tween,
/// or <see cref="Install"/> at boot to fix its place among the systems).
/// </summary>
public sealed class TweenSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, TweenSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<Tween> m_Tweens = new();
    // While a step walks the list, removals wait for its end (the walk goes by index), so nothing is copied.
    private bool m_Stepping;

    private TweenSystem(World world)
    {
        m_World = world;
        world.AddSystem(this);
    }

    public static TweenSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w => new TweenSystem(w));
    }

    /// <summary>Registers the world's tween system now (its place among the systems comes from its order).</summary>
    public static TweenSystem Install(World world) => For(world);

    public int Order => SystemOrder.TWEENS;

    public bool SafeMode { get; set; } = true;

    /// <summary>Top-level tweens still running (sequence children count with their sequence).</summary>
    public int ActiveCount => m_Tweens.Count(static t => t.IsActive && !t.DetachPending);

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = m_World.Time.Frame;
        m_Tweens.Add(tween);
        tween.Listed = true;
    }

    /// <summary>A restarted tween: due from the next frame, listed again if it had left (at the end, as a new one).</summary>
    internal void Relist(Tween tween)
    {
        if (!tween.Listed)
        {
            Add(tween);
            return;
        }
        tween.CreatedFrame = m_World.Time.Frame;
    }

    /// <summary>A tween that joined a sequence is run by the sequence from now on. During a step it leaves the
    /// list when the step ends, and the step still reaches it as it reached every tween listed when it began.</summary>
    internal void Detach(Tween tween)
    {
        if (!m_Stepping)
        {
            m_Tweens.Remove(tween);
            tween.Listed = false;
            return;
        }
        tween.DetachPending = true;
    }

    /// <summary>
    /// Steps the tweens listed when the step begins, in order, without copying the list: tweens made during the
    /// step are appended and wait for the next frame (they are not reached, and are not due yet anyway), killed
    /// ones are skipped, and tweens that leave (finished, killed, joined a sequence) are taken out at the end.
    /// </summary>
    public void Step(float delta, float realDelta)
    {
        var frame = m_World.Time.Frame;
        var count = m_Tweens.Count;
        m_Stepping = true;
        try
        {
            for (var i = 0; i < count; i++) StepOne(m_Tweens[i], frame, delta, realDelta);
        }
        finally
        {
            m_Stepping = false;
            m_Tweens.RemoveAll(static t =>
            {
                if (!t.DetachPending)
                {
                    if (t.IsActive) return false;
                    t.Listed = false;
                    return true;
                }
                t.DetachPending = false;
                t.Listed = false;
                return true;
            });
        }
    }

    private void StepOne(Tween tween, int frame, float delta, float realDelta)
    {
        if (!tween.IsActive || tween.CreatedFrame >= frame) return;
        if (SafeMode && IsTargetGone(tween.Target))
        {
            tween.MarkKilledQuietly();
            return;
        }
        try
        {
            tween.Step(tween.Unscaled ? realDelta : delta);
        }
        catch (DestroyedObjectException) when (SafeMode)
        {
            tween.MarkKilledQuietly();
        }
        catch (Exception e)
        {
            tween.MarkKilledQuietly();
            Log.Exception(e, "tween step");
        }
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        null => false,
        Node node => !EngineObject.IsAlive(node) || node.Owner is null || !EngineObject.IsAlive(node.Owner),
        EngineObject engineObject => !EngineObject.IsAlive(engineObject),
        _ => false,
    };

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; the number killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Most targets have no tween running: those are answered without copying the list.
        if (!IsTweening(target)) return 0;
        var killed = 0;
        var snapshot = System.Buffers.ArrayPool<Tween>.Shared.Rent(m_Tweens.Count);
        var count = m_Tweens.Count;
        m_Tweens.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = snapshot[i];
                if (!Runs(tween, target)) continue;
                tween.Kill(complete);
                killed++;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Tween>.Shared.Return(snapshot, clearArray: true);
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in m_Tweens.ToArray())
        {
            if (!tween.IsActive || tween.DetachPending) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>An active tween on <paramref name="target"/> that is not already leaving the list.</summary>
    private static bool Runs(Tween tween, object target) =>
        tween.IsActive && !tween.DetachPending && ReferenceEquals(tween.Target, target);

    public bool IsTweening(object target)
    {
        for (var i = 0; i < m_Tweens.Count; i++)
        {
            if (Runs(m_Tweens[i], target)) return true;
        }
        return false;
    }
}
