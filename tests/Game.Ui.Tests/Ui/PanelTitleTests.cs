/*
 * Opens popups through their own openers in two languages and checks the ribbon title each one
 * shows. Cases pairs each language with an index into Popups; the test looks the entry up, boots a
 * HUD in that culture, runs the opener and waits for the panel id to appear.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>
/// Every popup's ribbon title reads alike: in capitals in every shipped language, whichever panel sets it, on one
/// line at a readable size.
/// </summary>
public sealed class PanelTitleTests
{
    /// <summary>A popup by its real opener, and its panel id.</summary>
    public static readonly (string Name, int Id, Action Open)[] Popups =
    {
        ("settings", (int)UIID.SettingPanel, () => UIMgr.S.OpenPanel(UIID.SettingPanel)),
        ("milestones", (int)UIID.MilestonePanel, () => UIMgr.S.OpenPanel(UIID.MilestonePanel)),
        ("double income", (int)UIID.AdStaticShowPanel, () => UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome)),
        ("double summon", (int)UIID.AdStaticShowPanel, () => UIMgrExtend.S.OpenAdStaticShowPanel(AdType.AutoDoubleSummon)),
        ("offline", (int)UIID.OfflinePanel, () => UIMgr.S.OpenTopPanel(UIID.OfflinePanel, null, new object[] { 1234.0, 3600.0 })),
        ("camp taken", (int)UIID.OccupyOverPanel, () => UIMgrExtend.S.OpenOccupyOverPanel(TDStageTable.GetCurrentStageRow()!)),
        ("pop-up offer", (int)UIID.AdDynamicShowPanel, () => UIMgrExtend.S.OpenAdDynamicShowPanel(AdType.PowerUp, 1, null)),
        ("rating", (int)EngineUI.RatePanel, () => UIMgr.S.OpenTopPanel(EngineUI.RatePanel, null, null)),
    };

    public static TheoryData<string, int> Cases()
    {
        // The data carries an index because an entry holds a delegate, which xUnit cannot
        // serialize as theory data. Two languages and eight popups give 16 cases.
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { "en-GB", "de-DE" })
            for (var i = 0; i < Popups.Length; i++) data.Add(language, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_popup_s_ribbon_title_reads_in_capitals_on_one_readable_line(string culture, int popup)
    {
        var (name, id, open) = Popups[popup];
        using var hud = new HudBoot(new HeadlessOptions { Culture = culture });
        open();
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(id) != null), $"{name}: the popup never opened");
        hud.Step(12);
        var panel = UIMgr.S.FindPanel(id)!;
        // A popup added to the table needs this same node path, from Back through TitleRibbon to
        // TitleText.
        var title = panel.SceneObject.FindChild("Back")!.FindChild("TitleRibbon")!.FindChild("TitleText")!.GetComponent<Label>()!;

        // A title without letters equals its own upper-case form, so it would pass the next check
        // unnoticed.
        Assert.Contains(title.Text, char.IsLetter);
        Assert.Equal(title.Text.ToUpperInvariant(), title.Text);
        Assert.Equal(1, title.Layout().LineCount);
        // One line could also be had by shrinking the text, hence the lower bound on the size
        // really drawn.
        Assert.True(title.DrawnFontSize >= 22, $"{name}: \"{title.Text}\" is drawn at {title.DrawnFontSize}");
    }
}
