using System.Numerics;

namespace Engine;

/// <summary>
/// Puts the pose of the clip playing on the nodes below one animated object, and remembers per track which node
/// it names (bound when the clip starts, so a step does not search the tree), where in its keys it was last
/// sampled, and what it last wrote. When an object has joined or left the tree below the animated object since,
/// each node is checked again, and one that was destroyed or moved out from under the object (or a path that
/// named nothing) is looked up again; a path that names nothing is skipped quietly (art may leave a limb out).
/// Changes elsewhere in the world check nothing.
/// <para>A track whose value has not changed since it wrote it (a held key) leaves the node alone, so a held
/// limb costs no write and no visit to its node. The binding that first bound a node is told by the node of
/// every write to its pose from anywhere else, and writes its held values again at the next step: a pose set
/// from outside (a body turned to face a target) is put back as it always was. A node another animator bound
/// first is written every step; of two tracks of a clip keying the same part of the same node, only the later
/// one writes.</para>
/// </summary>
internal sealed class PoseBinding
{
    // Nodes numbered 63 and past share the last bit: a write to any of them puts all of them back.
    private const int LAST_BIT = 63;

    private readonly Dictionary<string, Node?> m_ByPath = new(StringComparer.Ordinal);
    private readonly List<Node> m_Owned = new();
    private AnimationClip? m_Clip;
    private SceneObject? m_Root;
    private Slot[] m_Slots = [];
    private int m_Version;
    private ulong m_Disturbed;

    // Small, so the slots of a soldier's ten tracks take a few cache lines.
    private struct Slot
    {
        public Node? Node;
        public Vector3 Value;
        // Where the key search starts; a value past 65,535 wraps, which the search notices and corrects.
        public ushort Cursor;
        public byte Bit;
        public SlotState State;
    }

    private enum SlotState : byte
    {
        /// <summary>Writes at the next step whatever it samples.</summary>
        Unwritten,
        /// <summary>Its node's pose holds <see cref="Slot.Value"/> unless the node reported a write since.</summary>
        Written,
        /// <summary>Another animator drives the node too: writes every step.</summary>
        Foreign,
        /// <summary>A later track keys the same part of the same node: never writes.</summary>
        Shadowed,
    }

    /// <summary>
    /// Starts fetching what <see cref="Apply"/> of <paramref name="binding"/> will touch a few poses from now: the
    /// binding itself (<paramref name="stage"/> 0), its slots and the animated object (1), the nodes of its tracks
    /// that move (2; a held track writes nothing). Each stage reads only what the one before fetched, and the first
    /// nothing (a call on the binding would first test it for null, a load of the line being fetched).
    /// </summary>
    public static void Prefetch(PoseBinding binding, int stage, AnimationClip clip)
    {
        switch (stage)
        {
            case 0:
                MemoryHints.Object(binding, 1);
                break;
            case 1:
                if (binding.m_Root is not null) MemoryHints.Object(binding.m_Root, 2);
                MemoryHints.Items(binding.m_Slots, clip.Curves.Count);
                break;
            default:
                if (!ReferenceEquals(clip, binding.m_Clip)) return;
                var moves = clip.Curves.Moves;
                var slots = binding.m_Slots;
                var count = Math.Min(slots.Length, moves.Length);
                for (var i = 0; i < count; i++)
                    if (moves[i] && slots[i].Node is { } node) MemoryHints.Object(node, 2);
                break;
        }
    }

    /// <summary>A write from elsewhere reached node number <paramref name="index"/>: its held values go back at the next step.</summary>
    public void Disturb(int index) => m_Disturbed |= 1UL << Math.Min(index, LAST_BIT);

    /// <summary>Puts <paramref name="clip"/>'s pose at <paramref name="time"/> seconds on the nodes below <paramref name="root"/>.</summary>
    public void Apply(SceneObject root, AnimationClip clip, float time)
    {
        var curves = clip.Curves;
        var slots = Bind(root, clip, curves.Count);
        var channels = curves.Channels;
        var disturbed = m_Disturbed;
        m_Disturbed = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var node = slot.Node;
            if (node is null || slot.State == SlotState.Shadowed) continue;
            int cursor = slot.Cursor;
            var value = curves.Sample(i, time, ref cursor);
            slot.Cursor = (ushort)cursor;
            if (slot.State == SlotState.Written && slot.Value == value && (disturbed & 1UL << slot.Bit) == 0) continue;
            // Only writes here, no reads, so the writes to many nodes do not wait on each other; a destroyed node
            // has left the tree, which the subtree version shows, so none is bound here.
            if (slot.State == SlotState.Foreign) node.PoseOwner?.Disturb(node.PoseIndex);
            switch (channels[i])
            {
                case PoseChannel.Position:
                    node.WritePosedPosition(value);
                    break;
                case PoseChannel.Euler:
                    node.WritePosedRotation(Rotations.FromHalfAngles(value));
                    break;
                default:
                    node.WritePosedScale(value);
                    break;
            }
            slot.Value = value;
            if (slot.State == SlotState.Unwritten) slot.State = SlotState.Written;
        }
    }

    private Span<Slot> Bind(SceneObject root, AnimationClip clip, int count)
    {
        var tracks = clip.Tracks;
        var version = root.SubtreeVersion;
        if (!ReferenceEquals(clip, m_Clip) || !ReferenceEquals(root, m_Root))
        {
            if (!ReferenceEquals(root, m_Root)) ForgetNodes();
            m_Clip = clip;
            m_Root = root;
            m_Version = version;
            if (m_Slots.Length < count) m_Slots = new Slot[count];
            for (var i = 0; i < count; i++) m_Slots[i] = SlotFor(Resolve(root, tracks[i].Path));
            MarkShadowed(clip, count);
        }
        else if (version != m_Version)
        {
            m_Version = version;
            for (var i = 0; i < count; i++)
                if (!IsStillBound(root, m_Slots[i].Node)) m_Slots[i] = SlotFor(Resolve(root, tracks[i].Path));
            MarkShadowed(clip, count);
        }
        return m_Slots.AsSpan(0, count);
    }

    private Slot SlotFor(Node? node)
    {
        if (node is null) return default;
        if (!ReferenceEquals(node.PoseOwner, this))
        {
            if (node.PoseOwner is not null) return new Slot { Node = node, State = SlotState.Foreign };
            node.ClaimPose(this, m_Owned.Count);
            m_Owned.Add(node);
        }
        return new Slot { Node = node, Bit = (byte)Math.Min(node.PoseIndex, LAST_BIT) };
    }

    private void MarkShadowed(AnimationClip clip, int count)
    {
        var channels = clip.Curves.Channels;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref m_Slots[i];
            if (slot.Node is null) continue;
            var shadowed = false;
            for (var j = i + 1; j < count && !shadowed; j++)
                shadowed = ReferenceEquals(m_Slots[j].Node, slot.Node) && channels[j] == channels[i];
            if (shadowed) slot.State = SlotState.Shadowed;
            // The later track now drives another node: this one writes again.
            else if (slot.State == SlotState.Shadowed) slot.State = ReferenceEquals(slot.Node.PoseOwner, this) ? SlotState.Unwritten : SlotState.Foreign;
        }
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

    private void ForgetNodes()
    {
        m_ByPath.Clear();
        foreach (var node in m_Owned) node.ReleasePose(this);
        m_Owned.Clear();
    }

    public void Clear()
    {
        ForgetNodes();
        m_Clip = null;
        m_Root = null;
        Array.Clear(m_Slots);
    }
}
