using System.Numerics;

namespace Engine;

/// <summary>
/// A named object of the scene: a node, components, children, an own active flag, a layer and a tag.
/// A new object is a root of the current world's scene and active; inside a template builder it is an inert
/// template object instead (see <see cref="Template"/>).
/// The node is a plain <see cref="Node"/> unless another is given: pass one (<c>new SceneObject("Bar", new
/// RectNode())</c>), or say <c>rect: true</c>, which uses <see cref="RectNodeFactory"/> (set by the UI toolkit).
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly Node m_Node;
    private readonly List<SceneObject> m_Children = new();
    internal readonly List<Component> ComponentList = new();
    private SceneObject? m_Parent;

    /// <summary>Counts every object joining or leaving the tree below this one (attach, detach, destroy), for caches of paths.</summary>
    internal int SubtreeVersion;
    private string m_Name;
    private int m_Layer;
    private string m_Tag = "Untagged";
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private bool m_Persistent;

    public SceneObject(string name = "Object") : this(name, (Node?)null, register: true)
    {
    }

    public SceneObject(string name, Node node) : this(name, node ?? throw new ArgumentNullException(nameof(node)), register: true)
    {
    }

    public SceneObject(string name, bool rect) : this(name, rect ? MakeRectNode() : null, register: true)
    {
    }

    /// <summary>Builds the rectangle node for <c>new SceneObject(name, rect: true)</c>; the UI toolkit sets it.</summary>
    public static Func<Node>? RectNodeFactory { get; set; }

    private static Node MakeRectNode() =>
        (RectNodeFactory ?? throw new InvalidOperationException("No rectangle node kind is registered (SceneObject.RectNodeFactory)."))();

    internal SceneObject(string name, Node? node, bool register)
    {
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        IsTemplate = World.InTemplateMode;
        m_Node = node ?? new Node();
        m_Node.Attach(this);
        if (register && !IsTemplate)
        {
            World.Roots.Add(this);
            m_ActiveInHierarchy = true;
        }
    }

    /// <summary>True for objects of a template: never active, never found, no hooks.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object is queued for destruction (it stays alive until the destroy phase).</summary>
    public bool IsDestroyQueued { get; internal set; }

    internal bool Dying { get; set; }

    internal bool Attached { get; set; } = true;

    internal string NameNoCheck => m_Name;

    internal SceneObject? ParentNoCheck => m_Parent;

    internal List<SceneObject> ChildList => m_Children;

    internal Node NodeNoCheck => m_Node;

    /// <summary>The UI's mark of objects on the way from a root down to a canvas (see <see cref="UiSystem"/>).</summary>
    internal int UiPathStamp;

    /// <summary>The UI's mark of active objects under a canvas that its last draw and hit list walked.</summary>
    internal int UiInsideStamp;

    internal bool ActiveSelfNoCheck => m_ActiveSelf;

    internal bool ActiveInHierarchyNoCheck
    {
        get => m_ActiveInHierarchy;
        set => m_ActiveInHierarchy = value;
    }

    public string Name
    {
        get { ThrowIfDestroyed(); return m_Name; }
        set { ThrowIfDestroyed(); m_Name = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public Node Node
    {
        get { ThrowIfDestroyed(); return m_Node; }
    }

    /// <summary>Layer 0..31; not inherited by children.</summary>
    public int Layer
    {
        get { ThrowIfDestroyed(); return m_Layer; }
        set
        {
            ThrowIfDestroyed();
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            m_Layer = value;
        }
    }

    public string Tag
    {
        get { ThrowIfDestroyed(); return m_Tag; }
        set { ThrowIfDestroyed(); m_Tag = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf
    {
        get { ThrowIfDestroyed(); return m_ActiveSelf; }
    }

    /// <summary>Active itself and every ancestor active, in the scene (never for a template object).</summary>
    public bool ActiveInHierarchy
    {
        get { ThrowIfDestroyed(); return m_ActiveInHierarchy; }
    }

    /// <summary>Marked to survive scene loads (always the root of the tree is marked).</summary>
    public bool IsPersistent
    {
        get { ThrowIfDestroyed(); return Root.m_Persistent; }
    }

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        obj.ThrowIfDestroyed();
        obj.Root.m_Persistent = true;
    }

    public SceneObject? Parent
    {
        get { ThrowIfDestroyed(); return m_Parent; }
    }

    public SceneObject Root
    {
        get
        {
            ThrowIfDestroyed();
            var current = this;
            while (current.m_Parent is not null) current = current.m_Parent;
            return current;
        }
    }

    public IReadOnlyList<SceneObject> Children
    {
        get { ThrowIfDestroyed(); return m_Children; }
    }

    public int ChildCount
    {
        get { ThrowIfDestroyed(); return m_Children.Count; }
    }

    public SceneObject GetChild(int index)
    {
        ThrowIfDestroyed();
        return m_Children[index];
    }

    /// <summary>Activates or deactivates the object; enable/disable hooks follow for the subtree whose hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        World.CheckThread();
        if (m_ActiveSelf == active) return;
        m_ActiveSelf = active;
        Activation.Refresh(this);
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root), as the last child. With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay; without it the local values stay.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        World.CheckThread();
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            if (parent.IsSelfOrBelow(this))
                throw new ArgumentException($"'{m_Name}' cannot be put under itself or its own descendant '{parent.m_Name}'.", nameof(parent));
            if (parent.IsTemplate != IsTemplate)
                throw new InvalidOperationException("Template objects and scene objects cannot be parented to each other.");
        }
        if (ReferenceEquals(parent, m_Parent)) return;

        Vector3 worldPosition = default, lossyScale = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = m_Node.Position;
            worldRotation = m_Node.Rotation;
            lossyScale = m_Node.LossyScale;
        }

        Detach();
        AttachUnder(parent);

        if (keepWorld)
        {
            m_Node.Position = worldPosition;
            m_Node.Rotation = worldRotation;
            var parentScale = parent?.m_Node.LossyScale ?? Vector3.One;
            m_Node.LocalScale = new Vector3(Ratio(lossyScale.X, parentScale.X), Ratio(lossyScale.Y, parentScale.Y),
                Ratio(lossyScale.Z, parentScale.Z));
        }
        m_Node.OnParentChanged(keepWorld);
        Activation.Refresh(this);
    }

    private static float Ratio(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>Removes the object from its parent's children or the root list.</summary>
    internal void Detach()
    {
        World.NoteTreeChange(this);
        if (m_Parent is not null) m_Parent.m_Children.RemoveSame(this);
        else if (!IsTemplate) World.Roots.RemoveSame(this);
        CountSubtreeChange(m_Parent);
        m_Parent = null;
        m_Node.Detached();
    }

    internal void AttachUnder(SceneObject? parent)
    {
        m_Parent = parent;
        if (parent is not null) parent.m_Children.Add(this);
        else if (!IsTemplate) World.Roots.Add(this);
        Attached = true;
        CountSubtreeChange(parent);
        m_Node.ParentChanged(parent?.m_Node);
        World.NoteTreeChange(this);
    }

    private static void CountSubtreeChange(SceneObject? from)
    {
        for (var current = from; current is not null; current = current.m_Parent) current.SubtreeVersion++;
    }

    /// <summary>Index among the parent's children (or among the roots); setting it clamps to the valid range.</summary>
    public int SiblingIndex
    {
        get
        {
            ThrowIfDestroyed();
            return Siblings.IndexOf(this);
        }
        set
        {
            ThrowIfDestroyed();
            var siblings = Siblings;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            World.NoteTreeChange(this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<SceneObject> Siblings =>
        m_Parent?.m_Children ?? (IsTemplate ? new List<SceneObject> { this } : World.Roots);

    /// <summary>True when this object is <paramref name="other"/> or lies anywhere below it.</summary>
    public bool IsSelfOrBelow(SceneObject? other)
    {
        ThrowIfDestroyed();
        if (other is null) return false;
        for (var current = this; current is not null; current = current.m_Parent)
            if (ReferenceEquals(current, other)) return true;
        return false;
    }

    public override string ToString() => IsDestroyed ? $"<destroyed object {InstanceId}>" : m_Name;
}
