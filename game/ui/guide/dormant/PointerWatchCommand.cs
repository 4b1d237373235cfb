using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Base of the commands that watch the pointer themselves while the panels below stay visible but untouchable
/// (the top hide mask is held at <see cref="PanelHideMask.UnInteractive"/>): each frame a press on the target
/// is forwarded as a press, and a release on it after such a press counts as a click.
/// </summary>
public abstract class PointerWatchCommand : AbstractGuideCommand
{
    private readonly Run m_Update;
    private bool m_Updating;
    protected bool m_HasDown;

    protected PointerWatchCommand() => m_Update = Update;

    public bool HasDown => m_HasDown;

    /// <summary>The node pressed and clicked; none stops the watch.</summary>
    protected abstract SceneObject? Target { get; }

    /// <summary>Whether the pointer at the pointer is on the target.</summary>
    protected abstract bool CheckIsTouchInTarget(PointerSample pointer);

    protected abstract void OnClickUpOnTarget();

    /// <summary>True when the release clears the press before the target is tested.</summary>
    protected virtual bool ClearDownFirst => false;

    protected void BeginWatch()
    {
        UIMgr.S.TopPanelHideMask = PanelHideMask.UnInteractive;
        if (m_Updating) return;
        m_Updating = true;
        AppLoopMgr.S.OnUpdate += m_Update;
    }

    protected void EndWatch()
    {
        if (UIMgr.Existing is { } ui) ui.TopPanelHideMask = PanelHideMask.None;
        StopUpdate();
    }

    private void StopUpdate()
    {
        if (!m_Updating) return;
        m_Updating = false;
        if (AppLoopMgr.HasInstance) AppLoopMgr.S.OnUpdate -= m_Update;
    }

    public void Update()
    {
        var target = Target;
        if (target == null || !EngineObject.IsAlive(target))
        {
            StopUpdate();
            return;
        }
        var pointer = new PointerSample(Input.PointerPosition);
        if (Input.PointerPressed && CheckIsTouchInTarget(pointer))
        {
            m_HasDown = true;
            UiEvents.SendDown(target, pointer.Position);
        }
        if (m_HasDown && Input.PointerReleased)
        {
            if (ClearDownFirst) m_HasDown = false;
            if (CheckIsTouchInTarget(pointer)) OnClickUpOnTarget();
            m_HasDown = false;
        }
    }

    /// <summary>
    /// Raycasts the target's canvas at the pointer into <paramref name="results"/> and walks the hits from the
    /// last to the first, asking <paramref name="counts"/> about each; the list is emptied before returning.
    /// </summary>
    protected static bool RaycastTarget(SceneObject target, PointerSample pointer, List<UiHit> results, Func<SceneObject, bool> counts)
    {
        var tester = target.GetComponentInParent<HitTester>();
        if (tester == null) return false;
        try
        {
            tester.Raycast(pointer.Position, results);
            for (var i = results.Count - 1; i >= 0; i--)
                if (counts(results[i].SceneObject)) return true;
            return false;
        }
        finally
        {
            results.Clear();
        }
    }

    protected static bool IsSelfOrChild(SceneObject hit, SceneObject node)
    {
        for (var obj = hit; obj != null; obj = obj.Parent)
            if (obj == node) return true;
        return false;
    }
}

/// <summary>The pointer's screen position (y up) for one hit test.</summary>
public readonly record struct PointerSample(System.Numerics.Vector2 Position);
