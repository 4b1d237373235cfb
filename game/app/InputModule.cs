using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The back key and the debug keys, stepped late in each frame. A back press nobody claims shows the quit tip
/// when the channel asks for it; a second one within 2 s quits. The debug keys F1 to F4 act on release and only
/// with the development switch on.
/// </summary>
public sealed class InputModule : AbstractModule
{
    public const string CHANNEL_EXIT_KEY = "channel_exit_key";
    public const string QUIT_TIP_KEY = "Press Again to Quit";

    private KeyboardInputter? m_KeyboardInputter;
    private KeyCodeTracker? m_KeyCodeTracker;

    protected override void OnComAwake()
    {
        m_KeyCodeTracker = new KeyCodeTracker();
        m_KeyCodeTracker.SetDefaultProcessListener(ShowBackKeydownTips);
        m_KeyboardInputter = new KeyboardInputter();
        m_KeyboardInputter.RegisterKeyCodeMonitor(Key.F1, null, OnClickF1, null);
        m_KeyboardInputter.RegisterKeyCodeMonitor(Key.F2, null, OnClickF2, null);
        m_KeyboardInputter.RegisterKeyCodeMonitor(Key.F3, null, OnClickF3, null);
        m_KeyboardInputter.RegisterKeyCodeMonitor(Key.F4, null, OnClickF4, null);
    }

    public override void OnComLateUpdate(float dt)
    {
        if (App.IsDevelopment) m_KeyboardInputter?.LateUpdate();
        m_KeyCodeTracker?.LateUpdate();
    }

    public void ShowBackKeydownTips()
    {
        if (World.Require().Prefs?.GetInt(CHANNEL_EXIT_KEY, 0) != 1) return;
        FloatMessage.S.ShowMsg(TDLanguageTable.Get(QUIT_TIP_KEY));
    }

    public void OnSceneLoadResult(string sceneName, bool result) =>
        Tovra.Log.I("SceneLoad:" + sceneName + " " + (result ? "True" : "False"));

    private void OnClickF1()
    {
        MeasureUnitHelper.AddCount(0, 0, -50, -500);
        Tovra.Log.I(MeasureUnitHelper.GetTotalCount());
    }

    private void OnClickF2() => DebugActions.ShowReinforcementOffer();

    private void OnClickF3() => MagicCloudMgr.S.StartCloudAttack();

    private void OnClickF4() => DebugActions.OpenReinforcementPanel();
}
