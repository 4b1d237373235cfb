/*
 * Boots a HUD and compares the on-screen rectangles of its top readouts in two passes. The first
 * takes the fixed elements pair by pair; the second moves the level marker through periods 1 to 6
 * and holds it against the same list.
 */
using Engine;
using Sablewick.Game;
using static Game.Tests.Ui.ScreenRects;

namespace Game.Tests.Ui;

/// <summary>The readouts along the top of the HUD stand clear of one another, so none hides another's figures.</summary>
public sealed class HudTopLayoutTests
{
    private static readonly string[] m_TopElements =
        ["MoneyBar", "LevelBar", "BuildingSlider", "SettingBtn", "MileStoneBtn", "DoubleIncomeAdBtn", "DoubleSummonAdBtn"];

    [Fact]
    public void The_money_panel_the_level_bar_with_its_marker_at_every_period_and_the_buildings_slider_never_overlap()
    {
        using var game = new HudBoot();
        var hud = game.Hud;
        var main = hud.SceneObject.FindChild(MainGamePanel.MAIN_ROOT)!;
        var fixedRects = m_TopElements.Select(n => (Name: n, Rect: OnScreen(main.FindChild(n)!))).ToList();
        fixedRects.Add(("StageText", OnScreen(hud.m_CurrentProgressText!.SceneObject)));
        // The milestone's caption hangs from its own button.
        fixedRects.Add(("MileStoneBtn's PowerText", OnScreen(hud.m_MileStoneText!.SceneObject)));
        // Each pair is checked once. The name test lets a child overlap its own parent:
        // "MileStoneBtn's PowerText" starts with "MileStoneBtn'". Only the later name is tested,
        // so a parent must stand earlier in the list than its child.
        for (var i = 0; i < fixedRects.Count; i++)
            for (var j = i + 1; j < fixedRects.Count; j++)
                if (!fixedRects[j].Name.StartsWith(fixedRects[i].Name + "'", StringComparison.Ordinal))
                    Assert.False(Overlap(fixedRects[i].Rect, fixedRects[j].Rect),
                    $"{fixedRects[i].Name} at {fixedRects[i].Rect} overlaps {fixedRects[j].Name} at {fixedRects[j].Rect}");

        for (var period = 1; period <= 6; period++)
        {
            hud.UpgradeMainProgressBar(period);
            var marker = OnScreen(hud.m_MainShinnyImg!.SceneObject);
            // LevelBar is left out, so the marker may lie on the bar.
            foreach (var (name, rect) in fixedRects.Where(f => f.Name != "LevelBar"))
                Assert.False(Overlap(marker, rect), $"at period {period} the level marker at {marker} overlaps {name} at {rect}");
        }
    }
}
