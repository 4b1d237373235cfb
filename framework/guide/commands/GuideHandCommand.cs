using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Points the tutorial hand at a UI node. Parameters: node finder, then optionally the close flag (default on)
/// and the hand's offset ("x|y|z"). With the close flag off the hand stays up into the next step, whose own hand
/// command moves it; losing a trigger closes it either way. It never ends the step itself.
/// </summary>
public sealed class GuideHandCommand : AbstractGuideCommand
{
    private IUINodeFinder? m_Finder;
    private bool m_NeedClose = true;
    private Vector3 m_Offset;

    public bool NeedClose => m_NeedClose;

    public Vector3 Offset => m_Offset;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0)
        {
            Log.W("GuideHandCommand Init With Invalid Param.");
            return;
        }
        m_Finder = pv[0] as IUINodeFinder;
        if (pv.Length > 1) m_NeedClose = GuideParams.Flag(pv, 1);
        if (pv.Length > 2) m_Offset = GuideParams.Vector(pv, 2);
    }

    protected override void OnStart()
    {
        if (m_Finder?.FindNode(false) is not RectNode node) return;
        UIMgr.S.OpenTopPanel(EngineUI.GuideHandPanel, null, new object[] { node, m_Offset });
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_NeedClose || forceClean) UIMgr.Existing?.ClosePanelAsUIID(EngineUI.GuideHandPanel);
    }
}
