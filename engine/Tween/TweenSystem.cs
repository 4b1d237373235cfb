using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps one world's tweens in the systems phase, in creation order, each from the frame after the one that made
/// it. Safe mode (on by default): a tween whose target is a destroyed engine object, or whose setter fails because
/// its object is gone, is killed quietly at its step, without callbacks; any other exception is logged and ends
/// the tween. Tweens are never recycled. Made on first use (the first tween, or <see cref="Install"/> at boot to
/// fix its place among the systems).
/// </summary>
public sealed class TweenSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, TweenSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<Tween> m_Tweens = new();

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
    public int ActiveCount => m_Tweens.Count(t => t.IsActive);

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = m_World.Time.Frame;
        m_Tweens.Add(tween);
    }

    /// <summary>A tween that joined a sequence is run by the sequence from now on.</summary>
    internal void Detach(Tween tween) => m_Tweens.Remove(tween);

    public void Step(float delta, float realDelta)
    {
        var frame = m_World.Time.Frame;
        var snapshot = m_Tweens.ToArray();
        foreach (var tween in snapshot)
        {
            if (!tween.IsActive || tween.CreatedFrame >= frame) continue;
            if (SafeMode && IsTargetGone(tween.Target))
            {
                tween.MarkKilledQuietly();
                continue;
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
        m_Tweens.RemoveAll(static t => !t.IsActive);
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
        var killed = 0;
        foreach (var tween in m_Tweens.ToArray())
        {
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in m_Tweens.ToArray())
        {
            if (!tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target) => m_Tweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target));
}
