using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>A second start finds the stage and coins the first one reached: after a clean quit, after a kill at the
/// last save point, and after a kill a little after an important gain, long before the next minute's save.</summary>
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

    public enum Gain { Capture, Upgrade, StagePass, Diamonds }

    [Theory]
    [InlineData(Gain.Capture)]
    [InlineData(Gain.Upgrade)]
    [InlineData(Gain.StagePass)]
    [InlineData(Gain.Diamonds)]
    public void An_important_gain_survives_a_kill_a_few_seconds_later(Gain gain)
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            // Past the play-time observer's first save; its next one is a minute away.
            first.Step(120);
            switch (gain)
            {
                case Gain.Capture:
                    EnemyCampMgr.S.OnAttacked(double.MaxValue);
                    break;
                case Gain.Upgrade:
                    OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.SoldierNormal).AddLevel(4);
                    break;
                case Gain.StagePass:
                    // The popup queue's end after a capture: the battlefield moves on to the next period.
                    EventSystem.S.Send(EventID.OnBattfieldMove);
                    Assert.True(first.StepUntil(() => GameDataMgr.S.GetStageData().periodId == 2), "the period never passed");
                    break;
                case Gain.Diamonds:
                    GameDataMgr.S.GetPlayerInfoData().AddDiamondNum(7);
                    break;
            }
            first.Step((int)(3 / HeadlessHost.DEFAULT_DELTA));
            first.Kill();
        }

        using var second = new GameBoot(options);
        second.StepToGameStart();
        var data = GameDataMgr.S.GetGameData();
        switch (gain)
        {
            case Gain.Capture:
                Assert.True(data.stageData.campTaken, "the camp came back untaken");
                break;
            case Gain.Upgrade:
                Assert.Equal(5, data.campData.GetSoldierData(SoldierType.SoldierNormal)!.level);
                break;
            case Gain.StagePass:
                Assert.Equal((1, 2), (data.stageData.levelId, data.stageData.periodId));
                break;
            case Gain.Diamonds:
                Assert.Equal(7, data.playerInfoData.GetDiamondNum());
                break;
        }
    }
}
