using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The demo's application manager: it fills the framework shell's three start hooks (the shell has chosen the
/// language and built the thread manager before the first of them) and, as its game, starts
/// <see cref="KernelDemoMgr"/>, whose start-up process loads the settings and the framework's shipped tables.
/// </summary>
[TMonoSingleton(SingletonPaths.APPLICATION_MGR)]
public sealed class KernelDemoApplicationMgr : AbstractApplicationMgr<KernelDemoApplicationMgr>
{
    public const int TARGET_FRAME_RATE = 60;
    public const string MGR_OBJECT_NAME = "KernelDemoMgr";

    private KernelDemoMgr? m_DemoMgr;

    /// <summary>The actor that runs the demo's start-up; none before <see cref="StartGame"/>.</summary>
    public KernelDemoMgr? DemoMgr => m_DemoMgr;

    protected override void InitThirdLibConfig()
    {
        App.TargetFrameRate = TARGET_FRAME_RATE;
        Engine.Log.Info($"Kernel demo: InitThirdLibConfig, {TARGET_FRAME_RATE} fps, language \"{I18Mgr.S.LangugePrefix}\", "
            + (MainThreadHandler.HasInstance ? "main-thread handler ready" : "no main-thread handler"));
    }

    protected override void InitAppEnvironment()
    {
        App.NeverSleep = true;
        Engine.Log.Info("Kernel demo: InitAppEnvironment, screen kept awake");
    }

    protected override void StartGame()
    {
        var host = new SceneObject(MGR_OBJECT_NAME);
        SceneObject.DontDestroyOnLoad(host);
        m_DemoMgr = host.AddComponent<KernelDemoMgr>();
        Engine.Log.Info("Kernel demo: StartGame, start-up process created");
    }
}
