/*
 * Runs the analytic balance model over the shipped tables and holds its results against the
 * balance rules. A test loads a BalanceInput, computes the stage figures with BalanceModel.Run and
 * passes both to BalanceRules.Check, which lists the breaks by place and rule. The tables as
 * shipped must give an empty list, while an edit from m_Breaks, made to the input in memory before
 * the model runs, must give the break named beside it. One further test compares single figures of
 * the input with the game's own table classes, so that the rules are judged on the numbers the
 * game plays with.
 */
using Balance;

namespace Game.Tests.Content;

/// <summary>
/// The balance rules for the first ten levels, on the analytic model computed from the shipped tables as the game's
/// registries read them; and for each rule, a table changed to break it is caught with the stage and the rule.
/// </summary>
public sealed class ShippedBalanceTests
{
    /// <summary>
    /// Called anew in each test because the break cases edit the input in place; with one shared
    /// input, the change of one case would show up in the next.
    /// </summary>
    private static BalanceInput Shipped() => ShippedTables.Load(ShippedContentTests.CONFIG);

    [Fact]
    public void Every_stage_of_the_first_ten_levels_keeps_the_balance_rules()
    {
        var input = Shipped();

        // The check needs the input beside the model's results, because rules such as the price
        // curve or the cool-down name table rows and not stages.
        var breaks = BalanceRules.Check(input, BalanceModel.Run(input));

        Assert.True(breaks.Count == 0, string.Join("\n", breaks));
    }

    [Fact]
    public void The_model_reads_the_shipped_tables_as_the_game_does()
    {
        var input = Shipped();

        Assert.Equal(180, input.Stages.Count);
        // A key is level * 100 + period, so 101 is the first period of level 1, and it must stand
        // first in the list.
        Assert.Equal(101, input.Stages[0].Key);
        Assert.Equal(new WaveEntry(100, 2), input.Stages[0].Waves[0]);
        // The right-hand figures come from the game's static tables, which have to be filled by
        // then; Shipped() above must therefore stay the first step.
        Assert.Equal(Sablewick.Game.TDSoldierNormalTable.GetHp(37), input.SoldierNormalHp(37));
        Assert.Equal(Sablewick.Game.TDSoldierMotorTable.GetUpgradeCost(12), input.KindPrice(2, 12));
        // Single also fails the test when stage 106 is missing or listed twice, before any boss is
        // compared.
        var boss = input.Stages.Single(s => s.Key == 106).Bosses!;
        Assert.Equal(Sablewick.Game.TDStageTable.GetData(106)!.bossInfoList![0].BossHP, boss[0].Hp);
    }

    /// <summary>
    /// Throws when the key is missing or occurs twice, so an edit cannot miss its stage unnoticed.
    /// The stage comes back by reference, which is why setting a property on the result changes the
    /// input itself.
    /// </summary>
    private static StageSpec At(BalanceInput input, int key) => input.Stages.Single(s => s.Key == key);

    /// <summary>Table changes, each of which breaks one rule, with the place and the rule the check must name.</summary>
    private static readonly Dictionary<string, (Action<BalanceInput> Change, string Where, string Rule)> m_Breaks = new()
    {
        ["camp three times as strong"] = (i => At(i, 203).Occupy *= 3, "stage 203", "stage time"),
        ["boss stage over in no time"] = (i => { At(i, 306).Occupy = 1; At(i, 306).Bosses![0] = At(i, 306).Bosses![0] with { Hp = 1 }; }, "stage 306", "stage time"),
        ["thugs half as strong again"] = (i => At(i, 105).EnemyPower *= 1.5, "stage 105", "margin"),
        ["a huge stage reward"] = (i => At(i, 302).StageReward *= 20, "stage 302", "upgrade pace"),
        ["no coins at all"] = (i => { At(i, 402).StageReward = 0; At(i, 402).KillReward = 0; }, "stage 402", "upgrade pace"),
        ["a price factor above 1.25"] = (i => i.SoldierNormalRows[3] = i.SoldierNormalRows[3] with { GrowCost = 1.3f }, "SoldierNormal row 3", "upgrade price curve"),
        ["a row that starts cheap"] = (i => i.SoldierNormalRows[4] = i.SoldierNormalRows[4] with { StartCost = i.SoldierNormalRows[4].StartCost / 2 }, "SoldierNormal row 4", "row start price"),
        ["a stage that pays a fortune in income"] = (i => At(i, 504).Revenue *= 30, "stage 505", "income share"),
        ["the first stage adds no income"] = (i => At(i, 101).Revenue = 0, "stage 101", "income share"),
        ["a new kind far too strong"] = (i => { foreach (var l in i.KindLevels[5].Power.Keys.ToList()) i.KindLevels[5].Power[l] *= 3; }, "stage 302", "new kind worth"),
        ["a cool-down of half a minute"] = (i => i.OurKinds[4] = i.OurKinds[4] with { CoolDown = 30 }, "SoldierList 4", "cool-down"),
        ["a kind unlocked on level 6"] = (i => { At(i, 503).UnlockSoldier = 0; At(i, 601).UnlockSoldier = 8; }, "SoldierList 8", "soldier unlocks"),
        ["a boss of two minutes"] = (i => At(i, 406).Bosses![0] = At(i, 406).Bosses![0] with { Hp = At(i, 406).Bosses![0].Hp * 3 }, "stage 406", "bosses"),
        ["three bosses"] = (i => At(i, 506).Bosses![0] = At(i, 506).Bosses![0] with { Count = 3 }, "stage 506", "bosses"),
        ["a road block on the first level"] = (i => At(i, 104).Barriers = new() { new BarrierEntry("RoadBlock1EnemySoldier", 5) }, "stage 104", "road blocks"),
        ["a bomber on the first level"] = (i => At(i, 103).Waves.Add(new WaveEntry(101, 1)), "stage 103", "new enemy kinds"),
        ["a new kind two stages before a new boss"] = (i => { At(i, 304).Waves.Add(new WaveEntry(102, 1)); At(i, 304).UnlockEnemy = 102; }, "stage 306", "new enemy kinds"),
        ["a new kind unannounced"] = (i => At(i, 501).UnlockEnemy = 0, "stage 501", "enemy announcement"),
        ["a weapon gap"] = (i => { At(i, 502).UnlockWeapon = 0; At(i, 504).UnlockWeapon = 0; }, "stage 506", "weapons"),
        ["a weapon weaker than the one before"] = (i => i.Weapons[12] = i.Weapons[12] with { PowerMultiplier = 1.1f }, "Weapon 12", "weapons"),
        ["a milestone needing ten ads"] = (i => i.Milestones[5] = i.Milestones[5] with { NeedAdTimes = 10 }, "MileStone 5", "milestones"),
        ["milestones stop at level 6"] = (i => i.Milestones.RemoveAll(m => m.Level > 6), "MileStone", "milestones"),
    };

    /// <summary>
    /// Hands out only the names, which a test runner can list and run as separate cases; the test
    /// looks up the edit, which is a delegate, by its name.
    /// </summary>
    public static TheoryData<string> BreakNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in m_Breaks.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// The place of the break need not be the place of the edit. Revenue multiplied at stage 504 is
    /// expected to show at 505, because income counts from the stage after the one that pays it,
    /// and weapons removed at 502 and 504 show as a gap at 506.
    /// </summary>
    [Theory]
    [MemberData(nameof(BreakNames))]
    public void A_table_that_breaks_a_rule_is_caught_with_the_stage_and_the_rule(string name)
    {
        var input = Shipped();
        var (change, where, rule) = m_Breaks[name];
        // Must come before the run below: the model works out its stage figures from the input, so
        // a later edit would reach only the rules that read the tables directly.
        change(input);

        var breaks = BalanceRules.Check(input, BalanceModel.Run(input));

        // One match is enough, since an edit may break further rules as well; the message lists
        // all breaks found, to show what was reported instead.
        Assert.True(breaks.Any(b => b.Where == where && b.Rule == rule),
            $"expected {where}: {rule} among:\n" + string.Join("\n", breaks));
    }
}
