using Engine;

namespace Tovra.Tests.Ui.Panels;

/// <summary>Runs the framework's key tracker each frame, so an Escape tap reaches the panels as the back key.</summary>
internal sealed class BackKeyDriver : Component
{
    private readonly KeyCodeTracker m_Tracker = new();

    protected override void OnLateFrame() => m_Tracker.LateUpdate();

    public static void Install() => new SceneObject("BackKeyDriver").AddComponent<BackKeyDriver>();
}
