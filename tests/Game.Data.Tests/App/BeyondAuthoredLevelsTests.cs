using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>
/// A game saved one level past the last authored one plays the highest level again: the HUD names its camp, the
/// battlefield counts its periods, and the missing stage key is reported once, by the one stand-in rule.
/// </summary>
public class BeyondAuthoredLevelsTests
{
    [Fact]
    public void A_start_past_the_last_level_repeats_the_highest_level_and_reports_the_missing_key_once()
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        int level;
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            level = TDStageTable.HighestLevel() + 1;
            var stage = GameDataMgr.S.GetStageData();
            stage.levelId = level;
            stage.periodId = 1;
            stage.SetDataDirty();
            first.Host.Close();
        }

        using var second = new GameBoot(options);
        second.StepToGameStart();
        second.Step(30);

        var top = TDStageTable.HighestLevel();
        Assert.Equal((level, 1), (GameDataMgr.S.GetStageData().levelId, GameDataMgr.S.GetStageData().periodId));
        Assert.Equal(1, second.Count($"Can't find key {level * 100 + 1} in TDStage"));
        var hud = Assert.IsType<MainGamePanel>(UIMgr.S.FindPanel(UIID.MainGamePanel));
        var building = TDLanguageTable.Get(TDStageTable.GetData(top * 100 + 1)!.OccupyBuildingName);
        Assert.Equal($"{level}-1 {building}", hud.m_CurrentProgressText!.Text);
        Assert.Equal(TDStageTable.GetMaxPeriodInLevel(top, 1), BattleFieldMgr.S.GetTotalPeriodCount());
        Assert.True(BattleFieldMgr.S.GetTotalPeriodCount() > 1);
        // The camp pays what the highest level's first camp pays, and the income is every authored camp's together.
        var topRow = TDStageTable.GetData(top * 100 + 1)!;
        Assert.Same(topRow, EnemyCampMgr.S.GetMyStageNow);
        Assert.Equal(TDStageTable.DataList.Sum(r => r.offlineRevenueEffect), BattleFieldMgr.S.GetIncomePerSec(), 6);
    }
}
