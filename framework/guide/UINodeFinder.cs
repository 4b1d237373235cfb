using Engine;

namespace Tovra;

/// <summary>
/// Finds a UI node inside an open panel, afresh on every call. Parameters: the panel's name in the UI table and
/// the node's "/"-path below the panel's root (none or empty for the root itself).
/// </summary>
public sealed class UINodeFinder : IRuntimeParam, IUINodeFinder
{
    private string? m_TargetPanel;
    private string? m_TargetUINode;
    private Node? m_Result;

    /// <summary>The node found by the last search.</summary>
    public Node? Result => m_Result;

    public void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0)
        {
            Log.W("UINodeFinder Init With Invalid Param.");
            return;
        }
        m_TargetPanel = pv[0] as string;
        m_TargetUINode = pv.Length > 1 ? pv[1] as string : null;
    }

    public Node? FindNode(bool search)
    {
        m_Result = FindTransformInPanel(m_TargetPanel, m_TargetUINode);
        return m_Result;
    }

    /// <summary>
    /// The rectangle node at the path in the open panel of that name; none when the name is unknown, the panel is
    /// not open, or the node is missing, not a rectangle node or switched off itself (its parents' flags do not
    /// matter).
    /// </summary>
    public static RectNode? FindTransformInPanel(string? targetPanelName, string? targetUINodePath)
    {
        var data = UIDataTable.Get(targetPanelName);
        if (data == null) return null;
        var panel = UIMgr.Existing?.FindPanel(data.UIID);
        if (!EngineObject.IsAlive(panel)) return null;
        var root = panel!.SceneObject;
        if (string.IsNullOrEmpty(targetUINodePath)) return root.Node as RectNode;
        var found = root.FindPath(targetUINodePath);
        if (found == null || !found.ActiveSelf) return null;
        return found.Node as RectNode;
    }

    public override string ToString() => "Panel:" + m_TargetPanel + ",UI:" + m_TargetUINode;
}
