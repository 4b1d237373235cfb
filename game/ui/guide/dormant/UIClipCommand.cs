using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Darkens the screen around a target with a round cut-out and passes a press and release on the target to it
/// as a click; parameters: node finder, smallest radius, offset, and whether the click ends the step (exactly
/// four are expected). Without a target nothing happens and the step waits for its other commands.
/// </summary>
public sealed class UIClipCommand : PointerWatchCommand
{
    public const string PARAM_ERROR_LOG = "UIClipCommand param error";
    private static readonly List<UiHit> m_Result = new();

    private IUINodeFinder? m_Finder;
    private float m_Raduis;
    private Vector3 m_Offset;
    private bool m_FinishStep = true;
    private SceneObject? m_TargetButton;

    public IUINodeFinder? GetNodeFinder => m_Finder;

    public bool IsFinishStep => m_FinishStep;

    public Vector3 Offset => m_Offset;

    public float GetRaduis => m_Raduis;

    protected override SceneObject? Target => m_TargetButton;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length != 4) Tovra.Log.W(PARAM_ERROR_LOG);
        if (pv == null) return;
        var reader = new GuideCommandParams(nameof(UIClipCommand), pv);
        if (!reader.Object(0, out m_Finder) || !reader.Has(1)) return;
        if (!reader.Float(1, ref m_Raduis) || !reader.Has(2)) return;
        if (!reader.Vector(2, ref m_Offset) || !reader.Has(3)) return;
        reader.Bool(3, ref m_FinishStep);
    }

    protected override void OnStart()
    {
        m_TargetButton = m_Finder?.FindNode(false)?.SceneObject;
        if (m_TargetButton == null || m_TargetButton.Node is not RectNode rect) return;
        BeginWatch();
        UIMgr.S.OpenTopPanel(UIID.UIClipPanel, null, new object[] { rect, m_Raduis, m_Offset });
    }

    protected override bool CheckIsTouchInTarget(PointerSample pointer)
    {
        var target = m_TargetButton;
        return target != null && RaycastTarget(target, pointer, m_Result, hit => IsSelfOrChild(hit, target));
    }

    protected override void OnClickUpOnTarget()
    {
        if (m_TargetButton != null) UiEvents.SendClick(m_TargetButton);
        if (m_FinishStep) FinishStep();
    }

    protected override void OnFinish(bool forceClean)
    {
        EndWatch();
        UIMgr.Existing?.ClosePanelAsUIID(UIID.UIClipPanel);
    }
}
