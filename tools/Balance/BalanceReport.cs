/*
 * Turns the model's figures into two Markdown tables: one row per stage, or one row per level with
 * the spread of its stages. Both methods only read the figures and hand back a string. The doubles
 * go through the model's own formatter, so a stage that can't be won prints its time as inf.
 */
using System.Text;

namespace Balance;

/// <summary>Prints the per-stage figures as a table, and levels as one summary line each.</summary>
public static class BalanceReport
{
    public static string StageTable(IEnumerable<StageFigures> figures)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| stage | level | our HP/s | enemy HP/s | A/E | time s | active s | income/s | coins | income % | levels bought |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var f in figures)
        {
            // IncomeShare is a fraction printed as a percentage, so 0.25 shows as 25.0. Large sums
            // are shortened: 1,234,567 coins show as 1.23E+6.
            sb.Append("| ").Append(f.Stage.Key).Append(" | ").Append(f.Level)
                .Append(" | ").Append(N(f.OurInflow)).Append(" | ").Append(N(f.EnemyInflow))
                .Append(" | ").Append(N(f.Margin)).Append(" | ").Append(N(f.Time)).Append(" | ").Append(N(f.ActiveTime))
                .Append(" | ").Append(N(f.Income)).Append(" | ").Append(N(f.Coins))
                .Append(" | ").Append(N(100 * f.IncomeShare)).Append(" | ").Append(f.LevelsBought).AppendLine(" |");
        }
        return sb.ToString();
    }

    public static string LevelSummary(IEnumerable<StageFigures> figures)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| level | expected levels | A/E min-max | time s min-max | boss stage s | coins min-max | income % min-max |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var level in figures.GroupBy(f => f.Stage.Level).OrderBy(g => g.Key))
        {
            // Period 6 is the boss stage and has a time column of its own, so its time must stay
            // out of the ordinary range. The other ranges take in the whole level.
            var normal = level.Where(f => f.Stage.Period != 6).ToList();
            var boss = level.FirstOrDefault(f => f.Stage.Period == 6);
            sb.Append("| ").Append(level.Key)
                .Append(" | ").Append(level.Min(f => f.Level)).Append('-').Append(level.Max(f => f.Level))
                .Append(" | ").Append(Range(level.Select(f => f.Margin)))
                .Append(" | ").Append(Range(normal.Select(f => f.Time)))
                .Append(" | ").Append(boss == null ? "-" : N(boss.Time))
                .Append(" | ").Append(Range(level.Select(f => f.Coins)))
                .Append(" | ").Append(Range(level.Select(f => 100 * f.IncomeShare))).AppendLine(" |");
        }
        return sb.ToString();
    }

    private static string Range(IEnumerable<double> values)
    {
        // Min and Max throw on an empty sequence, which a level with only a boss stage would give;
        // the list also keeps the query from running twice.
        var list = values.ToList();
        return list.Count == 0 ? "-" : N(list.Min()) + "-" + N(list.Max());
    }

    private static string N(double v) => BalanceModel.Number(v);
}
