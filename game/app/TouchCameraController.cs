using Engine;

namespace Sablewick.Game;

/// <summary>
/// The touch controller on the main camera. The battle view stays where the scene put it: setting it up only
/// binds the camera; no touch moves it.
/// </summary>
public sealed class TouchCameraController : Component
{
    private Camera? m_Camera;

    public Camera? BoundCamera => m_Camera;

    public void Init() => m_Camera = SceneObject.GetComponent<Camera>();
}
