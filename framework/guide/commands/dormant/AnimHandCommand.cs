using System.Numerics;

namespace Tovra;

/// <summary>
/// A dormant variant of the hand command, not registered by default: it reads its parameters (node finder, close
/// flag, offset, move-to vector, animation name, button flag) and, when started, only checks that the node is there.
/// </summary>
public sealed class AnimHandCommand : AbstractGuideCommand
{
    private IUINodeFinder? m_Finder;
    private bool m_NeedClose = true;
    private Vector3 m_Offset;
    private Vector3 m_MoveToPos;
    private string? m_AnimName;
    private bool m_ShowGuideBtn;

    public bool NeedClose => m_NeedClose;

    public Vector3 Offset => m_Offset;

    public Vector3 MoveToPos => m_MoveToPos;

    public string? AnimName => m_AnimName;

    public bool ShowGuideBtn => m_ShowGuideBtn;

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
        if (pv.Length > 3) m_MoveToPos = GuideParams.Vector(pv, 3);
        if (pv.Length > 4) m_AnimName = GuideParams.Text(pv, 4);
        if (pv.Length > 5)
        {
            if (pv[5] is string flag) m_ShowGuideBtn = Helper.String2Bool(flag);
            else Log.E("AnimHandCommand Param 5 Is Not Text.");
        }
    }

    protected override void OnStart()
    {
        if (m_Finder?.FindNode(false) == null) Log.W("======transform is null=======");
    }
}
