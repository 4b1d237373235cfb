using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>A dark sheet with a round cut-out over a target (opened with [target, smallest radius, offset]).</summary>
public sealed class UIClipPanel : AbstractPanel
{
    private UIClipImage? m_ClipImage;

    public UIClipImage? ClipImage => m_ClipImage;

    protected override void OnUIInit() => m_ClipImage = SceneObject.GetComponentInChildren<UIClipImage>(includeInactive: true);

    protected override void OnPanelOpen(object[]? args)
    {
        if (m_ClipImage == null || args == null || args.Length == 0 || args[0] is not RectNode target) return;
        var radius = args.Length > 1 && args[1] is float r ? r : 0f;
        var offset = args.Length > 2 && args[2] is Vector3 o ? o : Vector3.Zero;
        m_ClipImage.ShowClip(target, radius, offset);
    }
}
