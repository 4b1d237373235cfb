using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps one world's animators, clip players and skeletal art in the systems phase, first among the systems
/// (<see cref="SystemOrder.ANIMATORS"/>), in creation order, by the scaled frame time. Components join when they
/// become enabled and active and leave when they stop being so: a disabled or inactive one does not advance.
/// One that throws is reported and the others still step.
/// <para>The poses the members' steps ask for are put on the nodes together, in the order asked, once the
/// members have stepped: one pass over the poses, not one between each member's bookkeeping. Anything that could
/// see or move a node in between comes after the poses asked for before it: a pose asked for outside a member's
/// own step (playing, sampling) and the skeletal art's completion handlers first put every pose still
/// waiting.</para>
/// </summary>
public sealed class AnimationSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<Animated> m_Members = new();
    private readonly List<Animated> m_Snapshot = new();
    private bool m_Dirty;
    private PoseJob[] m_Poses = new PoseJob[64];
    private int m_PoseCount;
    private Animated? m_Stepping;

    // Poses between the stages of fetching one pose's memory ahead of putting it.
    private const int PREFETCH_STRIDE = 4;

    private readonly record struct PoseJob(Animated Member, PoseBinding Binding, AnimationClip Clip, float Time);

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
            if (i + PREFETCH_STRIDE < m_Snapshot.Count) MemoryHints.Object(m_Snapshot[i + PREFETCH_STRIDE], 2);
            var member = m_Snapshot[i];
            if (member.IsDestroyed || !member.Joined) continue;
            m_Stepping = member;
            try
            {
                member.Animate(delta);
            }
            catch (Exception e)
            {
                m_World.Report(e, "animation step", member);
            }
        }
        m_Stepping = null;
        PutPoses();
    }

    /// <summary>
    /// Puts <paramref name="clip"/>'s pose at <paramref name="time"/> seconds on <paramref name="member"/>'s nodes:
    /// with the others at the end of the step when asked by the member stepping, at once otherwise.
    /// </summary>
    internal void Pose(Animated member, PoseBinding binding, AnimationClip clip, float time)
    {
        if (ReferenceEquals(member, m_Stepping))
        {
            if (m_PoseCount == m_Poses.Length) Array.Resize(ref m_Poses, m_PoseCount * 2);
            m_Poses[m_PoseCount++] = new PoseJob(member, binding, clip, time);
            return;
        }
        PutPoses();
        binding.Apply(member.SceneObject, clip, time);
    }

    /// <summary>Puts every pose still waiting, in the order asked.</summary>
    internal void PutPoses()
    {
        for (var i = 0; i < m_PoseCount; i++)
        {
            // What the poses a little ahead will touch is fetched meanwhile: the binding, then its slots, then its nodes.
            for (var stage = 0; stage < 3; stage++)
            {
                var ahead = i + (3 - stage) * PREFETCH_STRIDE;
                if (ahead < m_PoseCount) PoseBinding.Prefetch(m_Poses[ahead].Binding, stage, m_Poses[ahead].Clip);
            }
            ref var job = ref m_Poses[i];
            try
            {
                if (!job.Member.IsDestroyed) job.Binding.Apply(job.Member.SceneObject, job.Clip, job.Time);
            }
            catch (Exception e)
            {
                m_World.Report(e, "animation step", job.Member);
            }
        }
        // Let go of what the jobs held.
        Array.Clear(m_Poses, 0, m_PoseCount);
        m_PoseCount = 0;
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
    private AnimationSystem? m_System;

    /// <summary>The world's animation system, kept from the first time it was needed.</summary>
    internal AnimationSystem System => m_System ??= AnimationSystem.Of(World);

    /// <summary>Advances by <paramref name="delta"/> seconds of scaled time (before the component's own speed).</summary>
    internal abstract void Animate(float delta);

    protected override void OnEnabled()
    {
        Joined = true;
        System.Join(this);
    }

    protected override void OnDisabled()
    {
        Joined = false;
        System.Leave(this);
    }
}
