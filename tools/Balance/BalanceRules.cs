/*
 * Tests the model's figures and the input tables against fixed limits and gathers what fails as a
 * list of breaks. Check is the way in: it measures the stages up to the last checked level one by
 * one, then looks at sequences across stages and at the price, weapon and milestone tables. The
 * helpers keep no state and only append to one shared list. The figures must come from the same
 * input and stand in playing order, because the pacing rules count positions in the list.
 */
using System.Globalization;

namespace Balance;

/// <summary>A broken balance rule: where (a stage, a table row), which rule, and the figures that break it.</summary>
public sealed record RuleBreak(string Where, string Rule, string Detail)
{
    public override string ToString() => Where + ": " + Rule + ": " + Detail;
}

/// <summary>
/// The balance rules every stage of the first levels must meet, checked on the figures of the analytic model.
/// Nothing here applies an ad boost, so a stage that passes needs none.
/// </summary>
public static class BalanceRules
{
    public const int CHECKED_LEVELS = 10;
    /// <summary>
    /// Together with the share below this makes 7200 x 0.1 = 720 s of full income, which CheckStage
    /// sets against the price of one level.
    /// </summary>
    public const double OFFLINE_SECONDS = 7200;
    public const double OFFLINE_SHARE = 0.1;

    private static readonly CultureInfo m_Inv = CultureInfo.InvariantCulture;

    public static List<RuleBreak> Check(BalanceInput input, IReadOnlyList<StageFigures> figures, int lastLevel = CHECKED_LEVELS)
    {
        var breaks = new List<RuleBreak>();
        // CheckLevelPace gets the full list instead, because it reads the stage just after
        // lastLevel; the input must therefore reach at least one stage further than the levels
        // checked.
        var checkedFigures = figures.Where(f => f.Stage.Level <= lastLevel).ToList();
        foreach (var f in checkedFigures) CheckStage(input, f, lastLevel, breaks);
        CheckLevelPace(figures, lastLevel, breaks);
        CheckPriceCurve(input, breaks);
        CheckFirstStage(figures, breaks);
        CheckSoldierUnlocks(input, checkedFigures, breaks);
        CheckEnemyKinds(checkedFigures, breaks);
        CheckWeapons(input, checkedFigures, breaks);
        CheckMilestones(input, breaks);
        return breaks;
    }

    private static string At(StageFigures f) => "stage " + f.Stage.Key.ToString(m_Inv);

    private static string N(double v) => BalanceModel.Number(v);

    private static void CheckStage(BalanceInput input, StageFigures f, int lastLevel, List<RuleBreak> breaks)
    {
        bool boss = f.Stage.Period == 6;
        double low = boss ? 60 : 30, high = boss ? 150 : 90;
        // The range is tested negated, so a NaN counts as a break. An infinite time, which means
        // our inflow does not beat the enemy's, fails here too.
        if (!(f.Time >= low && f.Time <= high))
            breaks.Add(new(At(f), "stage time", $"passive {N(f.Time)} s outside {low}-{high} s"));
        // A passive time of 60 s allows at most 36 s. Both times include the same 10 s walk, so
        // the fight itself must shrink by more than 40 %. Two infinite times pass, as the rule
        // above already reports them.
        if (!(f.ActiveTime <= 0.6 * f.Time))
            breaks.Add(new(At(f), "active time", $"active {N(f.ActiveTime)} s above 0.6 x passive {N(f.Time)} s"));
        if (!(f.Margin >= 1.25))
            breaks.Add(new(At(f), "margin", $"our inflow {N(f.OurInflow)} / enemy {N(f.EnemyInflow)} = {N(f.Margin)} below 1.25"));
        if (!(f.ActiveInflowBelow >= 1.1 * f.EnemyInflowBelow))
            breaks.Add(new(At(f), "margin five levels below",
                $"active inflow {N(f.ActiveInflowBelow)} below 1.1 x enemy {N(f.EnemyInflowBelow)}"));
        // Counts what this stage's coins alone would buy if they all went to the ordinary soldier,
        // not what SpendCoins buys across the unlocked kinds.
        if (f.LevelsBought is < 1 or > 3)
            breaks.Add(new(At(f), "upgrade pace", $"coins {N(f.Coins)} buy {f.LevelsBought} levels from level {f.Level} (price {N(f.Price)})"));
        if (f.Stage.Level >= 2 && !(f.IncomeShare >= 0.2 && f.IncomeShare <= 0.5))
            breaks.Add(new(At(f), "income share", $"income x time is {N(100 * f.IncomeShare)} % of the coins, outside 20-50 %"));
        if (f.Stage.Level == lastLevel)
        {
            // Example: an income of 10 coins/s gives 10 x 720 = 7200 coins; at a price of 1440
            // that is 5 upgrades, inside 3-8.
            double offline = f.Income * OFFLINE_SHARE * OFFLINE_SECONDS / f.Price;
            if (!(offline >= 3 && offline <= 8))
                breaks.Add(new(At(f), "offline reward", $"2 h away pays {N(offline)} upgrade prices, outside 3-8"));
        }
        if (boss)
        {
            int bosses = f.Stage.Bosses?.Sum(b => b.Count) ?? 0;
            if (bosses is < 1 or > 2) breaks.Add(new(At(f), "bosses", $"{bosses} bosses on the last period, not 1-2"));
            // The net inflow is the HP we gain on the enemy per second, so the bosses alone must
            // fall within a minute. If the enemy is stronger, the limit is negative and the rule
            // breaks.
            double limit = 60 * (f.OurInflow - f.EnemyInflow);
            if (!(f.BossHp <= limit)) breaks.Add(new(At(f), "bosses", $"boss HP {N(f.BossHp)} above 60 s of the net inflow ({N(limit)})"));
        }
        if (f.Stage.Level == 1 && f.Stage.Barriers is { Count: > 0 })
            breaks.Add(new(At(f), "road blocks", "road blocks on the first level"));
    }

    private static void CheckLevelPace(IReadOnlyList<StageFigures> figures, int lastLevel, List<RuleBreak> breaks)
    {
        // A figure holds the level on entering its stage, before that stage's coins are spent.
        // What the last checked stage paid for therefore shows only in the stage after it.
        var after = figures.FirstOrDefault(f => f.Stage.Level > lastLevel);
        if (after == null)
            breaks.Add(new("Stage", "upgrade pace", $"no stage after level {lastLevel} to read the expected level from"));
        else if (after.Level is < 30 or > 60)
            breaks.Add(new(At(after), "upgrade pace", $"expected level {after.Level} after level {lastLevel}, outside 30-60"));
    }

    private static void CheckPriceCurve(BalanceInput input, List<RuleBreak> breaks)
    {
        foreach (var row in input.SoldierNormalRows.Values.OrderBy(r => r.Id))
        {
            string at = "SoldierNormal row " + row.Id.ToString(m_Inv);
            if (row.GrowCost is < 1.12f or > 1.25f)
                breaks.Add(new(at, "upgrade price curve", $"GrowUpgradeCost {row.GrowCost.ToString(m_Inv)} outside 1.12-1.25"));
            if (row.Id >= 2 && input.SoldierNormalRows.ContainsKey(row.Id - 1))
            {
                // For row 2, starting at level 10, this is the price at level 9, and 9 / 10 + 1
                // picks row 1. The lookup throws when its row is missing, hence the ContainsKey
                // guard. A last price of 100 allows a start price down to 90.
                double before = input.SoldierNormalPrice(row.StartLevel - 1);
                if (row.StartCost < 0.9 * before)
                    breaks.Add(new(at, "row start price", $"starts at {N(row.StartCost)} after {N(before)}: a drop of more than 10 %"));
            }
        }
    }

    private static void CheckFirstStage(IReadOnlyList<StageFigures> figures, List<RuleBreak> breaks)
    {
        if (figures.Count == 0) return;
        var first = figures[0];
        if (first.Income != 0) breaks.Add(new(At(first), "income share", "the first stage already has income"));
        if (!(first.Stage.Revenue > 0)) breaks.Add(new(At(first), "income share", "the first stage adds no income"));
    }

    private static void CheckSoldierUnlocks(BalanceInput input, List<StageFigures> figures, List<RuleBreak> breaks)
    {
        int foodNormal = input.OurKinds.TryGetValue(1, out var normal) ? Math.Max(1, normal.FoodCost) : 1;
        for (int kind = 2; kind <= 8; kind++)
        {
            string at = "SoldierList " + kind.ToString(m_Inv);
            var unlocking = figures.Where(f => f.Stage.UnlockSoldier == kind).ToList();
            if (unlocking.Count != 1 || unlocking[0].Stage.Level > 5)
            {
                breaks.Add(new(at, "soldier unlocks", $"unlocked by {unlocking.Count} stages of levels 1-{CHECKED_LEVELS}, not by one of levels 1-5"));
                continue;
            }
            var f = unlocking[0];
            if (!input.OurKinds.TryGetValue(kind, out var kindRow)) continue;
            if (kindRow.CoolDown is < 5 or > 20)
                breaks.Add(new(at, "cool-down", $"{kindRow.CoolDown} s outside 5-20 s"));
            // The kind counts at level 1 without a weapon factor, the ordinary soldier at its
            // level and weapons in the unlocking stage. Example: 60 HP for 6 food against 20 HP
            // for 2 food gives 10 / 10 = 1. KindHp throws if the level 1 row is missing.
            double perFood = input.KindHp(kind, 1) / Math.Max(1, kindRow.FoodCost);
            double normalPerFood = f.SoldierHp / foodNormal;
            double ratio = perFood / normalPerFood;
            if (!(ratio >= 0.8 && ratio <= 1.5))
                breaks.Add(new(At(f), "new kind worth", $"kind {kind} gives {N(ratio)} x the ordinary soldier's HP per food, outside 0.8-1.5"));
        }
        // The 1 is the ordinary soldier, held from the start, so three different kinds must be
        // unlocked by then.
        int byLevel3 = 1 + figures.Where(f => f.Stage.Level <= 3 && f.Stage.UnlockSoldier is >= 2 and <= 8)
            .Select(f => f.Stage.UnlockSoldier).Distinct().Count();
        if (byLevel3 < 4)
            breaks.Add(new("Stage", "soldier unlocks", $"{byLevel3} kinds unlocked by the end of level 3, fewer than 4"));
    }

    /// <summary>The enemy kinds a stage sends: its wave kinds and its boss kinds.</summary>
    public static IEnumerable<int> KindsSent(StageSpec stage)
    {
        // The same kind may come more than once, so a caller that needs a set must build it.
        // EnemyBoss3 becomes 203; a boss name of another form is skipped.
        foreach (var wave in stage.Waves) yield return wave.Kind;
        if (stage.Bosses == null) yield break;
        foreach (var boss in stage.Bosses)
            if (boss.Name.StartsWith("EnemyBoss", StringComparison.Ordinal)
                && int.TryParse(boss.Name.AsSpan("EnemyBoss".Length), NumberStyles.None, m_Inv, out int n))
                yield return 200 + n;
    }

    private static void CheckEnemyKinds(List<StageFigures> figures, List<RuleBreak> breaks)
    {
        var seen = new HashSet<int>();
        // Lies far below any index, so the first new kind after level 1 passes the gap test;
        // halving it keeps i - lastNew from overflowing.
        int lastNew = int.MinValue / 2;
        for (int i = 0; i < figures.Count; i++)
        {
            var stage = figures[i].Stage;
            var sent = KindsSent(stage).ToHashSet();
            if (stage.UnlockEnemy != 0 && !sent.Contains(stage.UnlockEnemy))
                breaks.Add(new(At(figures[i]), "enemy announcement", $"announces kind {stage.UnlockEnemy}, which it does not send"));
            // Must become a list before the union: a lazy query would run afterwards and find
            // nothing new. Sorting puts the lowest kind first for the messages.
            var fresh = sent.Where(k => !seen.Contains(k)).Order().ToList();
            seen.UnionWith(sent);
            if (fresh.Count == 0) continue;
            // Kinds of the first level count as seen but do not start the gap count; 100 and kinds
            // from 200 up may appear here.
            if (stage.Level == 1)
            {
                foreach (int k in fresh.Where(k => k is > BalanceModel.ENEMY_NORMAL and < 200))
                    breaks.Add(new(At(figures[i]), "new enemy kinds", $"kind {k} already on the first level"));
                continue;
            }
            if (fresh.Count > 1)
                breaks.Add(new(At(figures[i]), "new enemy kinds", $"{fresh.Count} new kinds at once ({string.Join(", ", fresh)})"));
            // After a new kind at position 6, the next may come at position 12; at 11 the gap is 5
            // and is reported.
            if (i - lastNew < 6)
                breaks.Add(new(At(figures[i]), "new enemy kinds", $"kind {fresh[0]} only {i - lastNew} stages after the previous new kind"));
            if (!fresh.Contains(stage.UnlockEnemy))
                breaks.Add(new(At(figures[i]), "enemy announcement", $"new kind {fresh[0]} comes without its announcement"));
            lastNew = i;
        }
    }

    private static void CheckWeapons(BalanceInput input, List<StageFigures> figures, List<RuleBreak> breaks)
    {
        // Stands one before the first stage, so the first weapon must come by the third: index 2
        // gives 2 - (-1) = 3.
        int last = -1;
        for (int i = 0; i < figures.Count; i++)
        {
            if (figures[i].Stage.UnlockWeapon < 2) continue;
            if (i - last > 3)
                breaks.Add(new(At(figures[i]), "weapons", $"{i - last} stages since the previous weapon, more than 3"));
            last = i;
        }
        float previous = 0;
        for (int id = 1; id <= 30; id++)
        {
            if (!input.Weapons.TryGetValue(id, out var w)) continue;
            if (w.PowerMultiplier < previous)
                breaks.Add(new("Weapon " + id.ToString(m_Inv), "weapons", "PowerMultiplier falls below the previous weapon's"));
            previous = w.PowerMultiplier;
        }
        if (!input.Weapons.TryGetValue(1, out var bat) || Math.Abs(bat.PowerMultiplier - 1) > 0.001)
            breaks.Add(new("Weapon 1", "weapons", "the first weapon's PowerMultiplier is not 1.0"));
        if (!input.Weapons.TryGetValue(30, out var top) || Math.Abs(top.PowerMultiplier - 2) > 0.05)
            breaks.Add(new("Weapon 30", "weapons", "the last weapon's PowerMultiplier is not 2.0"));
    }

    private static void CheckMilestones(BalanceInput input, List<RuleBreak> breaks)
    {
        var levels = input.Milestones.OrderBy(m => m.Level).ToList();
        // Once sorted, a level must equal its position, so a gap or a repeat is caught. Returning
        // here also protects the indexing of levels[1] below.
        if (levels.Count < 10 || levels.Where((m, i) => m.Level != i).Any())
        {
            breaks.Add(new("MileStone", "milestones", "levels are not 0 to 9 or more without a gap"));
            return;
        }
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i];
            string at = "MileStone " + m.Level.ToString(m_Inv);
            if (m.NeedAdTimes is < 1 or > 5) breaks.Add(new(at, "milestones", $"NeedAdTimes {m.NeedAdTimes} outside 1-5"));
            if (i > 0 && m.PowerCount < levels[i - 1].PowerCount) breaks.Add(new(at, "milestones", "PowerCount falls"));
        }
        if (Math.Abs(levels[1].PowerCount - 5) > 0.001 || Math.Abs(levels[^1].PowerCount - 50) > 0.001)
            breaks.Add(new("MileStone", "milestones", "PowerCount does not rise from 5 to 50 %"));
    }
}
