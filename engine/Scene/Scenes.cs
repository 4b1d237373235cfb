/*
 * Forwards scene registration, loading and the active scene's name to the catalog of the world
 * that World.Require() returns, looked up afresh on each call, so nothing is cached here.
 */
namespace Engine;

/// <summary>The current world's <see cref="SceneCatalog"/>.</summary>
public static class Scenes
{
    public static void Register(string name, Action<World> builder) => World.Require().Scenes.Register(name, builder);

    public static void Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => World.Require().Scenes.Load(name, mode);

    public static SceneLoadOp LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        World.Require().Scenes.LoadAsync(name, mode);

    public static string? ActiveScene => World.Require().Scenes.ActiveScene;
}
