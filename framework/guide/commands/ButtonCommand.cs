using Engine;

namespace Tovra;

/// <summary>Ends its step when the found node's button is clicked; the button's own listeners run as usual.</summary>
public sealed class ButtonCommand : AbstractGuideCommand
{
    private IUINodeFinder? m_Finder;
    private Button? m_TargetButton;
    private Action? m_OnClick;

    public override void SetParam(object?[]? pv) => m_Finder = pv != null && pv.Length > 0 ? pv[0] as IUINodeFinder : null;

    protected override void OnStart()
    {
        var node = m_Finder?.FindNode(false);
        if (node == null || !EngineObject.IsAlive(node)) return;
        var button = node.SceneObject.GetComponent<Button>();
        if (button == null) return;
        m_TargetButton = button;
        m_OnClick ??= OnClick;
        button.OnClick.AddListener(m_OnClick);
    }

    protected override void OnFinish(bool forceClean) => Release();

    private void OnClick()
    {
        // Let go first: finishing the step finishes this command, which must find nothing left to undo.
        Release();
        FinishStep();
    }

    private void Release()
    {
        if (m_TargetButton == null) return;
        if (m_OnClick != null) m_TargetButton.OnClick.RemoveListener(m_OnClick);
        m_TargetButton = null;
    }
}
