using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's one scene: the main camera (with its touch controller) looking down the battlefield, the sun, the
/// ground, the gameplay manager with the world's root, the range overlay and the mesh counter, and the boot object that starts everything.
/// </summary>
public static class GameScene
{
    public const string BOOT_OBJECT = "AppLoader";
    public const string GAMEPLAY_OBJECT = "Gameplay";
    public const string ENTITY_ROOT = "EntityRoot";
    public const string GIZMOS_OBJECT = "Gizmos";
    public const string MESH_COUNTER_OBJECT = "VertsAndTris";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.Resources ?? throw new InvalidOperationException("The world's resources are not attached.");
        GameTemplates.Register(registry);

        // The battle's own camera and sun: behind our camp, looking along the road.
        var view = BattleCamera.Place();
        view.SceneObject.AddComponent<TouchCameraController>();
        BattleCamera.PlaceSun();

        Ground("Grass", new Vector3(0f, -0.1f, 12f), new Vector3(30f, 0.2f, 60f), ArtPalette.Grass);

        var gameplay = new SceneObject(GAMEPLAY_OBJECT);
        var entityRoot = new SceneObject(ENTITY_ROOT);
        entityRoot.SetParent(gameplay, keepWorld: false);
        gameplay.AddComponent<GameplayMgr>().m_EntityRoot = entityRoot.Node;
        // The range overlay draws only with the development switch on.
        new SceneObject(GIZMOS_OBJECT).AddComponent<DrawGizmos>();
        // So does the vertex and triangle counter.
        new SceneObject(MESH_COUNTER_OBJECT).AddComponent<CalculateVertsAndTris>();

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
