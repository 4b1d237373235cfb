using Engine;

namespace Tovra;

/// <summary>
/// Lifts a UI node above the tutorial's dark mask: the node gets its own sorting canvas just above the mask panel
/// and a hit tester so it still takes input. Parameters: node finder, then optionally the close flag (default on).
/// <para>
/// A re-sort of the node's own panel rewrites every canvas order in that panel, so while the command holds the
/// canvas it lifts the node again every 0.1 s of game time. At finish, what the command added is removed and a
/// canvas the node already had gets back its order and its override flag. It never ends the step itself.
/// </para>
/// </summary>
public sealed class HighlightUICommand : AbstractGuideCommand
{
    public const float RELIFT_INTERVAL = 0.1f;

    private IUINodeFinder? m_Finder;
    private bool m_NeedClose = true;
    private Canvas? m_Canvas;
    private int m_CanvasPreSortingOrder = -1;
    private bool m_CanvasPreOverride;
    private bool m_IsCreateCanvas;
    private HitTester? m_GraphicRaycaster;
    private bool m_IsCreateGraphicRaycaster;
    private int m_PanelOrder;
    private int m_ReliftTimer = -1;
    private Run<int>? m_OnSortingOrder;
    private Run<int>? m_OnRelift;

    public bool NeedClose => m_NeedClose;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0)
        {
            Log.W("HighlightUICommand Init With Invalid Param.");
            return;
        }
        m_Finder = pv[0] as IUINodeFinder;
        if (pv.Length > 1) m_NeedClose = GuideParams.Flag(pv, 1);
    }

    protected override void OnStart()
    {
        if (m_Finder?.FindNode(false) is not RectNode node) return;
        var obj = node.SceneObject;

        m_Canvas = obj.GetComponent<Canvas>();
        m_IsCreateCanvas = m_Canvas == null;
        if (m_Canvas != null)
        {
            m_CanvasPreSortingOrder = m_Canvas.SortingOrder;
            m_CanvasPreOverride = m_Canvas.OverrideSorting;
        }
        else
        {
            m_Canvas = obj.AddComponent<Canvas>();
            m_Canvas.OverrideSorting = true;
            m_CanvasPreSortingOrder = -1;
        }

        m_GraphicRaycaster = obj.GetComponent<HitTester>();
        m_IsCreateGraphicRaycaster = m_GraphicRaycaster == null;
        if (m_GraphicRaycaster == null)
        {
            m_GraphicRaycaster = obj.AddComponent<HitTester>();
            // The manager switches the panel's hit testers on and off; it must see the new one too.
            var page = obj.GetComponentInParent<AbstractPage>(includeInactive: true);
            if (page != null) UIMgr.S.SetPanelStateDirtyByPanelId(page.GetParentPanelID());
        }

        m_OnSortingOrder ??= OnSortingOrder;
        UIMgr.S.OpenTopPanel(EngineUI.HighlightMaskPanel, null, new object[] { m_OnSortingOrder });
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_NeedClose || forceClean) UIMgr.Existing?.ClosePanelAsUIID(EngineUI.HighlightMaskPanel);
        if (m_ReliftTimer > 0 && Timer.HasInstance) Timer.S.Cancel(m_ReliftTimer);
        m_ReliftTimer = -1;

        if (m_IsCreateGraphicRaycaster) EngineObject.Destroy(m_GraphicRaycaster);
        m_GraphicRaycaster = null;
        m_IsCreateGraphicRaycaster = false;

        if (m_Canvas != null && EngineObject.IsAlive(m_Canvas))
        {
            if (m_IsCreateCanvas)
            {
                EngineObject.Destroy(m_Canvas);
            }
            else
            {
                m_Canvas.SortingOrder = m_CanvasPreSortingOrder;
                m_Canvas.OverrideSorting = m_CanvasPreOverride;
            }
        }
        m_Canvas = null;
        m_IsCreateCanvas = false;
    }

    /// <summary>The mask panel's order, at its open and after each change of it.</summary>
    private void OnSortingOrder(int order)
    {
        if (m_Canvas == null) return;
        m_PanelOrder = order;
        Lift();
        // One repeating lift is enough however often the mask reports; it stops once the canvas is let go.
        if (m_ReliftTimer > 0) return;
        m_OnRelift ??= OnRelift;
        m_ReliftTimer = Timer.S.Post2Scale(m_OnRelift, RELIFT_INTERVAL);
    }

    private void OnRelift(int count)
    {
        m_ReliftTimer = -1;
        if (m_Canvas == null) return;
        Lift();
        m_ReliftTimer = Timer.S.Post2Scale(m_OnRelift!, RELIFT_INTERVAL);
    }

    private void Lift()
    {
        if (m_Canvas == null || !EngineObject.IsAlive(m_Canvas)) return;
        m_Canvas.OverrideSorting = true;
        m_Canvas.SortingOrder = m_PanelOrder + 1;
    }
}
