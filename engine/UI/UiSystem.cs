using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The UI toolkit's state in one world: draw order, hit tests, pointer dispatch and the layout pass. Made on first
/// use (a canvas or raycaster being created makes it); it then hooks itself into the world's frame: pointer
/// dispatch in the pointer step (after the clocks), the layout pass after the late phase, and the over-UI test
/// of the touch-start notice.
/// <para>Draw order: each graphic belongs to its nearest canvas that overrides sorting, else to its root canvas;
/// those canvases draw by ascending sorting order, ties in scene order (roots in order, trees in pre-order); the
/// graphics of one canvas in pre-order. Not drawn: inactive objects, disabled or culled graphics, graphics under a
/// disabled canvas, layers outside <see cref="DrawMask"/>, alpha 0 (colour × tint × groups). A sprite renderer
/// under a screen canvas forms a sequence of its own at its sorting order (ties: after the sequences before it in
/// scene order), and is drawn but never hit; so does a particle emitter with live particles. World-mode canvases are drawn by the world pass (see
/// <see cref="CollectWorldDrawn"/>); their sprite renderers are the world pass's own.</para>
/// <para>Hits: a graphic is served by the raycaster of its nearest canvas that has one; a hit needs that
/// raycaster enabled, the object active, the graphic enabled, not culled and a raycast target, every group above
/// blocking hits, the point inside its rectangle and every hit filter above agreeing. Colour alpha and layers do
/// not matter. A graphic of a world canvas is hit through that canvas's <see cref="Canvas.HitCamera"/>: the
/// camera's ray through the point must meet its rectangle in front of the camera. Results: screen canvases'
/// hits first (they are drawn over the world), higher sorting order first, then later drawn first; then world
/// canvases' hits, nearest first, ties as for the screen.</para>
/// </summary>
public sealed partial class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<Entry> m_Entries = new();
    private readonly List<UiHit> m_HitBuffer = new();
    private readonly List<Canvas> m_Canvases = new();
    private int m_PathStamp;

    // The entry list is kept from one collection to the next and built again only once something it is made of
    // changed (see OnTreeChanged): a steady frame walks nothing.
    private bool m_EntriesStale = true;

    /// <summary>How many times the entry list was built, for tests of when it is rebuilt.</summary>
    internal int EntryBuilds { get; private set; }

    private UiSystem(World world)
    {
        m_World = world;
        world.TreeChanged += OnTreeChanged;
        world.AddPointerDispatcher(Dispatch);
        world.AddLayoutPass(RunLayoutPass);
        world.Gestures.OverUi ??= IsOverUi;
    }

    /// <summary>The UI state of <paramref name="world"/>, made and hooked in on first use.</summary>
    public static UiSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w => new UiSystem(w));
    }

    /// <summary>The UI state of the current world.</summary>
    public static UiSystem Current => For(World.Require());

    /// <summary>Layers the UI pass draws: all but "HiddenUI".</summary>
    public int DrawMask { get; set; } = ~(1 << Layers.HIDDEN_UI);

    /// <summary>How far the pointer moves from the press point before a drag begins, in screen pixels.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>One hit filter above an entry, linked to the next one up; pooled, remade by every collection.</summary>
    private sealed class FilterLink
    {
        public IHitFilter Filter = null!;
        public FilterLink? Next;
    }

    private readonly List<FilterLink> m_FilterLinks = new();
    private int m_FilterLinksUsed;

    private FilterLink Link(IHitFilter filter, FilterLink? next)
    {
        if (m_FilterLinksUsed == m_FilterLinks.Count) m_FilterLinks.Add(new FilterLink());
        var link = m_FilterLinks[m_FilterLinksUsed++];
        link.Filter = filter;
        link.Next = next;
        return link;
    }

    private struct Entry
    {
        public Component Drawn;

        // Null for a sprite renderer or particle emitter: it draws but is never hit.
        public Graphic? Graphic;
        public Canvas SortingCanvas;
        public HitTester? Raycaster;
        public bool CanvasesEnabled;
        public UiGroup.Effect Group;
        public FilterLink? Filters;
        public int Sequence;

        // The root world canvas above, or null under a screen canvas.
        public Canvas? WorldCanvas;
    }

    private struct Context
    {
        public Canvas? Sorting;
        public HitTester? Raycaster;
        public bool CanvasesEnabled;
        public UiGroup.Effect Group;
        public FilterLink? Filters;
        public int Sequence;
        public Canvas? WorldCanvas;
    }

    // ---- traversal ----

    /// <summary>Gathers every graphic under a screen canvas, in draw order.</summary>
    internal void AddCanvas(Canvas canvas)
    {
        if (m_Canvases.Contains(canvas)) return;
        m_Canvases.Add(canvas);
        m_EntriesStale = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (m_Canvases.Remove(canvas)) m_EntriesStale = true;
    }

    /// <summary>Drops the kept entry list: the next collection builds it from the tree as it is.</summary>
    internal void MarkEntriesStale() => m_EntriesStale = true;

    /// <summary>
    /// Judges whether a change of the tree reaches the kept entry list. The last build marked every object on the
    /// way down to a canvas (<see cref="SceneObject.UiPathStamp"/>) and every active object under one that it
    /// walked (<see cref="SceneObject.UiInsideStamp"/>); the list can only change through those, or through an
    /// object put or woken under a walked one. A component counts when it is of a kind the walk reads there.
    /// Everything else (the soldiers' limbs and effects, plain components) leaves the list as it is.
    /// </summary>
    private void OnTreeChanged(SceneObject obj, Component? component)
    {
        if (m_EntriesStale) return;
        var stamp = m_PathStamp;
        if (component is null)
        {
            if (obj.UiPathStamp == stamp || obj.UiInsideStamp == stamp || obj.ParentNoCheck?.UiInsideStamp == stamp)
                m_EntriesStale = true;
            return;
        }
        // On the way down to a canvas only canvases, raycasters, groups and filters are read; under one, what draws too.
        var read = obj.UiInsideStamp == stamp
            ? component is Canvas or HitTester or UiGroup or IHitFilter or Graphic or SpriteRenderer or ParticleEmitter
            : obj.UiPathStamp == stamp && component is Canvas or HitTester or UiGroup or IHitFilter;
        if (read) m_EntriesStale = true;
    }

    /// <summary>
    /// Stamps every object from a canvas up to its root; the walks go down only stamped objects until they meet a
    /// canvas, so the world's other objects (soldiers, strips) cost them nothing. Returns the stamp.
    /// </summary>
    private int StampCanvasPaths()
    {
        var stamp = ++m_PathStamp;
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            if (m_Canvases[i].OwnerNoCheck is not { } obj || m_Canvases[i].IsDestroyed) continue;
            for (var at = obj; at is not null && at.UiPathStamp != stamp; at = at.ParentNoCheck) at.UiPathStamp = stamp;
        }
        return stamp;
    }

    /// <summary>Brings the entry list up to date with the tree, building it again only when it went stale.</summary>
    private void Collect()
    {
        if (!m_EntriesStale) return;
        EntryBuilds++;
        m_Entries.Clear();
        m_Sequences.Clear();
        m_FilterLinksUsed = 0;
        var stamp = StampCanvasPaths();
        var roots = m_World.RootObjects;
        // Indexed walks and pooled sequences: this runs several times a frame and allocates nothing once warm.
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].UiPathStamp != stamp || !roots[i].ActiveInHierarchy) continue;
            Walk(roots[i], new Context { CanvasesEnabled = true, Group = UiGroup.Effect.None, Sequence = -1 }, stamp);
        }
        // Stable: ties keep scene order.
        m_Ordered.Clear();
        m_Ordered.AddRange(m_Sequences);
        m_Ordered.SortStableBy(static sequence => sequence.Order);
        foreach (var sequence in m_Ordered) m_Entries.AddRange(sequence.Items);
        m_EntriesStale = false;
    }

    /// <summary>A canvas's run of entries, kept for reuse by later collections.</summary>
    private sealed class Sequence
    {
        public int Order;
        public readonly List<Entry> Items = new();
    }

    private readonly List<Sequence> m_Sequences = new();
    private readonly List<Sequence> m_Ordered = new();
    private readonly List<Sequence> m_SequencePool = new();

    private Sequence StartSequence(int order)
    {
        if (m_SequencePool.Count == m_Sequences.Count) m_SequencePool.Add(new Sequence());
        var sequence = m_SequencePool[m_Sequences.Count];
        sequence.Order = order;
        sequence.Items.Clear();
        m_Sequences.Add(sequence);
        return sequence;
    }

    private void Walk(SceneObject obj, Context context, int stamp)
    {
        var components = obj.Components;
        Canvas? canvas = null;
        var groupStart = context.Group;
        var groupHere = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas cv when canvas is null:
                    canvas = cv;
                    break;
                case UiGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParents && !groupHere) groupStart = UiGroup.Effect.None;
                    groupHere = true;
                    break;
            }
        }
        if (canvas is not null)
        {
            if (context.Sorting is null && canvas.Mode == CanvasMode.World) context.WorldCanvas = canvas;
            context.CanvasesEnabled &= canvas.Enabled;
            if (context.Sorting is null || canvas.OverrideSorting)
            {
                context.Sorting = canvas;
                context.Sequence = m_Sequences.Count;
                StartSequence(canvas.SortingOrder);
            }
            var tester = obj.GetComponent<HitTester>();
            if (tester is not null) context.Raycaster = tester;
        }
        if (context.Sorting is not null) obj.UiInsideStamp = stamp;
        if (groupHere) context.Group = Combine(groupStart, obj);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IHitFilter filter && components[i].IsActiveAndEnabled)
                context.Filters = Link(filter, context.Filters);
        }
        if (context.Sorting is not null)
        {
            var items = m_Sequences[context.Sequence].Items;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed) continue;
                if (component is Graphic graphic)
                {
                    items.Add(MakeEntry(graphic, graphic, context));
                }
                else if (component is SpriteRenderer or ParticleEmitter && context.WorldCanvas is null)
                {
                    // A sprite renderer or particle emitter under a canvas takes its place among the canvases by its own order.
                    var own = context;
                    own.Sequence = m_Sequences.Count;
                    StartSequence(((ISortingOrdered)component).SortingOrder).Items.Add(MakeEntry(component, null, own));
                }
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Outside every canvas only the way down to one is walked: nothing else can draw or be hit.
            if (context.Sorting is null && children[i].UiPathStamp != stamp) continue;
            if (children[i].ActiveInHierarchy) Walk(children[i], context, stamp);
        }
    }

    private static Entry MakeEntry(Component drawn, Graphic? graphic, in Context context) => new()
    {
        Drawn = drawn,
        Graphic = graphic,
        SortingCanvas = context.Sorting!,
        Raycaster = context.Raycaster,
        CanvasesEnabled = context.CanvasesEnabled,
        Group = context.Group,
        Filters = context.Filters,
        Sequence = context.Sequence,
        WorldCanvas = context.WorldCanvas,
    };

    private static UiGroup.Effect Combine(UiGroup.Effect from, SceneObject obj)
    {
        float alpha = from.Alpha;
        bool interactable = from.Interactable, blocks = from.BlocksHits;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGroup g || !g.IsActiveAndEnabled) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksHits;
        }
        return new UiGroup.Effect(alpha, interactable, blocks);
    }

    private bool IsDrawn(in Entry e) => IsDrawn(e, DrawMask);

    private static bool IsDrawn(in Entry e, int layerMask)
    {
        if (!e.CanvasesEnabled || !e.Drawn.IsActiveAndEnabled) return false;
        if (!Layers.Contains(layerMask, e.Drawn.SceneObject.Layer)) return false;
        if (e.Graphic is { } g)
        {
            if (g.Culled) return false;
            return g.Color.A * g.Tint.A * e.Group.Alpha > 0f;
        }
        if (e.Drawn is ParticleEmitter emitter) return emitter.ParticleCount > 0 && e.Group.Alpha > 0f;
        var sprite = (SpriteRenderer)e.Drawn;
        return sprite.Sprite is not null && sprite.DrawColor.A * e.Group.Alpha > 0f;
    }

    /// <summary>The graphics and canvas-bound sprite renderers and particle emitters the UI pass draws now, in draw order.</summary>
    public void CollectDrawn(List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Collect();
        foreach (var e in m_Entries)
        {
            if (e.WorldCanvas is null && IsDrawn(e)) into.Add(new UiDrawItem(e.Drawn, e.SortingCanvas, e.Group.Alpha));
        }
    }

    /// <summary>Whether <paramref name="camera"/> draws any graphic of a world canvas now.</summary>
    public bool DrawsWorldCanvases(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Collect();
        foreach (var e in m_Entries)
            if (e.WorldCanvas is not null && IsDrawn(e, camera.CullingMask)) return true;
        return false;
    }

    /// <summary>
    /// The graphics of world canvases that <paramref name="camera"/> draws now (their layers in its culling
    /// mask): canvas by canvas from the farthest to the nearest along the camera's forward, ties in scene order,
    /// each canvas's graphics in its draw order.
    /// </summary>
    public void CollectWorldDrawn(Camera camera, List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        Collect();
        var eye = camera.Node.Position;
        var forward = camera.Node.Forward;
        m_WorldCanvases.Clear();
        foreach (var e in m_Entries)
        {
            if (e.WorldCanvas is { } c && !HasWorldCanvas(c)) m_WorldCanvases.Add((c, -Vector3.Dot(c.Node.Position - eye, forward)));
        }
        // Farthest first; the stable sort keeps scene order for ties.
        m_WorldCanvases.SortStableBy(static p => p.NegDistance);
        foreach (var (canvas, _) in m_WorldCanvases)
        {
            foreach (var e in m_Entries)
            {
                if (ReferenceEquals(e.WorldCanvas, canvas) && IsDrawn(e, camera.CullingMask))
                    into.Add(new UiDrawItem(e.Drawn, e.SortingCanvas, e.Group.Alpha));
            }
        }
    }

    private readonly List<(Canvas Canvas, float NegDistance)> m_WorldCanvases = new();

    private bool HasWorldCanvas(Canvas canvas)
    {
        foreach (var (c, _) in m_WorldCanvases)
            if (ReferenceEquals(c, canvas)) return true;
        return false;
    }

    /// <summary>Every graphic hit at <paramref name="screenPoint"/>, top first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results) => Raycast(screenPoint, results, null);

    internal void Raycast(Vector2 screenPoint, List<UiHit> results, HitTester? only)
    {
        Collect();
        var start = results.Count;
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (only is not null && !ReferenceEquals(e.Raycaster, only)) continue;
            if (e.Graphic is not { } graphic) continue;
            if (e.WorldCanvas is null)
            {
                if (IsHit(e, graphic, screenPoint)) results.Add(new UiHit(graphic, e.SortingCanvas.SortingOrder, i));
            }
            else if (IsWorldHit(e, graphic, screenPoint, out var distance))
            {
                results.Add(new UiHit(graphic, e.SortingCanvas.SortingOrder, i) { WorldCanvas = e.WorldCanvas, Distance = distance });
            }
        }
        // Hits are few and never tie (draw indices differ): an insertion sort, which makes no comparer delegate.
        for (var i = start + 1; i < results.Count; i++)
        {
            var moving = results[i];
            var at = i;
            while (at > start && HitOrder.Instance.Compare(results[at - 1], moving) > 0)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = moving;
        }
    }

    private static bool IsHit(in Entry e, Graphic g, Vector2 point)
    {
        if (!CanBeHit(e, g)) return false;
        if (g.RectNode is not { } rect || !rect.ContainsScreenPoint(point)) return false;
        for (var f = e.Filters; f is not null; f = f.Next)
        {
            if (!f.Filter.AcceptsHit(point)) return false;
        }
        return true;
    }

    private static bool CanBeHit(in Entry e, Graphic g) =>
        e.Raycaster is not null && e.Raycaster.IsActiveAndEnabled && g.IsActiveAndEnabled && !g.Culled && g.RaycastTarget
        && e.Group.BlocksHits;

    private static bool IsWorldHit(in Entry e, Graphic g, Vector2 point, out float distance)
    {
        distance = 0f;
        if (!CanBeHit(e, g) || e.WorldCanvas!.HitCamera is not { } camera) return false;
        if (g.RectNode is not { } rect || !rect.ScreenToLocal(point, camera, out var local, out distance)) return false;
        if (!rect.Rect.Contains(local)) return false;
        for (var f = e.Filters; f is not null; f = f.Next)
        {
            if (!f.Filter.AcceptsHit(point, camera)) return false;
        }
        return true;
    }

    private sealed class HitOrder : IComparer<UiHit>
    {
        public static readonly HitOrder Instance = new();

        public int Compare(UiHit a, UiHit b)
        {
            var inWorld = (a.WorldCanvas is not null).CompareTo(b.WorldCanvas is not null);
            if (inWorld != 0) return inWorld;
            if (a.WorldCanvas is not null)
            {
                // Graphics on one canvas lie in one plane; rounding must not reorder them.
                if (MathF.Abs(a.Distance - b.Distance) > 1e-3f) return a.Distance.CompareTo(b.Distance);
            }
            var order = b.SortingOrder.CompareTo(a.SortingOrder);
            return order != 0 ? order : b.DrawIndex.CompareTo(a.DrawIndex);
        }
    }

    private bool IsOverUi(Vector2 screenPoint)
    {
        m_HitBuffer.Clear();
        RaycastAll(screenPoint, m_HitBuffer);
        var over = m_HitBuffer.Count > 0;
        m_HitBuffer.Clear();
        return over;
    }

    /// <summary>The top object under a screen point, or null.</summary>
    public SceneObject? TopHit(Vector2 screenPoint)
    {
        m_HitBuffer.Clear();
        RaycastAll(screenPoint, m_HitBuffer);
        var top = m_HitBuffer.Count > 0 ? m_HitBuffer[0].SceneObject : null;
        m_HitBuffer.Clear();
        return top;
    }
}
