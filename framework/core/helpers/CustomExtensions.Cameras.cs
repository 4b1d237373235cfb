using System.Numerics;
using Engine;

namespace Tovra;

public static partial class CustomExtensions
{
    /// <summary>Places <paramref name="uiTarget"/> over a screen point of the scene camera, flat on its parent (local z 0).</summary>
    public static void ScreenPosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScreen, Node uiTarget)
    {
        var viewport = sceneCamera.ScreenToViewport(posInScreen);
        PlaceOnUi(uiCamera, viewport, uiTarget);
    }

    /// <summary>Places <paramref name="uiTarget"/> over a world point seen by the scene camera, flat on its parent (local z 0).</summary>
    public static void ScenePosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScene, Node uiTarget)
    {
        var viewport = sceneCamera.WorldToViewportPoint(posInScene);
        PlaceOnUi(uiCamera, viewport, uiTarget);
    }

    /// <summary>The scene world point under a UI world point, with z set to 0.</summary>
    public static Vector3 UIPosToScenePos(Camera sceneCamera, Camera uiCamera, Vector3 uiPos)
    {
        var viewport = uiCamera.WorldToViewportPoint(uiPos);
        var world = sceneCamera.ViewportToWorldPoint(viewport);
        world.Z = 0f;
        return world;
    }

    private static void PlaceOnUi(Camera uiCamera, Vector3 viewport, Node uiTarget)
    {
        uiTarget.Position = uiCamera.ViewportToWorldPoint(viewport);
        uiTarget.SetLocalPositionZ(0f);
    }
}
