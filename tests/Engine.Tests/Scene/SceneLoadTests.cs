/*
 * Checks how loading scenes by name changes the root objects, the open scenes and the active scene
 * of a world. Each test registers builder callbacks that create one marker object or throw, asks
 * for loads, steps the host and then compares root names. The step matters: an async load builds
 * nothing before it, and replaced roots may still be waiting for destruction.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Scene;

public class SceneLoadTests : EngineTest
{
    private static void Menu(World world) => new SceneObject("MenuRoot");

    private static void Overlay(World world) => new SceneObject("OverlayRoot");

    /// <summary>
    /// Roots already queued for destruction are left out, so the list holds what survives a load.
    /// </summary>
    private static string[] Roots(World world) =>
        world.RootObjects.Where(r => !r.IsDestroyQueued).Select(r => r.Name).ToArray();

    [Fact]
    public void The_boot_callback_is_the_boot_scene_and_a_single_load_of_it_rebuilds_it_keeping_persistent_roots()
    {
        var builds = 0;
        Restart(world =>
        {
            builds++;
            new SceneObject("BootObject");
        });
        var tools = new SceneObject("[Tools]");
        // Marked persistent, this root must outlive both single loads below, while MenuRoot and
        // BootObject come and go.
        SceneObject.DontDestroyOnLoad(tools);
        var scenes = Host.World.Scenes;
        Assert.Equal(SceneCatalog.BOOT_SCENE, scenes.ActiveScene);

        scenes.Register("Menu", Menu);
        scenes.Load("Menu");
        Host.Step();
        Assert.Equal(new[] { "[Tools]", "MenuRoot" }, Roots(Host.World));

        scenes.Load(SceneCatalog.BOOT_SCENE);
        Host.Step();
        // One build comes from Restart and one from loading the boot scene by name.
        Assert.Equal(2, builds);
        Assert.Equal(new[] { "[Tools]", "BootObject" }, Roots(Host.World));
        Assert.Equal(new[] { SceneCatalog.BOOT_SCENE }, scenes.OpenScenes);
    }

    [Fact]
    public void An_additive_load_keeps_what_is_open_and_the_active_scene()
    {
        var scenes = Host.World.Scenes;
        scenes.Register("Menu", Menu);
        scenes.Register("Overlay", Overlay);
        scenes.Load("Menu");
        // The additive load follows the single one within the same frame, so Menu must stay both
        // open and active.
        scenes.Load("Overlay", SceneLoadMode.Additive);
        Host.Step();

        Assert.Equal(new[] { "MenuRoot", "OverlayRoot" }, Roots(Host.World));
        Assert.Equal("Menu", scenes.ActiveScene);
        Assert.Equal(new[] { "Menu", "Overlay" }, scenes.OpenScenes);
    }

    [Fact]
    public void An_async_load_builds_on_a_later_frame_and_reports_unknown_or_throwing_scenes_as_errors()
    {
        var scenes = Host.World.Scenes;
        scenes.Register("Menu", Menu);
        scenes.Register("Broken", _ => throw new InvalidOperationException("builder broke"));
        var ok = scenes.LoadAsync("Menu");
        var missing = scenes.LoadAsync("Nowhere");
        var broken = scenes.LoadAsync("Broken", SceneLoadMode.Additive);
        var order = new List<string>();
        // The handlers are attached before the step in which the loads finish. Failed loads raise
        // Completed too, in the order of the requests.
        foreach (var op in new[] { ok, missing, broken }) op.Completed += o => order.Add(o.Name);

        Assert.False(ok.IsDone);
        Assert.Empty(Roots(Host.World));
        Host.Step();

        Assert.True(ok.Succeeded);
        Assert.Equal(new[] { "MenuRoot" }, Roots(Host.World));
        Assert.True(missing.IsDone);
        Assert.Contains("Nowhere", missing.Error);
        // The error is the message of the exception thrown by the builder, which does not escape
        // from the step.
        Assert.Equal("builder broke", broken.Error);
        Assert.Equal(new[] { "Menu", "Nowhere", "Broken" }, order);
    }

    [Fact]
    public void A_sync_load_of_an_unknown_scene_throws_and_changes_nothing()
    {
        var scenes = Host.World.Scenes;
        scenes.Register("Menu", Menu);
        scenes.Load("Menu");

        // The name is refused in the call itself, not in a later step.
        Assert.Throws<ArgumentException>(() => scenes.Load("Nowhere"));
        Host.Step();
        Assert.Equal(new[] { "MenuRoot" }, Roots(Host.World));
        Assert.Equal("Menu", scenes.ActiveScene);
    }
}
