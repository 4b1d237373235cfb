using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>The game manager's A/B module: it waits for the value store to report its values ready.</summary>
public sealed class ABTestModule : AbstractModule
{
    public const string IS_FIRST_INSTALL = "IsFirstInstall";

    private bool m_IsABLoadFinish;

    public bool IsABLoadFinish => m_IsABLoadFinish;

    /// <summary>The preference "IsFirstInstall" (1 unless stored otherwise) is 1.</summary>
    public static bool IsFirstInstall() => (World.Require().Prefs?.GetInt(IS_FIRST_INSTALL, 1) ?? 1) == 1;

    protected override void OnComAwake()
    {
        m_IsABLoadFinish = false;
        _ = ABTestMgr_CHS.S;
        Actor?.StartRoutine(ABTestMgr_CHS.CheckABRemoteInit(OnABLoadFinish));
    }

    private void OnABLoadFinish(bool success)
    {
        m_IsABLoadFinish = success;
        Tovra.Log.I("AB test module load finish : " + (success ? "True" : "False"));
    }
}
