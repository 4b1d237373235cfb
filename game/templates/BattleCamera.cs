using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The battle's main camera and light. The camera stands high behind our camp on the road's middle line and looks
/// down along +z, so a portrait window shows our camp at the bottom, the strip being fought in the middle and the
/// enemy camp at its far end near the top, with the houses on both sides. The world slides under it; it never moves.
/// </summary>
public static class BattleCamera
{
    public const string CAMERA_NAME = "Main Camera";
    public const string SUN_NAME = "Sun";

    public static readonly Vector3 Position = new(0f, 13.5f, -17.5f);
    public static readonly Vector3 LookAt = new(0f, 0f, 0.6f);
    public const float FIELD_OF_VIEW = 42f;

    /// <summary>Makes the main camera (tagged "MainCamera") and puts it in place.</summary>
    public static Camera Place()
    {
        var obj = new SceneObject(CAMERA_NAME) { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = obj.AddComponent<Camera>();
        Place(camera);
        return camera;
    }

    /// <summary>Puts an existing camera where the battle is seen from.</summary>
    public static void Place(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Orthographic = false;
        camera.FieldOfView = FIELD_OF_VIEW;
        camera.NearClip = 0.5f;
        camera.FarClip = 120f;
        camera.ClearColor = ArtPalette.Sky;
        camera.Node.Position = Position;
        camera.Node.LookAt(LookAt);
    }

    /// <summary>The sun: from behind the camera's left shoulder, warm, with a cool ambient.</summary>
    public static Light PlaceSun()
    {
        var sun = new SceneObject(SUN_NAME);
        sun.Node.LocalEuler = new Vector3(52f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        return light;
    }
}
