using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Takes over the input so that only the found node reacts: every panel stops taking input, and the command's own
/// hit test lets a press and release on the node through. A release on the node ends the step first and then
/// clicks the node, so the node's click runs with the step already over. A press on the node released elsewhere
/// does nothing; the next press starts over.
/// </summary>
public sealed class ButtonHackCommand : AbstractGuideCommand
{
    // One list for every command: the hit test is synchronous and never nested.
    private static readonly List<UiHit> m_Result = new();

    private IUINodeFinder? m_Finder;
    private Node? m_TargetButton;
    private bool m_HasDown;
    private Run? m_OnUpdate;
    private bool m_IsListening;

    public override void SetParam(object?[]? pv) => m_Finder = pv != null && pv.Length > 0 ? pv[0] as IUINodeFinder : null;

    protected override void OnStart()
    {
        m_HasDown = false;
        m_TargetButton = m_Finder?.FindNode(false);
        if (m_TargetButton == null) return;
        UIMgr.S.TopPanelHideMask = PanelHideMask.UnInteractive;
        m_OnUpdate ??= OnUpdate;
        AppLoopMgr.S.OnUpdate += m_OnUpdate;
        m_IsListening = true;
    }

    protected override void OnFinish(bool forceClean)
    {
        var ui = UIMgr.Existing;
        if (ui != null) ui.TopPanelHideMask = PanelHideMask.None;
        StopListening();
        m_TargetButton = null;
        m_HasDown = false;
    }

    private void OnUpdate()
    {
        var node = m_TargetButton;
        if (node == null || !EngineObject.IsAlive(node))
        {
            StopListening();
            return;
        }
        var pointer = Input.PointerPosition;
        if (Input.PointerPressed && IsPointerOn(node, pointer))
        {
            m_HasDown = true;
            UiEvents.SendDown(node.SceneObject, pointer);
        }
        if (m_HasDown && Input.PointerReleased)
        {
            m_HasDown = false;
            if (!IsPointerOn(node, pointer)) return;
            var target = node.SceneObject;
            FinishStep();
            if (EngineObject.IsAlive(target)) UiEvents.SendClick(target, pointer);
        }
    }

    /// <summary>
    /// The node's hit tester (its own or its nearest ancestor's) sees the node, or something below it, at the
    /// point. The tester is asked even while the panel takes no input (that is the state this command puts every
    /// panel in), so it is switched on for the one query and put back.
    /// </summary>
    private static bool IsPointerOn(Node node, Vector2 point)
    {
        var tester = node.SceneObject.GetComponentInParent<HitTester>(includeInactive: true);
        if (tester == null) return false;
        bool wasEnabled = tester.Enabled;
        tester.Enabled = true;
        try
        {
            tester.Raycast(point, m_Result);
            for (int i = m_Result.Count - 1; i >= 0; i--)
                if (m_Result[i].SceneObject.IsSelfOrBelow(node.SceneObject)) return true;
            return false;
        }
        finally
        {
            tester.Enabled = wasEnabled;
            m_Result.Clear();
        }
    }

    private void StopListening()
    {
        if (!m_IsListening || m_OnUpdate == null) return;
        m_IsListening = false;
        if (AppLoopMgr.HasInstance) AppLoopMgr.S.OnUpdate -= m_OnUpdate;
    }
}
