using Engine;

namespace Sablewick.Game;

/// <summary>A panel layout's root: hides its backdrop object when created.</summary>
public sealed class PanelRoot : Component
{
    [Authored] public SceneObject? m_ObjMaskBg;
    [Authored] public Node? m_PanelRoot;

    protected override void OnCreated() => SetCamViewPortRect();

    public void SetCamViewPortRect() => m_ObjMaskBg?.SetActive(false);
}

/// <summary>A marker component of layouts; it does nothing.</summary>
public sealed class CustomShaderFinder : Component
{
}
