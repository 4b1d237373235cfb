using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// The default boot: the lit demo scene, and the framework kernel started on it through
/// <see cref="KernelDemoApplicationMgr"/>, so a plain run shows the window and the framework's start-up at once.
/// </summary>
public static class KernelDemo
{
    public const string BOOT_OBJECT_NAME = "Boot";

    public static void Build(World world)
    {
        DemoScene.Build(world);
        new SceneObject(BOOT_OBJECT_NAME).AddComponent<KernelDemoBoot>();
    }
}

/// <summary>
/// The first scene's boot component: at its creation it builds the application manager, whose own first frame
/// then runs the start-up order; on its first frame it removes itself.
/// </summary>
public sealed class KernelDemoBoot : Component
{
    protected override void OnCreated()
    {
        var app = KernelDemoApplicationMgr.S;
        Engine.Log.Info($"Init[{app.GetType().Name}]");
    }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        Destroy(SceneObject);
        return null;
    }
}
