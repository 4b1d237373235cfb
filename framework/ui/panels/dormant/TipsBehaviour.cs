using Engine;

namespace Tovra;

/// <summary>
/// Detects a tap (press and release) that lands outside every white-listed node, judged by the panel's own
/// raycasters. Both ends of the tap must be outside: a press inside the content that is released outside, or the
/// reverse, is no tap on the empty area.
/// </summary>
public class TipsBehaviour : Component
{
    // Scratch list shared by every instance; the UI runs on the main thread only.
    private static readonly List<UiHit> m_Result = new();

    private List<HitTester>? m_GraphicRayCasterList;
    private List<SceneObject>? m_WhiteObjectList;
    private bool m_HasDown;

    /// <summary>The raycasters in use (none before the first one is added).</summary>
    public IReadOnlyList<HitTester> GraphicRayCasterList => m_GraphicRayCasterList ?? (IReadOnlyList<HitTester>)Array.Empty<HitTester>();

    public IReadOnlyList<SceneObject> WhiteObjectList => m_WhiteObjectList ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    /// <summary>
    /// Adds a node whose area (the node and everything below it) is not empty; none and repeats are ignored. With
    /// <paramref name="findRaycaster"/> the nearest raycaster on the node or above it is added as well.
    /// </summary>
    public void AddWhiteObject(SceneObject? obj, bool findRaycaster)
    {
        if (obj == null || !IsAlive(obj)) return;
        m_WhiteObjectList ??= new List<SceneObject>();
        if (!m_WhiteObjectList.Contains(obj)) m_WhiteObjectList.Add(obj);
        if (!findRaycaster) return;
        var caster = obj.GetComponentInParent<HitTester>(includeInactive: true);
        if (caster != null) AddRaycaster(caster);
    }

    private void AddRaycaster(HitTester caster)
    {
        m_GraphicRayCasterList ??= new List<HitTester>();
        if (!m_GraphicRayCasterList.Contains(caster)) m_GraphicRayCasterList.Add(caster);
    }

    protected virtual void OnClickEmptyArea() { }

    protected override void OnCreated()
    {
        var found = SceneObject.GetComponentsInChildren<HitTester>();
        for (int i = found.Count - 1; i >= 0; i--) AddRaycaster(found[i]);
        AddWhiteObject(SceneObject, false);
    }

    protected override void OnFrame()
    {
        if (m_GraphicRayCasterList == null || m_GraphicRayCasterList.Count == 0) return;
        if (Input.PointerPressed && IsPointerOverEmptyArea()) m_HasDown = true;
        if (m_HasDown && Input.PointerReleased)
        {
            m_HasDown = false;
            if (IsPointerOverEmptyArea()) OnClickEmptyArea();
        }
    }

    /// <summary>
    /// Empty unless one of the raycasters, tried from the last to the first, hits an object inside a white node.
    /// Destroyed raycasters and white nodes drop out of their lists on the way.
    /// </summary>
    public bool IsPointerOverEmptyArea()
    {
        var point = Input.PointerPosition;
        var casters = m_GraphicRayCasterList;
        if (casters == null) return true;
        for (int i = casters.Count - 1; i >= 0; i--)
        {
            if (i >= casters.Count) continue;
            var caster = casters[i];
            if (!IsAlive(caster))
            {
                casters.RemoveAt(i);
                continue;
            }
            m_Result.Clear();
            caster.Raycast(point, m_Result);
            if (m_Result.Count > 0 && AnyHitInWhiteNode())
            {
                m_Result.Clear();
                return false;
            }
        }
        m_Result.Clear();
        return true;
    }

    private bool AnyHitInWhiteNode()
    {
        var whites = m_WhiteObjectList;
        if (whites == null) return false;
        for (int w = whites.Count - 1; w >= 0; w--)
        {
            var white = whites[w];
            if (!IsAlive(white))
            {
                whites.RemoveAt(w);
                continue;
            }
            foreach (var hit in m_Result)
                if (hit.SceneObject.IsSelfOrBelow(white)) return true;
        }
        return false;
    }
}
