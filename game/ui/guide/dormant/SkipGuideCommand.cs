/*
 * Opens the skip panel, finds its two nodes and lets the base class watch the pointer each frame.
 * The base calls the hit test on press and again on release; that test also records whether the
 * button itself was hit, and the click handler reads this flag to choose between ending the guide
 * and ending the step. Finishing stops the watch and closes the panel.
 */
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Offers to skip the tutorial: a press and release on the skip panel's skip button ends the whole guide; with
/// its one parameter on, the panel's background also counts, ending only the step.
/// </summary>
public sealed class SkipGuideCommand : PointerWatchCommand
{
    public const string NO_NODE_LOG = "=======skipguide uinode is null=======";
    public const string CLICK_LOG = "=====Click down=====";
    /// <summary>
    /// Shared by all instances; RaycastTarget empties it after each test, so no hit carries over.
    /// </summary>
    private static readonly List<UiHit> m_Result = new();

    private bool m_NeedBg;
    private SceneObject? m_TargetButton;
    private SceneObject? m_BgBtn;
    private bool m_FinishGuide;

    public bool NeedBg => m_NeedBg;

    public bool FinishesGuide => m_FinishGuide;

    protected override SceneObject? Target => m_TargetButton;

    protected override bool ClearDownFirst => true;

    public override void SetParam(object?[]? pv)
    {
        if (pv != null && pv.Length > 0) m_NeedBg = Helper.String2Bool(pv[0] as string);
    }

    protected override void OnStart()
    {
        UIMgr.S.TopPanelHideMask = PanelHideMask.UnInteractive;
        // Opened before the lookups below, which search for nodes by this panel's name.
        UIMgr.S.OpenTopPanel(UIID.SkipGuidePanel, null, null);
        m_TargetButton = Find(SkipGuidePanel.SKIP_BUTTON);
        m_BgBtn = Find(SkipGuidePanel.BG_BUTTON);
        if (m_TargetButton == null) Tovra.Log.W(NO_NODE_LOG);
        BeginWatch();
    }

    private static SceneObject? Find(string node)
    {
        var finder = new UINodeFinder();
        finder.SetParam(new object?[] { nameof(SkipGuidePanel), node });
        return finder.FindNode(false)?.SceneObject;
    }

    protected override bool CheckIsTouchInTarget(PointerSample pointer)
    {
        var skip = m_TargetButton;
        if (skip == null) return false;
        return RaycastTarget(skip, pointer, m_Result, hit =>
        {
            if (IsSelfOrChild(hit, skip))
            {
                // Only the button node itself sets the flag; a hit on one of its children or on
                // the background counts as a touch without setting it.
                if (hit == skip) m_FinishGuide = true;
                return true;
            }
            return m_NeedBg && hit == m_BgBtn;
        });
    }

    protected override void OnClickUpOnTarget()
    {
        Tovra.Log.W(CLICK_LOG);
        var step = GuideStep;
        if (m_FinishGuide && step != null) step.Guide.OnStepFinish(step, true);
        else FinishStep();
        if (m_TargetButton != null) UiEvents.SendClick(m_TargetButton);
    }

    protected override void OnFinish(bool forceClean)
    {
        EndWatch();
        UIMgr.Existing?.ClosePanelAsUIID(UIID.SkipGuidePanel);
    }
}
