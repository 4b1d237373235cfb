using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The offline reward over a real boot: the window goes away (minimised), the fake clock runs on, it comes back.</summary>
public class OfflineRewardTests
{
    // Stages 1-1 and 1-2 pay 30 and 20 a second once passed: at 1-3 the income is 50, offline a tenth of it.
    private static readonly string m_Stages = TestContent.Table(
        "int\tint\tint\tstring\tstring\tstring\tstring\tstring\tstring\tint",
        "ID\tStageID\tPeriodID\tEnemyPower\tKillReward\tStageReward\tRevenueEffect\tOccupyValue\tBuildingName\tEnemyDomainIndex",
        "101\t1\t1\t6\t2\t50\t30\t80\tHouse1,EnemyCamp1,House2,House3\t1",
        "102\t1\t2\t7\t2\t55\t20\t90\tHouse1,House2,EnemyCamp1,House3\t2",
        "103\t1\t3\t8\t2\t60\t5\t100\tEnemyCamp1,House1,House2,House3\t0",
        "104\t1\t4\t9\t2\t65\t1\t110\tHouse1,House2,House3,EnemyCamp1\t3");

    [Theory]
    [InlineData(3, 119.0, false, 0.0)]
    [InlineData(3, 121.0, true, 0.0)]
    [InlineData(3, 3 * 3600.0, true, 7200.0 * 5)]
    [InlineData(1, 3 * 3600.0, false, 0.0)]
    public void Coming_back_after_an_absence_offers_a_tenth_of_the_income_for_at_most_two_hours(int period, double away, bool offered, double cappedReward)
    {
        using var content = new TestContent(new Dictionary<string, string?> { ["config/Stage.txt"] = m_Stages });
        var opened = new List<object[]>();
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder },
            beforeBoot: world => OfflinePanelProbe.Register(world, opened));
        boot.StepToGameStart();
        // A first start has no offline time stored: nothing is offered.
        Assert.Empty(opened);
        GameDataMgr.S.GetStageData().periodId = period;

        boot.Host.Minimise();
        var step = away > 600 ? 60f : 0.5f;
        boot.Host.StepSeconds((float)away, step);
        boot.Host.Restore();
        boot.Step(3);

        if (!offered)
        {
            Assert.Empty(opened);
            return;
        }
        var args = Assert.Single(opened);
        var (reward, seconds) = ((double)args[0], (double)args[1]);
        // The stored offline time keeps whole seconds, so the absence reads up to a second longer.
        Assert.InRange(seconds, away, away + 1);
        Assert.Equal(cappedReward > 0 ? cappedReward : 5 * seconds, reward, 6);
        Assert.IsType<OfflinePanelProbe>(UIMgr.S.FindPanel(UIID.OfflinePanel));
    }

    [Fact]
    public void The_reward_rule_caps_the_absence_at_two_hours_and_doubles_with_the_offline_boost()
    {
        using var content = new TestContent(new Dictionary<string, string?> { ["config/Stage.txt"] = m_Stages });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        boot.StepToGameStart();
        GameDataMgr.S.GetStageData().periodId = 3;
        var rule = OfflineRewardMgr.S.OfflineReawrdStargegy;

        Assert.Equal(5000.0, rule.GetReward(1000), 6);
        Assert.Equal(rule.GetReward(7200), rule.GetReward(86400));
        AdEffectParams.isInOfflineDoubleIncomeAdEnhance = true;
        Assert.Equal(10000.0, rule.GetReward(1000), 6);
    }

    /// <summary>Stands in for the offline popup: records each open's arguments.</summary>
    internal sealed class OfflinePanelProbe : AbstractPanel
    {
        public static void Register(World world, List<object[]> journal)
        {
            var path = GamePanelTemplates.REGISTRY_PREFIX + "GamePanels/OfflinePanel/OfflinePanel";
            world.Resources!.Register(path, () => Template.Build(path, () =>
            {
                var root = PanelKit.Root("OfflinePanel");
                root.AddComponent<OfflinePanelProbe>();
                return root;
            }));
            m_Journal = journal;
        }

        private static List<object[]>? m_Journal;

        protected override void OnPanelOpen(object[]? args) => m_Journal?.Add(args ?? Array.Empty<object>());
    }
}
