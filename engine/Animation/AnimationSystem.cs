using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps one world's animators, clip players and skeletal art in the systems phase, first among the systems
/// (<see cref="SystemOrder.ANIMATORS"/>), in creation order, by the scaled frame time. Components join when they
/// become enabled and active and leave when they stop being so: a disabled or inactive one does not advance.
/// One that throws is reported and the others still step.
/// </summary>
public sealed class AnimationSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<Animated> m_Members = new();
    private readonly List<Animated> m_Snapshot = new();
    private bool m_Dirty;

    private AnimationSystem(World world) => m_World = world;

    /// <summary>The animation system of a world; made, and added to its systems, on first use.</summary>
    public static AnimationSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w =>
        {
            var system = new AnimationSystem(w);
            w.AddSystem(system);
            return system;
        });
    }

    public int Order => SystemOrder.ANIMATORS;

    /// <summary>Members that step this frame, in creation order.</summary>
    public int Count => m_Members.Count;

    internal void Join(Animated member)
    {
        var index = m_Members.BinarySearch(member, ById.Instance);
        if (index >= 0) return;
        m_Members.Insert(~index, member);
        m_Dirty = true;
    }

    internal void Leave(Animated member)
    {
        var index = m_Members.BinarySearch(member, ById.Instance);
        if (index < 0) return;
        m_Members.RemoveAt(index);
        m_Dirty = true;
    }

    public void Step(float delta, float realDelta)
    {
        if (m_Dirty)
        {
            // Into the same kept list: clearing it lets go of members that left.
            m_Snapshot.Clear();
            m_Snapshot.AddRange(m_Members);
            m_Dirty = false;
        }
        // A snapshot, because a member's step may enable or disable others (an art's completion handler).
        for (var i = 0; i < m_Snapshot.Count; i++)
        {
            var member = m_Snapshot[i];
            if (member.IsDestroyed || !member.Joined) continue;
            try
            {
                member.Animate(delta);
            }
            catch (Exception e)
            {
                m_World.Report(e, "animation step", member);
            }
        }
    }

    private sealed class ById : IComparer<Animated>
    {
        public static readonly ById Instance = new();

        public int Compare(Animated? a, Animated? b) => a!.InstanceId.CompareTo(b!.InstanceId);
    }
}

/// <summary>
/// Base of the components the animation system steps: they take part exactly while enabled and active.
/// </summary>
public abstract class Animated : Component
{
    internal bool Joined;

    /// <summary>Advances by <paramref name="delta"/> seconds of scaled time (before the component's own speed).</summary>
    internal abstract void Animate(float delta);

    protected override void OnEnabled()
    {
        Joined = true;
        AnimationSystem.Of(World).Join(this);
    }

    protected override void OnDisabled()
    {
        Joined = false;
        AnimationSystem.Of(World).Leave(this);
    }
}
