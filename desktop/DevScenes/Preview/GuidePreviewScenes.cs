using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Development scenes that play the first-run tutorial from a fresh start as a player would, every tap through
/// the window's own pointer path: each tips page is left once it may be left, each spotlit target is tapped, the
/// popups that follow an occupation are closed. Once a scene's step is on screen, game time stops (the frame is
/// held), so a screenshot of any later frame shows that step:
/// "guide-summon" (the summon button), "guide-upgrade" (the first soldier's button), "guide-cloud" (the magic
/// cloud's button) and "guide-newkind" (the first new soldier kind). To get there in moments rather than
/// minutes, the enemy camp is taken at once whenever the battle runs and no popup or tutorial step waits, and
/// on the cloud's way the thirtieth loss is counted for the battle.
/// "guide-skip" makes the data folder that of a player further on whose tutorial progress was lost (the fourth
/// stage, a second soldier kind, no guide record) and stops; the game started again on that folder skips the
/// guides of what the player already has, the greeting among them.
/// </summary>
public static class GuidePreviewScenes
{
    public const string PREFIX = "guide-";

    public static void Register()
    {
        BootScenes.Register(PREFIX + "summon", world => Build(world, new Player { StopAtStep = 102 }));
        BootScenes.Register(PREFIX + "upgrade", world => Build(world, new Player { StopAtStep = 202 }));
        BootScenes.Register(PREFIX + "cloud", world => Build(world, new Player { StopAtStep = 702, LossesAt = 103 }));
        BootScenes.Register(PREFIX + "newkind", world => Build(world, new Player { StopAtStep = 902, LossesAt = 103 }));
        BootScenes.Register(PREFIX + "skip", world => Build(world, new Player { FarAlong = true }));
    }

    private static void Build(World world, Player player)
    {
        GameScene.Build(world);
        var reader = new SceneObject("GuidePreview").AddComponent<Reader>();
        reader.Player = player;
    }

    /// <summary>What a scene's player does: where it stops, and how it gets there.</summary>
    private sealed class Player
    {
        /// <summary>The step whose tips or spotlight ends the play; 0 plays on.</summary>
        public int StopAtStep;

        /// <summary>From this stage on, the battle has lost enough soldiers to bring the cloud's guide.</summary>
        public int LossesAt;

        /// <summary>Only turns the data folder into a game further on, then does nothing more.</summary>
        public bool FarAlong;
    }

    private sealed class Reader : Component
    {
        /// <summary>Real seconds the battle runs between two forced occupations, so each stage is seen.</summary>
        private const float BATTLE_SECONDS = 2.5f;

        /// <summary>Real seconds a stopped scene lets the spotlight close onto its target before holding the frame.</summary>
        private const float SETTLE_SECONDS = 1.5f;

        /// <summary>Real seconds between two taps.</summary>
        private const float TAP_GAP = 0.4f;

        public Player Player = new();
        private bool m_Stopped;
        private double m_BattleSince = -1;
        private double m_TappedAt = -1;
        private double m_StoppedAt = -1;

        protected override void OnFrame()
        {
            if (m_Stopped)
            {
                // The spotlight settles onto its target before the frame is held.
                if (m_StoppedAt >= 0 && Time.RealTime - m_StoppedAt >= SETTLE_SECONDS)
                {
                    Time.Scale = 0f;
                    m_StoppedAt = -1;
                }
                return;
            }
            var ui = UIMgr.Existing;
            if (ui == null || !GameplayMgr.HasInstance || !GameplayMgr.S.IsGameStart) return;
            if (ui.FindPanel(Sablewick.Game.UIID.MainGamePanel) == null) return;
            if (Player.FarAlong)
            {
                MakeFarAlong();
                return;
            }
            // One tap at a time: the frames after it belong to what the tap brought.
            if (Time.RealTime - m_TappedAt < TAP_GAP) return;
            if (ui.FindPanel(Sablewick.Game.UIID.MyGuideTipsPanel) is MyGuideTipsPanel tips)
            {
                if (tips.IsCanContinueNext && tips.m_ContinueBtn != null) Tap(tips.m_ContinueBtn.SceneObject);
                return;
            }
            if (ui.FindPanel(Sablewick.Game.UIID.MyGuidePanel) is MyGuidePanel pointer
                && pointer.m_CircleShaderControl is { IsGuide: true } circle && circle.Target is { } target)
            {
                if (IsStop(pointer.StepId)) return;
                Tap(target.SceneObject);
                return;
            }
            if (CloseOpenPopup(ui)) return;
            Advance();
        }

        private void Tap(SceneObject target)
        {
            m_TappedAt = Time.RealTime;
            UiProbe.Click(target.Node);
        }

        private bool IsStop(int stepId)
        {
            if (Player.StopAtStep <= 0 || stepId != Player.StopAtStep) return false;
            m_Stopped = true;
            m_StoppedAt = Time.RealTime;
            Engine.Log.Info($"Guide preview: step {stepId} is on screen; game time is held.");
            return true;
        }

        /// <summary>The stage after the first new kind joined, that kind unlocked, and the tutorial's record gone.</summary>
        private void MakeFarAlong()
        {
            m_Stopped = true;
            m_StoppedAt = -1;
            var stage = GameDataMgr.S.GetStageData();
            stage.levelId = 1;
            stage.periodId = 4;
            var soldiers = GameDataMgr.S.GetSoldierData();
            if (soldiers.GetSoldierData(SoldierType.MotorbikeSoldier) is { } motorbike) soldiers.SetSoliderLockSate(motorbike, SoldierLockType.Unlock);
            GameDataMgr.S.Save();
            DataRecord.S.Reset();
            DataRecord.S.Save();
            Engine.Log.Info("Guide preview: this data folder now holds a game further on without tutorial progress; start the game on it again.");
        }

        /// <summary>Sends off the popups an occupation brings, with the button a player would press.</summary>
        private bool CloseOpenPopup(UIMgr ui)
        {
            Button? button = ui.FindPanel(Sablewick.Game.UIID.OccupyOverPanel) is OccupyOverPanel occupy ? occupy.m_CloseBtn : null;
            button ??= ui.FindPanel(Sablewick.Game.UIID.UnlockSoldierPanel) is UnlockSoldierPanel soldier ? soldier.m_LikeButton : null;
            button ??= ui.FindPanel(Sablewick.Game.UIID.UnlockEnemyPanel) is UnlockEnemyPanel enemy ? enemy.m_LikeButton : null;
            if (button == null && ui.FindPanel(Sablewick.Game.UIID.UnlockWeaponPanel) is UnlockWeaponPanel weapon)
                button = weapon.m_LikeButton is { SceneObject.ActiveInHierarchy: true } like ? like : weapon.m_CloseBtn;
            if (button == null && ui.FindPanel(EngineUI.RatePanel) is Sablewick.Game.RatePanel rate)
            {
                // Five stars; the panel closes itself a moment later.
                if (rate.m_StarToggles is { Length: > 0 } stars) Tap(stars[^1].SceneObject);
                return true;
            }
            if (button == null) return false;
            if (button.SceneObject.ActiveInHierarchy && button.Interactable) Tap(button.SceneObject);
            return true;
        }

        /// <summary>While the battle runs: the losses of the cloud's stage, and the camp taken after a while.</summary>
        private void Advance()
        {
            if (!BattleFieldMgr.S.IsCanSpawnSoldier)
            {
                m_BattleSince = -1;
                return;
            }
            var stage = GameDataMgr.S.GetStageData().GetLevelFullIndex();
            if (Player.LossesAt > 0 && stage >= Player.LossesAt && OurCampMgr.S.m_DeadSoldierNow < MagicCloudTrigger.NEEDED_LOSSES)
                OurCampMgr.S.m_DeadSoldierNow = MagicCloudTrigger.NEEDED_LOSSES;
            if (m_BattleSince < 0) m_BattleSince = Time.RealTime;
            if (Time.RealTime - m_BattleSince < BATTLE_SECONDS) return;
            // The cloud's stage is held until its guide has run.
            if (Player.LossesAt > 0 && stage >= Player.LossesAt && !GuideMgr.S.IsGuideFinish(GuideModule.MAGIC_CLOUD_GUIDE)) return;
            m_BattleSince = -1;
            EnemyCampMgr.S.OnAttacked(double.MaxValue);
        }
    }
}
