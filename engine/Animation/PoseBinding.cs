using System.Numerics;

namespace Engine;

/// <summary>
/// Puts the pose of the clip playing on the nodes below one animated object, and remembers per track which node
/// it names (bound when the clip starts, so a step does not search the tree), where in its keys it was last
/// sampled, and what it last wrote. When an object has joined or left the tree below the animated object since,
/// each node is checked again, and one that was destroyed or moved out from under the object (or a path that
/// named nothing) is looked up again; a path that names nothing is skipped quietly (art may leave a limb out).
/// Changes elsewhere in the world check nothing.
/// <para>A track whose value has not changed since it wrote it (a held key) writes nothing, as long as nothing
/// else wrote that part of the node's pose since: a pose set from outside (a body turned to face a target) is
/// put back the next step, as it always was.</para>
/// </summary>
internal sealed class PoseBinding
{
    private readonly Dictionary<string, Node?> m_ByPath = new(StringComparer.Ordinal);
    private AnimationClip? m_Clip;
    private SceneObject? m_Root;
    private Slot[] m_Slots = [];
    private int m_Version;

    private struct Slot
    {
        public Node? Node;
        public int Cursor;
        public bool Written;
        public Vector3 Value;
        public int Writes;
    }

    /// <summary>Puts <paramref name="clip"/>'s pose at <paramref name="time"/> seconds on the nodes below <paramref name="root"/>.</summary>
    public void Apply(SceneObject root, AnimationClip clip, float time)
    {
        var curves = clip.Curves;
        var slots = Bind(root, clip, curves.Count);
        var channels = curves.Channels;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var node = slot.Node;
            if (node is null || node.IsDestroyed) continue;
            var value = curves.Sample(i, time, ref slot.Cursor);
            var channel = channels[i];
            if (slot.Written && slot.Value == value && slot.Writes == WritesOf(node, channel)) continue;
            switch (channel)
            {
                case PoseChannel.Position:
                    node.SetLocalPositionLive(value);
                    break;
                case PoseChannel.Euler:
                    node.SetLocalRotationUnit(Rotations.FromHalfAngles(value));
                    break;
                default:
                    node.SetLocalScaleLive(value);
                    break;
            }
            slot.Written = true;
            slot.Value = value;
            slot.Writes = WritesOf(node, channel);
        }
    }

    private static int WritesOf(Node node, PoseChannel channel) => channel switch
    {
        PoseChannel.Position => node.PositionWrites,
        PoseChannel.Euler => node.RotationWrites,
        _ => node.ScaleWrites,
    };

    private Span<Slot> Bind(SceneObject root, AnimationClip clip, int count)
    {
        var tracks = clip.Tracks;
        var version = root.SubtreeVersion;
        if (!ReferenceEquals(clip, m_Clip) || !ReferenceEquals(root, m_Root))
        {
            if (!ReferenceEquals(root, m_Root)) m_ByPath.Clear();
            m_Clip = clip;
            m_Root = root;
            m_Version = version;
            if (m_Slots.Length < count) m_Slots = new Slot[count];
            for (var i = 0; i < count; i++) m_Slots[i] = new Slot { Node = Resolve(root, tracks[i].Path) };
        }
        else if (version != m_Version)
        {
            m_Version = version;
            for (var i = 0; i < count; i++)
                if (!IsStillBound(root, m_Slots[i].Node)) m_Slots[i] = new Slot { Node = Resolve(root, tracks[i].Path) };
        }
        return m_Slots.AsSpan(0, count);
    }

    // The nodes found for the object so far serve the next clip too, so a state change searches no tree.
    private Node? Resolve(SceneObject root, string path)
    {
        if (m_ByPath.TryGetValue(path, out var node) && IsStillBound(root, node)) return node;
        node = root.FindPath(path)?.Node;
        m_ByPath[path] = node;
        return node;
    }

    private static bool IsStillBound(SceneObject root, Node? node) =>
        node is not null && EngineObject.IsAlive(node) && node.SceneObject.IsSelfOrBelow(root);

    public void Clear()
    {
        m_ByPath.Clear();
        m_Clip = null;
        m_Root = null;
        Array.Clear(m_Slots);
    }
}
