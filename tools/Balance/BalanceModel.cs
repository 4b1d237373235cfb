using System.Globalization;

namespace Balance;

/// <summary>
/// The analytic stage model, played by a reference player: it never watches an ad, lets the automatic waves (5
/// ordinary soldiers every 10 s) do the passive work, summons in bursts that spend one refill step of food every 8 s
/// (half the food rate; each burst halts the automatic waves for 2 of those 8 s), takes every weapon that needs no
/// ad, and after each stage spends every coin on the cheapest next level among its unlocked kinds.
/// </summary>
public sealed class BalanceModel
{
    /// <summary>Seconds our soldiers walk from the spawn point to the enemy camp.</summary>
    public const double WALK_SECONDS = 10;
    /// <summary>Automatic soldiers per second (5 every 10 s).</summary>
    public const double AUTO_SOLDIERS_PER_SECOND = 0.5;
    /// <summary>Food the reference player spends per second (half the refill rate of 10 every 4 s).</summary>
    public const double ACTIVE_FOOD_PER_SECOND = 1.25;
    /// <summary>Share of the automatic waves left while the player summons (2 s halted of every 8 s).</summary>
    public const double ACTIVE_AUTO_SHARE = 0.75;
    /// <summary>Enemy kinds whose effect the model counts in our soldiers' HP rather than their own.</summary>
    public const int BOOM = 101, SUMMONER = 102, NURSE = 103, SHOT_PUTTER = 104, HARDEN = 105, ENEMY_NORMAL = 100;
    /// <summary>Share of the boss's full HP a medic heals per second, and the seconds one heals before it falls.</summary>
    public const double HEAL_PER_SECOND = 0.02;
    public const double NURSE_HEAL_SECONDS = 5;

    private readonly BalanceInput m_Input;
    private readonly Dictionary<int, int> m_Levels = new() { [1] = 1 };
    private readonly List<int> m_Weapons = new() { 1 };
    private double m_Coins;
    private double m_Income;

    public BalanceModel(BalanceInput input) => m_Input = input;

    public int SoldierNormalLevel => m_Levels[1];
    public IReadOnlyDictionary<int, int> Levels => m_Levels;
    public double Income => m_Income;

    /// <summary>Plays every stage of the input in file order.</summary>
    public static List<StageFigures> Run(BalanceInput input)
    {
        var model = new BalanceModel(input);
        var figures = new List<StageFigures>();
        foreach (var stage in input.Stages)
        {
            var f = model.Enter(stage);
            figures.Add(f);
            model.Leave(stage, f);
        }
        return figures;
    }

    /// <summary>Mean HP factor of the newest three weapons the player holds.</summary>
    public double WeaponFactor()
    {
        double sum = 0;
        int n = 0;
        for (int i = m_Weapons.Count - 1; i >= 0 && n < 3; i--, n++)
            sum += m_Input.Weapons.TryGetValue(m_Weapons[i], out var w) ? w.PowerMultiplier : 1;
        return sum / n;
    }

    /// <summary>The stage becomes current: its weapon is taken, then the stage is evaluated.</summary>
    public StageFigures Enter(StageSpec stage)
    {
        TakeWeapon(stage);
        return Evaluate(stage);
    }

    /// <summary>Takes the weapon the stage announces, unless it needs an ad.</summary>
    public void TakeWeapon(StageSpec stage)
    {
        if (stage.UnlockWeapon >= 2 && !m_Weapons.Contains(stage.UnlockWeapon)
            && m_Input.Weapons.TryGetValue(stage.UnlockWeapon, out var weapon) && !weapon.AdRequired)
            m_Weapons.Add(stage.UnlockWeapon);
    }

    /// <summary>The figures of a stage at the player's present levels, weapons and income.</summary>
    public StageFigures Evaluate(StageSpec stage)
    {
        int level = m_Levels[1];
        double w = WeaponFactor();
        var f = new StageFigures { Stage = stage, Level = level, Income = m_Income, UnlockedKinds = m_Levels.Count };
        f.SoldierHp = m_Input.SoldierNormalHp(level) * w;
        f.OurInflow = AUTO_SOLDIERS_PER_SECOND * f.SoldierHp;
        f.ActiveInflow = ActiveInflow(f.SoldierHp);
        f.EnemyInflow = EnemyInflow(stage, f.SoldierHp);
        f.BossHp = BossHp(stage);
        f.BarrierHp = stage.Barriers?.Sum(b => b.Hp) ?? 0;
        double hp = stage.Occupy + f.BossHp + f.BarrierHp;
        f.Time = StageTime(hp, f.OurInflow, f.EnemyInflow);
        f.ActiveTime = StageTime(hp, f.ActiveInflow, f.EnemyInflow);
        f.Kills = Kills(stage, f.Time);
        f.Coins = f.Kills * stage.KillReward + 2 * stage.StageReward + m_Income * (double.IsInfinity(f.Time) ? 0 : f.Time);
        f.Price = m_Input.SoldierNormalPrice(level);
        f.LevelsBought = LevelsAffordable(level, f.Coins);
        double hpBelow = m_Input.SoldierNormalHp(Math.Max(1, level - 5)) * w;
        f.OurInflowBelow = AUTO_SOLDIERS_PER_SECOND * hpBelow;
        f.ActiveInflowBelow = ActiveInflow(hpBelow);
        f.EnemyInflowBelow = EnemyInflow(stage, hpBelow);
        return f;
    }

    /// <summary>The stage is taken: its coins are earned, its kind unlocked, its income added, the coins spent.</summary>
    public void Leave(StageSpec stage, StageFigures f)
    {
        if (!double.IsInfinity(f.Time)) m_Coins += f.Coins;
        if (stage.UnlockSoldier is >= 2 and <= 8) m_Levels.TryAdd(stage.UnlockSoldier, 1);
        m_Income += stage.Revenue;
        SpendCoins();
    }

    /// <summary>Buys the cheapest next level among the unlocked kinds below their caps while the coins last.</summary>
    public void SpendCoins()
    {
        while (true)
        {
            int best = 0;
            double bestPrice = double.PositiveInfinity;
            foreach (var (kind, lvl) in m_Levels)
            {
                if (lvl >= BalanceInput.MaxLevel(kind)) continue;
                double price = m_Input.KindPrice(kind, lvl);
                if (price < bestPrice) (best, bestPrice) = (kind, price);
            }
            if (best == 0 || bestPrice > m_Coins) return;
            m_Coins -= bestPrice;
            m_Levels[best]++;
        }
    }

    private double ActiveInflow(double soldierHp)
    {
        int foodCost = m_Input.OurKinds.TryGetValue(1, out var k) ? Math.Max(1, k.FoodCost) : 1;
        return ACTIVE_AUTO_SHARE * AUTO_SOLDIERS_PER_SECOND * soldierHp + ACTIVE_FOOD_PER_SECOND * soldierHp / foodCost;
    }

    /// <summary>
    /// HP the enemy camp puts on the field per second. Ordinary kinds count their HP; the summoner adds the
    /// soldiers it calls; the shot-putter adds one landed shot; the medic what it heals back into a boss; the bomber
    /// and the hardened soldier count the soldiers of ours they take with them (the bomber its victims, the hardened
    /// soldier every blow it strikes back). Every wave is counted: the camp's cap on living enemies only holds its
    /// wave timer back, so leaving it out gives an upper bound.
    /// </summary>
    public double EnemyInflow(StageSpec stage, double soldierHp)
    {
        if (stage.Interval <= 0) return double.PositiveInfinity;
        double bossCap = stage.Bosses is { Count: > 0 } ? stage.Bosses[0].Hp : 0;
        double perWave = 0;
        foreach (var wave in stage.Waves) perWave += wave.Count * EnemyWorth(wave.Kind, stage.EnemyPower, soldierHp, bossCap);
        return perWave / stage.Interval;
    }

    /// <summary>
    /// HP one enemy of a kind puts on the field; a medic on a stage with bosses also counts the HP it heals back
    /// into the boss (capped by <paramref name="bossCap"/>, the stage's first boss HP).
    /// </summary>
    public double EnemyWorth(int kind, double enemyPower, double soldierHp, double bossCap = 0)
    {
        var row = m_Input.EnemyKinds.GetValueOrDefault(kind) ?? new EnemyKindSpec(kind, 1, 0, 0);
        double hp = enemyPower * row.PowerMultiplier;
        return kind switch
        {
            BOOM => 1 + Math.Floor(row.Param1) * soldierHp,
            SUMMONER => hp + Math.Floor(row.Param1) * enemyPower * (m_Input.EnemyKinds.GetValueOrDefault(ENEMY_NORMAL)?.PowerMultiplier ?? 1),
            SHOT_PUTTER => 2 * hp,
            HARDEN => hp + (Math.Floor(row.Param1) + 1) * soldierHp,
            NURSE => hp + HEAL_PER_SECOND * NURSE_HEAL_SECONDS * bossCap,
            _ => hp,
        };
    }

    /// <summary>Boss HP on the field: every boss is capped by the stage's first boss entry.</summary>
    public static double BossHp(StageSpec stage)
    {
        if (stage.Bosses == null || stage.Bosses.Count == 0) return 0;
        double cap = stage.Bosses[0].Hp;
        return stage.Bosses.Sum(b => b.Count * Math.Min(cap, b.Hp));
    }

    public static double StageTime(double hp, double ours, double enemy) =>
        ours > enemy ? WALK_SECONDS + hp / (ours - enemy) : double.PositiveInfinity;

    /// <summary>Enemies dead by the end of the stage: one wave at once and one per interval, the summoned, bosses, road blocks.</summary>
    public double Kills(StageSpec stage, double time)
    {
        if (double.IsInfinity(time)) return 0;
        double waves = 1 + Math.Floor(time / Math.Max(0.1, stage.Interval));
        double perWave = 0;
        foreach (var wave in stage.Waves)
        {
            perWave += wave.Count;
            if (wave.Kind == SUMMONER) perWave += wave.Count * Math.Floor(m_Input.EnemyKinds.GetValueOrDefault(SUMMONER)?.Param1 ?? 0);
        }
        return waves * perWave + (stage.Bosses?.Sum(b => b.Count) ?? 0) + (stage.Barriers?.Count ?? 0);
    }

    /// <summary>Ordinary-soldier levels bought one after another from a level with a sum of coins.</summary>
    public int LevelsAffordable(int level, double coins)
    {
        int n = 0;
        while (level + n < BalanceInput.MaxLevel(1))
        {
            double price = m_Input.SoldierNormalPrice(level + n);
            if (price > coins) break;
            coins -= price;
            n++;
        }
        return n;
    }

    public static string Number(double v) =>
        double.IsInfinity(v) ? "inf" : v.ToString(v >= 1e6 ? "0.00E+0" : v >= 100 ? "0" : "0.0#", CultureInfo.InvariantCulture);
}
