/*
 * Checks the HUD's cheat and debug controls on a game booted through HudBoot, by clicking the
 * buttons and calling some handlers directly. One test runs with the development switch off and
 * on, and expects the money, checkpoint and hide buttons to do nothing or to take full effect. The
 * other turns on GameplayMgr.IsCheatingMode, which gives the settings and double-income buttons a
 * second meaning, and compares the camera and the fake battle's spawn list with what those should
 * produce.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The HUD's development buttons: absent in a normal run, and what each does with the development switch on.</summary>
public class HudDebugTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_money_checkpoint_and_hide_buttons_work_only_with_the_development_switch(bool development)
    {
        using var hud = new HudBoot(development: development);
        var panel = hud.Hud;
        var occupied = 0;
        EventSystem.S.Register(EventID.OnEnemyCampOccupied, (_, _) => occupied++);
        var main = panel.SceneObject.FindChild(MainGamePanel.MAIN_ROOT)!;
        var coins = hud.Coins;
        Assert.Equal(development, panel.m_DebugRoot!.ActiveInHierarchy);

        hud.Click(panel.m_MoneyBtn!.SceneObject);
        hud.Click(panel.m_CheatBtn!.SceneObject);
        // Called directly too: a handler outside development runs does nothing either.
        panel.OnMoneyBtnClick();
        hud.Step();

        if (!development)
        {
            Assert.Equal(coins, hud.Coins);
            Assert.True(main.ActiveSelf);
            Assert.True(UIMgrExtend.S.m_IsShowFloatMessage);
            hud.Click(panel.m_CheckPoint!.SceneObject);
            panel.OnCheckPointerBtnClick();
            hud.Step();
            Assert.Equal(0, occupied);
            return;
        }

        // One click and one direct call paid out, so the sum is two payments.
        Assert.Equal(coins + 2 * GameplayMgr.CHEAT_COINS, hud.Coins);
        // Hidden: the main root and the floating texts at a position; the buttons stay, so the HUD comes back.
        Assert.False(main.ActiveSelf);
        Assert.False(panel.UIIsShow);
        Assert.False(UIMgrExtend.S.m_IsShowFloatMessage);
        Assert.True(panel.m_CheatBtn.SceneObject.ActiveInHierarchy);
        hud.Click(panel.m_CheatBtn.SceneObject);
        Assert.True(main.ActiveSelf);
        Assert.True(UIMgrExtend.S.m_IsShowFloatMessage);

        hud.Click(panel.m_CheckPoint!.SceneObject);
        Assert.Equal(1, occupied);
        Assert.Equal(1f, EnemyCampMgr.S.GetOccupiedProgress());
    }

    [Fact]
    public void In_cheat_mode_settings_steps_the_camera_through_its_presets_and_double_income_sends_a_giant()
    {
        using var hud = new HudBoot(development: true);
        var panel = hud.Hud;
        var camera = Camera.Main!;
        var presets = panel.cameraInfoList!;
        Assert.True(presets.Count >= 2);

        // Without cheat mode both buttons open their panels.
        hud.Click(panel.m_DoubleIncomeAdBtn!.SceneObject);
        Assert.NotNull(UIMgr.S.FindPanel(UIID.AdStaticShowPanel));
        Assert.Empty(hud.Battle.Spawned);
        // Closed so that the null check at the end shows whether cheat mode opened it again.
        UIMgr.S.ClosePanelAsUIID(UIID.AdStaticShowPanel);
        hud.Step(10);

        GameplayMgr.IsCheatingMode = true;
        var probe = new SceneObject("RotationProbe");
        // One round more than there are presets, to see the list wrap: with 2 presets the calls
        // apply 0, 1, 0.
        for (var i = 0; i <= presets.Count; i++)
        {
            panel.OnSettingBtnClick();
            var preset = presets[i % presets.Count];
            Assert.Equal(preset.pos, camera.Node.LocalPosition);
            Assert.Equal(preset.fieldOfView, camera.FieldOfView);
            // The probe turns the Euler angles into a rotation, and the absolute dot product is
            // compared because q and -q are the same rotation.
            probe.Node.LocalEuler = preset.rot;
            Assert.True(MathF.Abs(Quaternion.Dot(probe.Node.LocalRotation, camera.Node.LocalRotation)) > 0.9999f, $"preset {i}");
        }
        // Preset 0 was applied last, so the index already points at the next one. This needs the
        // two presets required above; with a single one it would wrap to 0.
        Assert.Equal(1, panel.CameraPresetIndex);
        hud.Step();
        Assert.Null(UIMgr.S.FindPanel(UIID.SettingPanel));

        hud.Click(panel.m_DoubleIncomeAdBtn.SceneObject);
        Assert.Equal(new[] { (SoldierType.GiantMan, 1) }, hud.Battle.Spawned.Select(s => (s.Type, s.Count)));
        Assert.Null(UIMgr.S.FindPanel(UIID.AdStaticShowPanel));
    }
}
