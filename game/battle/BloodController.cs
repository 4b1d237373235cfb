using Engine;

namespace Sablewick.Game;

/// <summary>
/// A boss's HP bar: its slider shows the HP progress (0..1), and late in each frame the bar turns to look the way
/// the main camera looks, so it stays square to the screen while the world slides under it. It takes the main
/// camera's node when it is created (again later, should there be none then or should that camera go).
/// </summary>
public sealed class BloodController : Component
{
    public Slider? slider;
    private Node? m_CameraTransform;

    public Node? CameraTransform => m_CameraTransform;

    protected override void OnCreated() => m_CameraTransform = Camera.Main?.Node;

    protected override void OnLateFrame()
    {
        if (m_CameraTransform == null || !EngineObject.IsAlive(m_CameraTransform.SceneObject)) m_CameraTransform = Camera.Main?.Node;
        if (m_CameraTransform == null) return;
        Node.Forward = m_CameraTransform.Forward;
    }

    public void UpdateHPSlider(double progress)
    {
        if (slider != null) slider.Value = (float)progress;
    }
}
