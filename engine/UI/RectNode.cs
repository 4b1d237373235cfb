using System.Numerics;

namespace Engine;

/// <summary>
/// The node of a UI element: a rectangle placed in its parent's rectangle by anchors (0..1 of the parent's
/// rectangle, x right, y up), a pivot (0..1 of its own rectangle), an anchored position (pivot relative to the
/// anchor reference point) and a size delta (size beyond the anchors' span). A parent that is not a rectangle node
/// counts as an empty rectangle at its origin.
/// <para>The anchored position is the truth for x and y: when the parent's rectangle changes, the node keeps its
/// anchored position and its local position follows. The base node's position setters still work (tweens move
/// nodes through them); such a write is noticed at the next read of the layout and turned back into an anchored
/// position measured against the parent rectangle the node was last placed in.</para>
/// Changes of anchors, pivot, size or position re-place the children at once; the layout pass re-places every
/// node once per frame for changes the node could not see (a parent swapped under it, a clone attached).
/// </summary>
public sealed class RectNode : Node
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_Anchored;
    private Vector2 m_Stamp;
    private UiRect m_PlacedIn;

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set => Change(value, static (node, v) => node.m_AnchorMin = v);
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set => Change(value, static (node, v) => node.m_AnchorMax = v);
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) =>
        Change((min, max), static (node, v) => (node.m_AnchorMin, node.m_AnchorMax) = v);

    public Vector2 Pivot
    {
        get => m_Pivot;
        set => Change(value, static (node, v) => node.m_Pivot = v);
    }

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set => Change(value, static (node, v) => node.m_SizeDelta = v);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Resolve(); return m_Anchored; }
        set => Change(value, static (node, v) => node.m_Anchored = v);
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, LocalPosition.Z); }
        set
        {
            Change(new Vector2(value.X, value.Y), static (node, v) => node.m_Anchored = v);
            SetLocalPositionZ(value.Z);
            m_Stamp = new Vector2(LocalPosition.X, LocalPosition.Y);
        }
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            Change(value - OffsetMin, static (node, offset) =>
            {
                node.m_SizeDelta -= offset;
                node.m_Anchored += offset * (Vector2.One - node.m_Pivot);
            });
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            Change(value - OffsetMax, static (node, offset) =>
            {
                node.m_SizeDelta += offset;
                node.m_Anchored += offset * node.m_Pivot;
            });
        }
    }

    /// <summary>The rectangle in the node's own space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = SizeIn(ParentRect);
            return new UiRect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size keeping the anchors: the size delta takes up whatever the anchors' span does not give.</summary>
    public void SetSize(Vector2 size)
    {
        var span = (m_AnchorMax - m_AnchorMin) * ParentRect.Size;
        SizeDelta = size - span;
    }

    /// <summary>
    /// The rectangle's corners in world space, in the order lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        ResolveChain();
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The point of the node's plane under a screen point (the UI camera looks along +z and maps screen pixels to
    /// world x and y), in the node's local space. False when the plane is edge-on to the view.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        ResolveChain();
        var origin = Position;
        var normal = TransformDirection(Vector3.UnitZ);
        localPoint = default;
        if (MathF.Abs(normal.Z) < 1e-6f) return false;
        // Ray (x, y, z) + t·(0, 0, 1) meets the plane through origin with that normal.
        var z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        var local = InverseTransformPoint(new Vector3(screenPoint.X, screenPoint.Y, z));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>
    /// The point of the node's plane under a screen point seen through <paramref name="camera"/> (a world canvas),
    /// in the node's local space, with the distance along the camera's ray. False when the ray runs along the
    /// plane or meets it behind the camera.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, Camera camera, out Vector2 localPoint, out float distance)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ResolveChain();
        localPoint = default;
        distance = 0f;
        var ray = camera.ScreenPointToRay(screenPoint);
        var normal = TransformDirection(Vector3.UnitZ);
        var facing = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f) return false;
        distance = Vector3.Dot(Position - ray.Origin, normal) / facing;
        if (distance < 0f) return false;
        var local = InverseTransformPoint(ray.GetPoint(distance));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point, seen through <paramref name="camera"/>, falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera camera) =>
        ScreenToLocal(screenPoint, camera, out var local, out _) && Rect.Contains(local);

    /// <summary>The screen point of a point in the node's local space.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        ResolveChain();
        var world = TransformPoint(new Vector3(localPoint, 0));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's centre on screen.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    // ---- placement ----

    private UiRect ParentRect => Parent is RectNode parent ? parent.Rect : default;

    private Vector2 SizeIn(UiRect parent) => (m_AnchorMax - m_AnchorMin) * parent.Size + m_SizeDelta;

    private Vector2 ReferencePoint(UiRect parent)
    {
        var anchor = Vector2.Lerp(m_AnchorMin, m_AnchorMax, m_Pivot);
        return parent.Min + anchor * parent.Size;
    }

    /// <summary>Takes up a direct write of the local position as a new anchored position.</summary>
    private void TakeUpDirectWrite()
    {
        var local = LocalPosition;
        if (local.X == m_Stamp.X && local.Y == m_Stamp.Y) return;
        m_Anchored = new Vector2(local.X, local.Y) - ReferencePoint(m_PlacedIn);
        m_Stamp = new Vector2(local.X, local.Y);
    }

    private void Place()
    {
        var parent = ParentRect;
        m_PlacedIn = parent;
        var target = ReferencePoint(parent) + m_Anchored;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y) LocalPosition = new Vector3(target, local.Z);
        m_Stamp = target;
    }

    // Every change to the rectangle: the chain above is resolved first (see ResolveChain), the fields are set,
    // then this node and its children are placed. The setters pass static lambdas and their values, so a change
    // allocates nothing: they run every frame in animated UI.
    private void Change<T>(T value, Action<RectNode, T> set)
    {
        ResolveChain();
        set(this, value);
        Place();
        ResolveChildren();
    }

    /// <summary>Brings this node up to date with its parent's rectangle (and any direct write of its position).</summary>
    internal bool Resolve()
    {
        TakeUpDirectWrite();
        var parent = ParentRect;
        var target = ReferencePoint(parent) + m_Anchored;
        var local = LocalPosition;
        if (parent == m_PlacedIn && local.X == target.X && local.Y == target.Y) return false;
        Place();
        return true;
    }

    /// <summary>Resolves the rectangle ancestors from the top down, then this node.</summary>
    internal void ResolveChain()
    {
        if (Parent is RectNode parent) parent.ResolveChain();
        Resolve();
    }

    /// <summary>Resolves every rectangle node below this one, parents before children.</summary>
    internal void ResolveChildren()
    {
        var count = ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (GetChild(i) is not RectNode child) continue;
            child.Resolve();
            child.ResolveChildren();
        }
    }

    protected internal override void OnParentChanged(bool keptWorld)
    {
        if (keptWorld)
        {
            // The world pose stayed, so the local position is the truth now, measured in the new parent.
            m_PlacedIn = ParentRect;
            var local = LocalPosition;
            m_Stamp = new Vector2(local.X, local.Y);
            m_Anchored = m_Stamp - ReferencePoint(m_PlacedIn);
        }
        else
        {
            // The layout values stay: the node is placed in the new parent by its anchors.
            TakeUpDirectWrite();
            Place();
        }
        ResolveChildren();
    }

    protected internal override Node CloneNode()
    {
        var clone = new RectNode();
        clone.CopyPoseFrom(this);
        clone.m_AnchorMin = m_AnchorMin;
        clone.m_AnchorMax = m_AnchorMax;
        clone.m_Pivot = m_Pivot;
        clone.m_SizeDelta = m_SizeDelta;
        clone.m_Anchored = m_Anchored;
        clone.m_Stamp = m_Stamp;
        clone.m_PlacedIn = m_PlacedIn;
        return clone;
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta in one change.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) =>
        Change((anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta),
            static (node, v) => (node.m_AnchorMin, node.m_AnchorMax, node.m_Pivot, node.m_Anchored, node.m_SizeDelta) = v);

    /// <summary>Stretches over the whole parent rectangle (anchors 0..1, no size delta, centred).</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
