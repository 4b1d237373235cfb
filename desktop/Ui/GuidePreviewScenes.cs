using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Development scenes for looking at the tutorial from a fresh start: "guide-summon" reads the greeting's pages
/// by itself and stops at the spotlight on the summon button; "guide-upgrade" also takes that tap, lets the
/// battlefield move on as after a first occupation, and stops at the spotlight on the first soldier's button.
/// </summary>
public static class GuidePreviewScenes
{
    public const string PREFIX = "guide-";

    public static void Register()
    {
        BootScenes.Register(PREFIX + "summon", world => Build(world, 0));
        BootScenes.Register(PREFIX + "upgrade", world => Build(world, 1));
    }

    private static void Build(World world, int taps)
    {
        GameScene.Build(world);
        new SceneObject("GuidePreview").AddComponent<Reader>().Taps = taps;
    }

    /// <summary>Leaves each tips page once it may be left, and taps the first spotlit targets.</summary>
    private sealed class Reader : Component
    {
        public int Taps;
        private int m_Tapped;
        private bool m_MovedOn;

        protected override void OnFrame()
        {
            var ui = UIMgr.Existing;
            if (ui == null || !GameplayMgr.HasInstance || !GameplayMgr.S.IsGameStart) return;
            if (ui.FindPanel(Sablewick.Game.UIID.MyGuideTipsPanel) is MyGuideTipsPanel tips)
            {
                if (tips.IsCanContinueNext) tips.TapContinue();
                return;
            }
            if (m_Tapped < Taps && ui.FindPanel(Sablewick.Game.UIID.MyGuidePanel) is MyGuidePanel pointer
                && pointer.m_CircleShaderControl is { IsGuide: true } circle && circle.Target is { } target && Time.RealTime > 0)
            {
                m_Tapped++;
                UiEvents.SendTap(target.SceneObject);
                return;
            }
            if (m_Tapped >= Taps && Taps > 0 && !m_MovedOn && GuideMgr.S.IsGuideFinish(1))
            {
                m_MovedOn = true;
                EventSystem.S.Send(EventID.OnCloseOccupyPanelCall);
            }
        }
    }
}
