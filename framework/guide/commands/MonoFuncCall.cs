using Engine;

namespace Tovra;

/// <summary>
/// Calls a method of a component on a UI node, through <see cref="GuideFuncTable"/>. Parameters: a node finder,
/// the component's full type name, the method name, then any number of text arguments. As a command it makes
/// the call when started and never ends the step; as a runtime parameter it is a node finder whose node is what
/// the method returns, so a tutorial can ask a component for a node only it can find.
/// </summary>
public sealed class MonoFuncCall : AbstractGuideCommand, IRuntimeParam, IUINodeFinder
{
    private UINodeFinder? m_Finder;
    private string? m_TypeName;
    private string? m_FuncName;
    private string[] m_FuncParam = Array.Empty<string>();
    private Node? m_Result;

    /// <summary>The node returned by the last call made as a finder.</summary>
    public Node? Result => m_Result;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length < 3) return;
        m_Finder = pv[0] as UINodeFinder;
        m_TypeName = pv[1] as string;
        m_FuncName = pv[2] as string;
        m_FuncParam = new string[pv.Length - 3];
        for (int i = 3; i < pv.Length; i++) m_FuncParam[i - 3] = pv[i] as string ?? "";
    }

    public Node? FindNode(bool search)
    {
        m_Result = Call();
        return m_Result;
    }

    protected override void OnStart() => Call();

    /// <summary>The node the method returned; none when anything is missing, the method fails or returns something else.</summary>
    private Node? Call()
    {
        var node = m_Finder?.FindNode(true);
        if (node == null || !EngineObject.IsAlive(node)) return null;
        if (!GuideFuncTable.HasType(m_TypeName))
        {
            Log.E("Not Find Type Class:" + m_TypeName);
            return null;
        }
        var component = GuideFuncTable.FindComponent(m_TypeName, node.SceneObject);
        if (component == null)
        {
            Log.E("Not Find Componment:" + m_TypeName);
            return null;
        }
        var method = GuideFuncTable.FindMethod(m_TypeName, m_FuncName);
        if (method == null)
        {
            Log.E("Not Find Method Info:" + m_FuncName);
            return null;
        }
        try
        {
            return method(component, (string[])m_FuncParam.Clone()) as Node;
        }
        catch (Exception e)
        {
            Log.E("MonoFuncCall " + m_TypeName + "." + m_FuncName + " failed: " + e.Message);
            return null;
        }
    }

    public override string ToString() => "Panel:" + m_TypeName + ",UI:" + m_FuncName;
}
