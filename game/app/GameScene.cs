using System.Numerics;
using Engine;
using Services;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's one scene: the main camera (with its touch controller) looking down the battlefield, the sun, the
/// ground, the gameplay manager with the world's root, and the boot object that starts everything.
/// </summary>
public static class GameScene
{
    public const string BOOT_OBJECT = "AppLoader";
    public const string GAMEPLAY_OBJECT = "Gameplay";
    public const string ENTITY_ROOT = "EntityRoot";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.Resources ?? throw new InvalidOperationException("The world's resources are not attached.");
        GameTemplates.Register(registry);
        // The desktop's ad network stands in for the phone's mediation library.
        TaurusXAdsAdapter.Sdk ??= LocalAdNetwork.Create(world);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Node.Position = new Vector3(0f, 14f, -12f);
        camera.Node.LookAt(new Vector3(0f, 0f, 6f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = Color.FromBytes(0x9C, 0xC9, 0xE8);
        camera.AddComponent<TouchCameraController>();

        var sun = new SceneObject("Sun");
        sun.Node.LocalEuler = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Ambient = new Color(0.34f, 0.36f, 0.42f);

        Ground("Grass", new Vector3(0f, -0.1f, 12f), new Vector3(30f, 0.2f, 60f), ArtPalette.Grass);
        Ground("Road", new Vector3(0f, 0.005f, 12f), new Vector3(6f, 0.01f, 60f), ArtPalette.Road);

        var gameplay = new SceneObject(GAMEPLAY_OBJECT);
        var entityRoot = new SceneObject(ENTITY_ROOT);
        entityRoot.SetParent(gameplay, keepWorld: false);
        gameplay.AddComponent<GameplayMgr>().m_EntityRoot = entityRoot.Node;

        new SceneObject(BOOT_OBJECT).AddComponent<AppLoader>();
    }

    private static void Ground(string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Node.Position = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = Shape.Box;
        renderer.Size = size;
        renderer.SharedMaterial = Material.Lit(color);
    }
}
