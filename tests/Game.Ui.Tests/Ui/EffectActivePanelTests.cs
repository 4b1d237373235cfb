/*
 * Checks the effect notice: its texts, picture, scale and font size, its closing by timer or by
 * confirm, and its callbacks. Boot starts a game in a chosen language, and Open registers the
 * panel under PANEL_ID if needed, opens it with the given arguments and steps one frame so that it
 * can be found. The timer runs on game time, so the tests steer it through hud.Seconds and
 * Engine.Time.Scale.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The effect notice, opened under an id of the test's own (the game registers none for it).</summary>
public class EffectActivePanelTests
{
    private const int PANEL_ID = 9001;

    /// <summary>
    /// The language is set before the game boots, so it is in force when the panel is built.
    /// </summary>
    private static HudBoot Boot(int language = Languages.ENGLISH) => new(beforeBoot: w => w.App.Language = language);

    /// <summary>
    /// The id is registered only if the table lacks it, so Open can be called repeatedly. The first
    /// argument is the notice's data, an optional second one the scale of its picture.
    /// </summary>
    private static EffectActivePanel Open(HudBoot hud, params object[] args)
    {
        if (UIDataTable.Get(PANEL_ID) == null) UIDataTable.AddPanelData(PANEL_ID, null, GamePanelTemplates.EFFECT_ACTIVE_PANEL, true, 0);
        UIMgr.S.OpenPanel(PANEL_ID, args);
        hud.Step();
        return Assert.IsType<EffectActivePanel>(UIMgr.S.FindPanel(PANEL_ID));
    }

    /// <summary>
    /// A size of -1 stands for \"keep the template's own size\", which the test reads from a
    /// freshly built template.
    /// </summary>
    [Theory]
    [InlineData(Languages.GERMAN, EffectActivePanel.GERMAN_DETAIL_FONT_SIZE)]
    [InlineData(Languages.ENGLISH, EffectActivePanel.ENGLISH_DETAIL_FONT_SIZE)]
    [InlineData(Languages.CHINESE_SIMPLIFIED, -1)]
    public void The_detail_text_takes_the_font_size_of_german_and_english_and_keeps_the_templates_otherwise(int language, int size)
    {
        using var hud = Boot(language);
        var template = GamePanelTemplates.BuildEffectActivePanel().GetComponent<EffectActivePanel>()!.m_DetailText!.FontSize;
        var panel = Open(hud, new EffectActivePanelData());
        Assert.Equal(size < 0 ? template : size, panel.m_DetailText!.FontSize);
    }

    [Fact]
    public void It_shows_its_data_over_the_mask_and_goes_by_itself_after_one_and_a_half_seconds_of_game_time()
    {
        using var hud = Boot();
        // No screen of the game opens it: the game's registry holds no entry for it.
        Assert.DoesNotContain(UIDataModule.AllPanels, e => e.Name == GamePanelTemplates.EFFECT_ACTIVE_PANEL);
        var closes = 0;
        var confirms = 0;
        var scale = new Vector3(1.5f, 1.5f, 1f);
        // Taken from the soldier table, so the name belongs to a picture the game uses.
        var picture = TDSoldierListTable.GetData((int)SoldierType.MotorbikeSoldier)!.IconRes;
        var data = new EffectActivePanelData("", "Power up!", "All soldiers hit harder.", picture, () => confirms++, () => closes++);
        var panel = Open(hud, data, scale);

        // On its ribbon, in capitals as every popup's title.
        Assert.Equal("POWER UP!", panel.m_TitleText!.Text);
        Assert.Equal("All soldiers hit harder.", panel.m_DetailText!.Text);
        Assert.Equal(picture, panel.m_ContentImage!.Sprite!.Name);
        Assert.Equal(scale, panel.m_ContentImage.Node.LocalScale);
        Assert.True(EffectActivePanel.IsOpening);
        Assert.NotNull(UIMgr.S.FindPanel(EngineUI.MaskPanel));

        // Game time: a frozen game keeps the notice up.
        Engine.Time.Scale = 0f;
        // Three seconds is twice the notice's lifetime, so a timer running on real time would have
        // closed it by now.
        hud.Seconds(3f);
        Engine.Time.Scale = 1f;
        Assert.Same(panel, UIMgr.S.FindPanel(PANEL_ID));
        Assert.Equal(0, closes);

        // Just short of 1.5 s: the earlier frozen seconds must not have counted, and the close
        // callback must still be waiting.
        hud.Seconds(1.45f);
        Assert.Equal(0, closes);
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(PANEL_ID) == null));
        Assert.Equal(1, closes);
        Assert.Equal(0, confirms);
        Assert.False(EffectActivePanel.IsOpening);
        Assert.Null(UIMgr.S.FindPanel(EngineUI.MaskPanel));
    }

    [Fact]
    public void A_confirm_just_before_the_timer_confirms_once_and_closes_once()
    {
        using var hud = Boot();
        var closes = 0;
        var confirms = 0;
        var panel = Open(hud, new EffectActivePanelData("", "t", "d", "", () => confirms++, () => closes++));
        // No scale was passed to Open this time, so the picture keeps its normal size.
        Assert.Equal(Vector3.One, panel.IconScale);
        hud.Seconds(1.4f);
        hud.Click(panel.m_ConfirmBtn!.SceneObject);
        // A second tap while the notice may still be closing must not confirm again.
        hud.Click(panel.m_ConfirmBtn.SceneObject);
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(PANEL_ID) == null));
        // Carries the clock from 1.4 s past the 1.5 s mark, so a timer left running after the
        // confirm would show up as a second close.
        hud.Seconds(1f);
        Assert.Equal(1, confirms);
        Assert.Equal(1, closes);

        // Opened again without callbacks, the earlier ones stay behind.
        Open(hud, new EffectActivePanelData());
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(PANEL_ID) == null));
        // The reopened notice has run its full course, and a callback kept from the first one
        // would have made this 2.
        Assert.Equal(1, closes);
    }
}
