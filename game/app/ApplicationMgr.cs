using System.Collections;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's application manager: it fills the shell's three start hooks (outside libraries and the frame rate,
/// the screen, then the game manager). A start that throws ends the run with a message instead of leaving an
/// empty window.
/// </summary>
[TMonoSingleton(SingletonPaths.APPLICATION_MGR)]
public sealed class ApplicationMgr : AbstractApplicationMgr<ApplicationMgr>
{
    public const int TARGET_FRAME_RATE = 60;

    protected override IEnumerator? OnFirstFrame()
    {
        try
        {
            return base.OnFirstFrame();
        }
        catch (Exception e)
        {
            GameStartFailure.Fail("the application did not start (" + e.Message + ").", e);
            return null;
        }
    }

    protected override void InitThirdLibConfig()
    {
        App.TargetFrameRate = TARGET_FRAME_RATE;
        // Tweens are never recycled and run in safe mode; a failing tween is logged as an error and nothing more.
        TweenSystem.Install(World.Require()).SafeMode = true;
        SDKMgr.S?.Init();
    }

    protected override void InitAppEnvironment() => App.NeverSleep = true;

    protected override void StartGame() => GameMgr.S?.InitGameMgr();

    /// <summary>Starts analytics, crash reports and ads one by one; the SDK manager starts them instead, so nothing calls it.</summary>
    public void InitSDK()
    {
        DataAnalysisMgr.S?.Init();
        BuglyMgr.S.Init();
        AdsMgr.S.Init();
    }
}
