using Engine;
using Sablewick.Game;
using Tovra;
using static Game.Tests.Ui.ScreenRects;

namespace Game.Tests.Ui;

/// <summary>
/// Short texts that sit in small boxes read at a sane size in every shipped language: the one-time hints, whose
/// hand swings beside the words without hiding them, and the "tap to continue" captions of the camp's and the
/// weapon's popups, which keep to one line.
/// </summary>
public sealed class HudTextFitTests
{
    public static TheoryData<int> ShippedLanguages => new() { Languages.ENGLISH, Languages.GERMAN };

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void A_hint_reads_at_a_sane_size_and_its_hand_never_covers_the_words(int language)
    {
        using var game = new HudBoot(beforeBoot: w => w.App.Language = language);
        var hud = game.Hud;
        var hints = new (string Key, OptionalGuide? Guide)[]
        {
            ("Guide5", hud.m_OptionGuide), ("Guide6", hud.m_PopAdOptionGuide),
            ("Guide7", hud.m_SoldierInfoSubPanel!.m_InfoBtnList[0].m_UpgradeGuide),
        };
        foreach (var (key, guide) in hints)
        {
            Assert.NotNull(guide);
            var text = guide.m_GuideText!;
            text.Text = TDLanguageTable.Get(key);
            Assert.True(text.DrawnFontSize >= 16, $"{key} \"{text.Text}\" is drawn at {text.DrawnFontSize}");
            var layout = text.Layout();
            Assert.True(layout.Height <= text.RectNode!.Rect.Height + 0.5f, $"{key} \"{text.Text}\" overflows its bubble");

            // The hand swings from where it rests to the target; neither end may lie over the words.
            var hand = guide.m_GuideHand!.Node;
            var rest = hand.Position;
            Assert.False(Overlap(OnScreen(guide.m_GuideHand), OnScreen(text.SceneObject)), $"{key}: the resting hand covers the words");
            hand.Position = guide.m_GuideTarget!.Node.Position;
            Assert.False(Overlap(OnScreen(guide.m_GuideHand), OnScreen(text.SceneObject)), $"{key}: the swung hand covers the words");
            hand.Position = rest;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void The_tap_to_continue_captions_of_the_camp_and_weapon_popups_keep_to_one_readable_line(int language)
    {
        using var game = new HudBoot(beforeBoot: w => w.App.Language = language);
        var popups = new[] { GamePanelTemplates.BuildOccupyOverPanel(), GamePanelTemplates.BuildUnlockWeaponPanel() };
        foreach (var popup in popups)
        {
            var caption = popup.FindChild("Back")!.FindChild("CloseBtn")!.FindChild("Caption")!.GetComponent<Label>()!;
            caption.Text = TDLanguageTable.Get("UI_Common_TapContinue");
            Assert.True(caption.DrawnFontSize >= 18, $"{popup.Name}: \"{caption.Text}\" is drawn at {caption.DrawnFontSize}");
            Assert.Equal(1, caption.Layout().LineCount);
        }
    }
}
