using System.Numerics;

namespace Engine;

/// <summary>
/// Where a scene object sits: local position, rotation and scale relative to its parent's node, and the world
/// pose derived from the chain of parents. Left-handed, y up, forward +z. Not sealed: the UI's rectangle node
/// derives from it and overrides <see cref="CloneNode"/> so clones keep its extra fields.
/// The tree itself (parent, children, sibling order) belongs to the scene objects; the node's tree members are
/// views of it.
/// </summary>
public class Node : EngineObject
{
    private SceneObject? m_Owner;
    // The parent's node, kept by the tree as it changes, so that a walk up the chain reads the nodes alone.
    private Node? m_ParentNode;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private KeptPose? m_Kept;

    // The animator that first bound this node, told of every write to its pose from anywhere else so that it can
    // trust a value it wrote still stands until then, and the node's number among those it drives.
    private PoseBinding? m_PoseOwner;
    private int m_PoseIndex;

    /// <summary>
    /// The world pose as last computed, kept until a change makes it stale. <see cref="Valid"/> says which values
    /// are current; <see cref="Below"/> says some node below keeps one, so that a change here must reach down.
    /// Made on a node's first world read below the root (and on the nodes above it); nodes whose world pose is
    /// never read (most pose-animated limbs) carry none, and a change to them costs one test.
    /// </summary>
    private sealed class KeptPose
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public byte Valid;
        public bool Below;
    }

    private const byte KEPT_POSITION = 1, KEPT_ROTATION = 2, KEPT_SCALE = 4, KEPT_ALL = 7;

    public Node()
    {
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return m_Owner ?? throw new InvalidOperationException("This node is not attached to a scene object yet.");
        }
    }

    internal SceneObject? Owner => m_Owner;

    internal void Attach(SceneObject owner)
    {
        if (m_Owner is not null) throw new InvalidOperationException("This node already belongs to a scene object.");
        m_Owner = owner;
    }

    /// <summary>A fresh node of the same kind with the same local pose, for clones. Subclasses copy their own fields.</summary>
    protected internal virtual Node CloneNode()
    {
        var clone = new Node();
        clone.CopyPoseFrom(this);
        return clone;
    }

    protected void CopyPoseFrom(Node source)
    {
        m_LocalPosition = source.m_LocalPosition;
        m_LocalRotation = source.m_LocalRotation;
        m_LocalScale = source.m_LocalScale;
        Unkeep(KEPT_ALL, KEPT_ALL);
        m_PoseOwner?.Disturb(m_PoseIndex);
    }

    /// <summary>
    /// A change made the kept values in <paramref name="here"/> stale on this node and those in
    /// <paramref name="below"/> on every node under it. A node's world position follows its own local position
    /// and the whole pose above it, its rotation and scale only their own kind: a local position change spares
    /// the rotations below, a rotation change the scales.
    /// </summary>
    private void Unkeep(byte here, byte below)
    {
        var kept = m_Kept;
        if (kept is null) return;
        kept.Valid &= (byte)~here;
        if (!kept.Below) return;
        // Only when every value below goes may the mark go: a kept rotation below must still hear of the next turn.
        if (below == KEPT_ALL) kept.Below = false;
        var children = m_Owner!.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].NodeNoCheck.Unkeep(below, below);
    }

    /// <summary>The node is now under <paramref name="parent"/>'s (none: a root): everything kept here and below is stale.</summary>
    internal void ParentChanged(Node? parent)
    {
        m_ParentNode = parent;
        Unkeep(KEPT_ALL, KEPT_ALL);
    }

    /// <summary>The node's object left the tree (it is being destroyed): it has no parent any more.</summary>
    internal void Detached() => m_ParentNode = null;

    /// <summary>This node's kept pose, with every node above it marked as keeping something below.</summary>
    private KeptPose Keep()
    {
        for (var up = ParentNode; up is not null; up = up.ParentNode)
        {
            var above = up.m_Kept ??= new KeptPose();
            // Marks run unbroken from a marked node to the root.
            if (above.Below) break;
            above.Below = true;
        }
        return m_Kept ??= new KeptPose();
    }

    /// <summary>Starts fetching the kept world pose and the animator told of writes, for a loop that will write this node soon.</summary>
    internal void PrefetchPose()
    {
        if (m_Kept is { } kept) MemoryHints.Object(kept, 2);
        if (m_PoseOwner is { } owner) MemoryHints.Object(owner, 2);
    }

    /// <summary>Called after the node's parent changed (the rectangle node restores its layout here).</summary>
    protected internal virtual void OnParentChanged(bool keptWorld) { }

    // ---- tree views ----

    public Node? Parent => SceneObject.Parent?.Node;

    public Node Root => SceneObject.Root.Node;

    public int ChildCount => SceneObject.ChildCount;

    public Node GetChild(int index) => SceneObject.GetChild(index).Node;

    public void SetParent(Node? parent, bool keepWorld = true) => SceneObject.SetParent(parent?.SceneObject, keepWorld);

    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public void SetAsFirstSibling() => SceneObject.SetAsFirstSibling();

    public void SetAsLastSibling() => SceneObject.SetAsLastSibling();

    /// <summary>True when this node is <paramref name="other"/> or lies anywhere below it.</summary>
    public bool IsSelfOrBelow(Node? other) => other is not null && SceneObject.IsSelfOrBelow(other.SceneObject);

    private Node? ParentNode => m_ParentNode;

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get { ThrowIfDestroyed(); return m_LocalPosition; }
        set { ThrowIfDestroyed(); SetLocalPosition(value); }
    }

    public Quaternion LocalRotation
    {
        get { ThrowIfDestroyed(); return m_LocalRotation; }
        set { ThrowIfDestroyed(); SetLocalRotation(Quaternion.Normalize(value)); }
    }

    public Vector3 LocalScale
    {
        get { ThrowIfDestroyed(); return m_LocalScale; }
        set { ThrowIfDestroyed(); SetLocalScale(value); }
    }

    // Every write to the local pose from outside the animators passes one of these three, telling the node's animator.
    private void SetLocalPosition(Vector3 value)
    {
        WritePosedPosition(value);
        m_PoseOwner?.Disturb(m_PoseIndex);
    }

    private void SetLocalRotation(Quaternion normalized)
    {
        WritePosedRotation(normalized);
        m_PoseOwner?.Disturb(m_PoseIndex);
    }

    private void SetLocalScale(Vector3 value)
    {
        WritePosedScale(value);
        m_PoseOwner?.Disturb(m_PoseIndex);
    }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 LocalEuler
    {
        get => Rotations.ToEuler(LocalRotation);
        set { ThrowIfDestroyed(); SetLocalRotation(Rotations.FromEuler(value)); }
    }

    internal PoseBinding? PoseOwner => m_PoseOwner;

    internal int PoseIndex => m_PoseIndex;

    /// <summary>Makes <paramref name="owner"/> the animator told of writes to this node's pose, unless one already is.</summary>
    internal void ClaimPose(PoseBinding owner, int index)
    {
        if (m_PoseOwner is not null) return;
        m_PoseOwner = owner;
        m_PoseIndex = index;
    }

    internal void ReleasePose(PoseBinding owner)
    {
        if (ReferenceEquals(m_PoseOwner, owner)) m_PoseOwner = null;
    }

    // An animator's writes to the nodes it bound: no destroyed check and nobody told (the animator tells the owner
    // itself when it is not the owner); only what is kept of the world pose here and below goes stale. A rotation
    // is already of unit length.
    internal void WritePosedPosition(Vector3 value)
    {
        m_LocalPosition = value;
        Unkeep(KEPT_POSITION, KEPT_POSITION);
    }

    internal void WritePosedRotation(Quaternion unit)
    {
        m_LocalRotation = unit;
        Unkeep(KEPT_ROTATION, KEPT_POSITION | KEPT_ROTATION);
    }

    internal void WritePosedScale(Vector3 value)
    {
        m_LocalScale = value;
        Unkeep(KEPT_SCALE, KEPT_POSITION | KEPT_SCALE);
    }

    // ---- world pose ----

    // The world values are kept as computed: the same operations in the same order as a walk up the chain, so a
    // kept value equals a fresh one to the bit. A root's values are its local ones and need no keeping.

    public Vector3 Position
    {
        get
        {
            ThrowIfDestroyed();
            if (m_Kept is { } kept && (kept.Valid & KEPT_POSITION) != 0) return kept.Position;
            var parent = ParentNode;
            if (parent is null) return m_LocalPosition;
            var world = parent.TransformPoint(m_LocalPosition);
            kept = Keep();
            kept.Position = world;
            kept.Valid |= KEPT_POSITION;
            return world;
        }
        set
        {
            ThrowIfDestroyed();
            var parent = ParentNode;
            SetLocalPosition(parent is null ? value : parent.InverseTransformPoint(value));
        }
    }

    public Quaternion Rotation
    {
        get
        {
            ThrowIfDestroyed();
            if (m_Kept is { } kept && (kept.Valid & KEPT_ROTATION) != 0) return kept.Rotation;
            var parent = ParentNode;
            if (parent is null) return m_LocalRotation;
            var world = Quaternion.Normalize(parent.Rotation * m_LocalRotation);
            kept = Keep();
            kept.Rotation = world;
            kept.Valid |= KEPT_ROTATION;
            return world;
        }
        set
        {
            ThrowIfDestroyed();
            var parent = ParentNode;
            var world = Quaternion.Normalize(value);
            SetLocalRotation(parent is null ? world : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world));
        }
    }

    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 Euler
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale as a per-axis product of the chain's scales (exact without rotated, unequal scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            ThrowIfDestroyed();
            if (m_Kept is { } kept && (kept.Valid & KEPT_SCALE) != 0) return kept.Scale;
            var parent = ParentNode;
            if (parent is null) return m_LocalScale;
            var world = parent.LossyScale * m_LocalScale;
            kept = Keep();
            kept.Scale = world;
            kept.Valid |= KEPT_SCALE;
            return world;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => LookAlong(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // ---- single-axis conveniences ----

    public void SetPositionX(float x) { var p = Position; p.X = x; Position = p; }

    public void SetPositionY(float y) { var p = Position; p.Y = y; Position = p; }

    public void SetPositionZ(float z) { var p = Position; p.Z = z; Position = p; }

    public void SetLocalPositionX(float x) { var p = LocalPosition; p.X = x; LocalPosition = p; }

    public void SetLocalPositionY(float y) { var p = LocalPosition; p.Y = y; LocalPosition = p; }

    public void SetLocalPositionZ(float z) { var p = LocalPosition; p.Z = z; LocalPosition = p; }

    public void SetLocalScaleX(float x) { var s = LocalScale; s.X = x; LocalScale = s; }

    public void SetLocalScaleY(float y) { var s = LocalScale; s.Y = y; LocalScale = s; }

    public void SetLocalScaleZ(float z) { var s = LocalScale; s.Z = z; LocalScale = s; }

    public void SetLocalEulerX(float x) { var e = LocalEuler; e.X = x; LocalEuler = e; }

    public void SetLocalEulerY(float y) { var e = LocalEuler; e.Y = y; LocalEuler = e; }

    public void SetLocalEulerZ(float z) { var e = LocalEuler; e.Z = z; LocalEuler = e; }

    public void SetEulerX(float x) { var e = Euler; e.X = x; Euler = e; }

    public void SetEulerY(float y) { var e = Euler; e.Y = y; Euler = e; }

    public void SetEulerZ(float z) { var e = Euler; e.Z = z; Euler = e; }

    // ---- motion ----

    /// <summary>Moves by <paramref name="localDelta"/> measured along the node's own axes (not scaled).</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    /// <summary>Moves by <paramref name="worldDelta"/> in world axes.</summary>
    public void TranslateWorld(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns about one of the node's own axes by <paramref name="degrees"/>.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = LocalRotation * Rotations.AxisAngle(localAxis, degrees);

    /// <summary>Turns by Euler degrees about the node's own axes (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns about a world axis by <paramref name="degrees"/>.</summary>
    public void RotateWorld(Vector3 worldAxis, float degrees) =>
        Rotation = Rotations.AxisAngle(worldAxis, degrees) * Rotation;

    /// <summary>Turns so forward points at <paramref name="point"/>; nothing happens when the point is the node's own position.</summary>
    public void LookAt(Vector3 point) => LookAlong(point - Position, Vector3.UnitY);

    public void LookAt(Vector3 point, Vector3 up) => LookAlong(point - Position, up);

    /// <summary>Turns so forward points along <paramref name="direction"/>; a zero direction changes nothing.</summary>
    public void LookAlong(Vector3 direction) => LookAlong(direction, Vector3.UnitY);

    public void LookAlong(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up);
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        ThrowIfDestroyed();
        var inParent = m_LocalPosition + Vector3.Transform(localPoint * m_LocalScale, m_LocalRotation);
        var parent = ParentNode;
        return parent is null ? inParent : parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        ThrowIfDestroyed();
        var parent = ParentNode;
        var inParent = parent is null ? worldPoint : parent.InverseTransformPoint(worldPoint);
        var unrotated = Vector3.Transform(inParent - m_LocalPosition, Quaternion.Inverse(m_LocalRotation));
        return new Vector3(SafeDivide(unrotated.X, m_LocalScale.X), SafeDivide(unrotated.Y, m_LocalScale.Y),
            SafeDivide(unrotated.Z, m_LocalScale.Z));
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Local-to-world matrix in the row-vector convention of <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            ThrowIfDestroyed();
            var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                        Matrix4x4.CreateTranslation(m_LocalPosition);
            var parent = ParentNode;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    private static float SafeDivide(float value, float scale) => MathF.Abs(scale) < 1e-12f ? 0f : value / scale;
}
