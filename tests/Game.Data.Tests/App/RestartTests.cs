using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>A second start finds the stage and coins the first one reached: after a clean quit, and after a kill at the last save point.</summary>
public class RestartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_start_comes_back_to_the_saved_stage(bool cleanQuit)
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            var stage = GameDataMgr.S.GetStageData();
            stage.levelId = 2;
            stage.periodId = 3;
            stage.SetDataDirty();
            GameDataMgr.S.GetPlayerInfoData().AddCoinNum(1234.5);
            if (cleanQuit)
            {
                first.Host.Close();
            }
            else
            {
                // The play-time observer saves on the ticker's first tick; then the process dies without a quit.
                first.Step(90);
                first.Kill();
            }
        }

        using var second = new GameBoot(options);
        second.StepToGameStart();
        var again = GameDataMgr.S.GetStageData();
        Assert.Equal((2, 3), (again.levelId, again.periodId));
        Assert.Equal(1234.5, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
    }
}
