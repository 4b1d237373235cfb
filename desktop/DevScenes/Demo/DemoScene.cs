/*
 * Fills a world with fixed content: Build makes the camera and the light, then hands each solid to
 * the Shape helper, which turns a name, place, size and colour into a scene object with a
 * renderer. Positions are centres and sizes are full extents. No state is kept, so a second call
 * creates another set of objects.
 */
using System.Numerics;
using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// A small lit scene to check the window, the world pass and the frame loop: a ground, a few coloured shapes
/// (one of them turning, so frames differ), a main camera looking down at them and a directional light.
/// </summary>
public static class DemoScene
{
    public const string NAME = "demo";

    public static void Build(World world)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Node.Position = new Vector3(0f, 9f, -9f);
        camera.Node.LookAt(new Vector3(0f, 0f, 0.5f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = new Color(0.55f, 0.72f, 0.88f);

        var sun = new SceneObject("Sun");
        sun.Node.LocalEuler = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Ambient = new Color(0.32f, 0.34f, 0.40f);

        // At 0.2 thick and centred on y = -0.1, the ground has its top at y = 0; the box, 1.2
        // high, stands on it with its centre at 0.6.
        Shape("Ground", Engine.Shape.Box, new Vector3(0f, -0.1f, 1f), new Vector3(7f, 0.2f, 11f), Color.FromHex("5c8a4e"));
        var box = Shape("Turning Box", Engine.Shape.Box, new Vector3(-1.6f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("d9483b"));
        box.AddComponent<Spinner>();
        Shape("Sphere", Engine.Shape.Sphere, new Vector3(1.6f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Color.FromHex("3b6fd9"));
        Shape("Capsule", Engine.Shape.Capsule, new Vector3(0f, 1f, 2.4f), new Vector3(0.9f, 2f, 0.9f), Color.FromHex("e8c547"));
        Shape("Small Sphere", Engine.Shape.Sphere, new Vector3(-1.2f, 0.4f, 3.6f), new Vector3(0.8f, 0.8f, 0.8f), Color.FromHex("9b59b6"));
        Shape("Cylinder", Engine.Shape.Cylinder, new Vector3(1.5f, 0.5f, 3.8f), new Vector3(0.8f, 1f, 0.8f), Color.FromHex("ef8a2f"));
        // Lifted 0.01 above the ground's top so that the two flat surfaces do not compete in the
        // depth buffer.
        Shape("Disc", Engine.Shape.Disc, new Vector3(0f, 0.01f, -2.2f), new Vector3(1.6f, 1f, 1.6f), Color.FromHex("f2f2f2"));
    }

    /// <summary>
    /// The method's name hides the Shape type in expressions, which is why Build writes
    /// Engine.Shape.Box; in a parameter list only a type fits, so the short name works.
    /// </summary>
    private static SceneObject Shape(string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Node.Position = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.SharedMaterial = Material.Lit(color);
        return obj;
    }
}
