using Sablewick.Game;

namespace Balance;

/// <summary>One part of a stage's wave list: an enemy kind and how many of it come in every wave.</summary>
public sealed record WaveEntry(int Kind, int Count);

/// <summary>One boss entry of a stage: kind name, how many, HP of each (capped by the stage's first entry).</summary>
public sealed record BossEntry(string Name, int Count, double Hp);

/// <summary>One road block of a stage: kind name and HP.</summary>
public sealed record BarrierEntry(string Name, double Hp);

/// <summary>The numbers of one stage row that the balance model reads.</summary>
public sealed class StageSpec
{
    public int Key;
    public int Level;
    public int Period;
    public double EnemyPower;
    public List<WaveEntry> Waves = new();
    public int EnemyMax;
    public float Interval;
    public double KillReward;
    public double StageReward;
    public double Revenue;
    public double Occupy;
    public int UnlockSoldier;
    public int UnlockEnemy;
    public int UnlockWeapon;
    public List<BossEntry>? Bosses;
    public List<BarrierEntry>? Barriers;

    public override string ToString() => Key.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Enemy-kind numbers: HP factor and the two skill values.</summary>
public sealed record EnemyKindSpec(int Id, float PowerMultiplier, float Param1, float Param2);

/// <summary>Our kind's summon numbers.</summary>
public sealed record OurKindSpec(int Id, int FoodCost, int CoolDown, int Priority, int UnlockStage);

/// <summary>One row of the ordinary soldier's table: linear HP and geometric price from its start level.</summary>
public sealed record SoldierNormalRowSpec(int Id, int StartLevel, double StartPower, double GrowPower, double StartCost, float GrowCost);

/// <summary>A weapon: HP factor of the ordinary soldier, and whether taking it needs an ad.</summary>
public sealed record WeaponSpec(int Id, float PowerMultiplier, bool AdRequired);

/// <summary>A milestone level.</summary>
public sealed record MilestoneSpec(int Level, float PowerCount, int NeedAdTimes);

/// <summary>The per-level table of one of our special kinds: HP and price of the next level, by level.</summary>
public sealed class KindLevelTable
{
    public readonly Dictionary<int, double> Power = new();
    public readonly Dictionary<int, double> UpgradeCost = new();
}

/// <summary>Everything the balance model reads, taken from the shipped tables or from a table being designed.</summary>
public sealed class BalanceInput
{
    /// <summary>A kind's level cap, as the soldier data keep it.</summary>
    public static int MaxLevel(int kind) => OurSoldierDataWrapper.GetMaxLevel((SoldierType)kind);

    /// <summary>Stage rows in file order.</summary>
    public readonly List<StageSpec> Stages = new();
    public readonly Dictionary<int, EnemyKindSpec> EnemyKinds = new();
    public readonly Dictionary<int, OurKindSpec> OurKinds = new();
    public readonly Dictionary<int, SoldierNormalRowSpec> SoldierNormalRows = new();
    public readonly Dictionary<int, KindLevelTable> KindLevels = new();
    public readonly Dictionary<int, WeaponSpec> Weapons = new();
    public readonly List<MilestoneSpec> Milestones = new();

    /// <summary>HP of one ordinary soldier at a level, as the soldier data computes it.</summary>
    public double SoldierNormalHp(int level)
    {
        var row = SoldierNormalRow(level);
        return row.StartPower + row.GrowPower * (level - row.StartLevel);
    }

    /// <summary>Price of the ordinary soldier's next level; the growth factor is raised in single precision.</summary>
    public double SoldierNormalPrice(int level)
    {
        var row = SoldierNormalRow(level);
        return row.StartCost * (double)MathF.Pow(row.GrowCost, level - row.StartLevel);
    }

    private SoldierNormalRowSpec SoldierNormalRow(int level) =>
        SoldierNormalRows.TryGetValue(level / 10 + 1, out var row)
            ? row
            : throw new InvalidOperationException("no SoldierNormal row for level " + level);

    /// <summary>HP of one soldier of a kind at a level (the ordinary soldier without weapon).</summary>
    public double KindHp(int kind, int level) =>
        kind == 1 ? SoldierNormalHp(level)
        : KindLevels.TryGetValue(kind, out var t) && t.Power.TryGetValue(level, out var p) ? p
        : throw new InvalidOperationException("no level " + level + " row for kind " + kind);

    /// <summary>Price of a kind's next level.</summary>
    public double KindPrice(int kind, int level) =>
        kind == 1 ? SoldierNormalPrice(level)
        : KindLevels.TryGetValue(kind, out var t) && t.UpgradeCost.TryGetValue(level, out var c) ? c
        : throw new InvalidOperationException("no level " + level + " row for kind " + kind);
}
