using Balance;
using static TableGen.Numbers;

namespace TableGen;

/// <summary>
/// Designs the game's tables from a few balance formulas. The ordinary soldier's HP and price follow fixed curves;
/// each stage is then shaped for the reference player of the balance model as it reaches the stage: the enemy
/// inflow is a fixed share of ours, the camp HP gives the period's target time, and the rewards and income give the
/// coins the stage should pay. Every number is rounded to what the table ships before the model plays on.
/// </summary>
public sealed class Design
{
    public const int LEVELS = 30;
    public const int PERIODS = 6;

    /// <summary>Our inflow over the enemy's, by period (the last period holds the bosses).</summary>
    private static readonly double[] m_Margin = { 1.55, 1.5, 1.5, 1.45, 1.45, 1.5 };
    /// <summary>Passive stage time aimed at, by period.</summary>
    private static readonly double[] m_TargetTime = { 55, 58, 60, 62, 65, 105 };
    /// <summary>Coins a stage pays, in prices of the ordinary soldier's next level, by period.</summary>
    private static readonly double[] m_CoinsInPrices = { 1.7, 1.7, 1.7, 1.7, 1.7, 2.9 };
    private const double BOSS_SECONDS = 40;
    private const int MEDICS_WITH_BOSSES = 11;
    private const double BARRIER_SECONDS = 5;
    private const double INCOME_SHARE = 0.3;
    private const double KILL_SHARE = 0.35;
    private const double INCOME_RISE = 0.04;
    private const double THUG_SECONDS = 2;
    private const double MIN_INTERVAL = 3;

    /// <summary>Our kinds 2 to 8: food cost, cool-down, priority, speeds, unlock stage, HP per food over the ordinary soldier's.</summary>
    public static readonly (int Id, int Food, int CoolDown, int Priority, float Move, float Range, float Delay, int Unlock, double Worth)[] KINDS =
    {
        (1, 2, 0, 100, 1.0f, 0.5f, 0.2f, 101, 1),
        (2, 6, 6, 7, 1.6f, 0.5f, 0.2f, 103, 1.1),
        (3, 8, 10, 6, 0.9f, 0.5f, 0.3f, 106, 1.0),
        (4, 10, 8, 5, 0.7f, 0.6f, 0.4f, 204, 1.2),
        (5, 10, 12, 4, 1.2f, 0.5f, 0.25f, 302, 1.0),
        (6, 12, 10, 3, 0.9f, 1.5f, 0.5f, 305, 0.9),
        (7, 14, 15, 2, 1.3f, 0.5f, 0.3f, 403, 1.0),
        (8, 15, 18, 1, 1.5f, 0.5f, 0.2f, 503, 1.1),
    };
    /// <summary>A special kind's first price in ordinary-soldier prices at its unlock, and its price growth per level.</summary>
    private const double KIND_FIRST_PRICE = 1.0;
    private const double KIND_PRICE_GROWTH = 1.35;
    private const double KIND_POWER_GROWTH = 1.12;

    /// <summary>Enemy kinds: id, move, range, delay, HP factor, skill values.</summary>
    public static readonly (int Id, float Move, float Range, float Delay, float Power, float P1, float P2)[] ENEMY_STATS =
    {
        (10, 0, 0, 0.5f, 1, 0, 0), (11, 0, 0, 0.5f, 1, 0, 0), (12, 0, 0, 0.5f, 1, 0, 0),
        (100, 0.9f, 0.5f, 0.3f, 1, 0, 0),
        (101, 1.1f, 0.5f, 0.3f, 1, 1, 1),
        (102, 0.8f, 0.5f, 0.35f, 1.2f, 2, 0),
        (103, 0.9f, 0.5f, 0.4f, 0.8f, 0, 0),
        (104, 0.8f, 1.5f, 0.5f, 0.8f, 0, 0),
        (105, 0.6f, 0.5f, 0.4f, 1.5f, 1, 0),
        (201, 0.7f, 0.7f, 0.45f, 1, 0, 0), (202, 0.7f, 0.7f, 0.45f, 1, 0, 0), (203, 0.7f, 0.7f, 0.45f, 1, 0, 0),
        (204, 0.6f, 0.8f, 0.5f, 1, 0, 0), (205, 0.7f, 0.7f, 0.45f, 1, 0, 0), (206, 0.6f, 0.8f, 0.5f, 1, 0, 0),
    };

    /// <summary>The level whose first period brings each new wave kind, and whose last period each new boss.</summary>
    private static readonly (int Level, int Kind)[] m_NewWaveKinds = { (2, 101), (5, 102), (8, 103), (11, 104), (14, 105) };
    private static readonly (int Level, int Kind)[] m_NewBosses = { (3, 202), (6, 203), (9, 204), (12, 205), (15, 206) };

    public readonly BalanceInput Input = new();
    public readonly List<StageFigures> Figures = new();
    /// <summary>Per-level rows of kinds 2 to 8, designed when the kind unlocks: power, skill value, price by level.</summary>
    public readonly Dictionary<int, List<(double Power, double Price)>> KindRows = new();

    public static Design Build()
    {
        var design = new Design();
        design.BuildSoldierNormal();
        design.BuildWeapons();
        design.BuildLists();
        design.BuildStages();
        return design;
    }

    // ---- the ordinary soldier: linear HP within a row of ten levels, geometric price that carries on across rows

    public static int RowStart(int row) => row == 1 ? 1 : 10 * (row - 1);
    public static int RowEnd(int row) => 10 * row - 1;

    private static double HpGrowth(int row) => row <= 3 ? 0.10 : row <= 10 ? 0.08 : 0.06;
    private static float PriceGrowth(int row) => row == 1 ? 1.20f : row <= 6 ? 1.18f : row <= 15 ? 1.16f : 1.14f;

    private void BuildSoldierNormal()
    {
        double startPower = 10, startCost = 100;
        for (int row = 1; row <= 31; row++)
        {
            double grow = Shipped(startPower * HpGrowth(row));
            float g = PriceGrowth(row);
            Input.SoldierNormalRows[row] = new SoldierNormalRowSpec(row, RowStart(row), Shipped(startPower), grow, Shipped(startCost), g);
            int levels = (row == 1 ? 9 : 10);
            startPower = Shipped(startPower) + grow * levels;
            startCost = Shipped(startCost) * Math.Pow(g, levels);
        }
    }

    // ---- weapons: factor rising evenly from 1.0 to 2.0; every fifth needs an ad

    public static float WeaponPower(int id) => (float)Math.Round(1 + (id - 1) / 29.0, 2);
    public static bool WeaponNeedsAd(int id) => id % 5 == 0;

    /// <summary>Weapons 2 to 30 are announced one every two stages from the second stage on.</summary>
    public static int WeaponAnnouncedAt(int stageIndex) => stageIndex % 2 == 1 && stageIndex <= 57 ? (stageIndex + 3) / 2 : 0;

    private void BuildWeapons()
    {
        for (int id = 1; id <= 30; id++) Input.Weapons[id] = new WeaponSpec(id, WeaponPower(id), WeaponNeedsAd(id));
    }

    private void BuildLists()
    {
        foreach (var k in KINDS) Input.OurKinds[k.Id] = new OurKindSpec(k.Id, k.Food, k.CoolDown, k.Priority, k.Unlock);
        foreach (var e in ENEMY_STATS) Input.EnemyKinds[e.Id] = new EnemyKindSpec(e.Id, e.Power, e.P1, e.P2);
        for (int level = 0; level <= 10; level++)
            Input.Milestones.Add(new MilestoneSpec(level, 5 * level, Math.Min(5, level / 2 + 1)));
    }

    // ---- stages

    private static int NewestBoss(int level) => m_NewBosses.Where(b => b.Level <= level).Select(b => b.Kind).DefaultIfEmpty(201).Max();

    private static List<int> WaveKindsBy(int level) => m_NewWaveKinds.Where(k => k.Level <= level).Select(k => k.Kind).ToList();

    private static int NormalCount(int level) => level == 1 ? 2 : level <= 3 ? 3 : level <= 6 ? 4 : 5;

    public static string BarrierKind(int level) =>
        level <= 4 ? "RoadBlock1EnemySoldier" : level <= 8 ? "RoadBlock2EnemySoldier" : "RoadBlock3EnemySoldier";

    public static bool HasBarrier(int level, int period) => level >= 2 && (period is 2 or 4 || (period == 6 && level >= 4));

    private void BuildStages()
    {
        var model = new BalanceModel(Input);
        for (int level = 1; level <= LEVELS; level++)
        for (int period = 1; period <= PERIODS; period++)
        {
            int index = (level - 1) * PERIODS + period - 1;
            var stage = new StageSpec { Key = level * 100 + period, Level = level, Period = period };
            Input.Stages.Add(stage);
            stage.UnlockWeapon = WeaponAnnouncedAt(index);
            stage.UnlockSoldier = KINDS.FirstOrDefault(k => k.Id >= 2 && k.Unlock == stage.Key).Id;
            model.TakeWeapon(stage);
            ShapeStage(model, stage);
            var f = model.Evaluate(stage);
            if (stage.UnlockSoldier != 0) DesignKind(stage.UnlockSoldier, f);
            Figures.Add(f);
            model.Leave(stage, f);
        }
    }

    private void ShapeStage(BalanceModel model, StageSpec stage)
    {
        int level = stage.Level, period = stage.Period, p = period - 1;
        // Waves: ordinary thugs, a new kind on its first stage, one of the known special kinds on periods 2 to 5.
        stage.Waves.Add(new WaveEntry(BalanceModel.ENEMY_NORMAL, NormalCount(level)));
        var fresh = m_NewWaveKinds.FirstOrDefault(k => k.Level == level && period == 1).Kind;
        var known = WaveKindsBy(level);
        if (fresh != 0) stage.Waves.Add(new WaveEntry(fresh, 1));
        else if (period is >= 2 and <= 5 && known.Count > 0) stage.Waves.Add(new WaveEntry(known[(period + level) % known.Count], 1));
        // Medics follow the bosses once the boss fights are long enough to be worth healing.
        if (period == PERIODS && level >= MEDICS_WITH_BOSSES) stage.Waves.Add(new WaveEntry(BalanceModel.NURSE, 1));
        var newBoss = m_NewBosses.FirstOrDefault(b => b.Level == level && period == PERIODS).Kind;
        stage.UnlockEnemy = fresh != 0 ? fresh : newBoss;

        double soldierHp = Input.SoldierNormalHp(model.SoldierNormalLevel) * model.WeaponFactor();
        double ours = BalanceModel.AUTO_SOLDIERS_PER_SECOND * soldierHp;
        double enemyTarget = ours / m_Margin[p];
        // A thug is worth a fixed stretch of the enemy's share, so the thugs' HP follows ours smoothly; the wave
        // interval then stretches to make room for the special kinds (the bomber's and the hardened soldier's cost is
        // counted in our soldiers, the summoner's in the thugs it calls).
        double bossCap = period == PERIODS ? BossFirstHp(level, ours - enemyTarget) : 0;
        double ourLoss = 0, perPower = 0;
        foreach (var wave in stage.Waves)
        {
            double worthAtOne = model.EnemyWorth(wave.Kind, 1, soldierHp, bossCap);
            double worthAtZero = model.EnemyWorth(wave.Kind, 0, soldierHp, bossCap);
            ourLoss += wave.Count * worthAtZero;
            perPower += wave.Count * (worthAtOne - worthAtZero);
        }
        stage.EnemyPower = Shipped(THUG_SECONDS * enemyTarget);
        stage.Interval = (float)Math.Max(MIN_INTERVAL, Math.Round(2 * (ourLoss + stage.EnemyPower * perPower) / enemyTarget) / 2);
        stage.EnemyMax = Math.Max(6, 3 * stage.Waves.Sum(w => w.Count));
        double net = ours - model.EnemyInflow(stage, soldierHp);

        double blockers = 0;
        if (period == PERIODS)
        {
            // The medics' healing grows with the boss HP, which is cut to the net inflow: a few rounds settle both.
            int boss = NewestBoss(level);
            for (int round = 0; round < 8; round++)
            {
                double first = Shipped(BossFirstHp(level, net));
                if (level % 2 == 1) stage.Bosses = new() { new BossEntry(BossName(boss), 1, first) };
                else if (boss == 201) stage.Bosses = new() { new BossEntry(BossName(boss), 2, first) };
                else stage.Bosses = new() { new BossEntry(BossName(boss), 1, first), new BossEntry(BossName(boss - 1), 1, Shipped(0.6 * first)) };
                net = ours - model.EnemyInflow(stage, soldierHp);
            }
            blockers += BalanceModel.BossHp(stage);
        }
        if (HasBarrier(level, period))
        {
            stage.Barriers = new() { new BarrierEntry(BarrierKind(level), Shipped(BARRIER_SECONDS * net)) };
            blockers += stage.Barriers[0].Hp;
        }
        stage.Occupy = Shipped(Math.Max(net, (m_TargetTime[p] - BalanceModel.WALK_SECONDS) * net - blockers));

        // Coins: income runs on its own; kills and the twice-paid stage reward bring the rest.
        double price = Input.SoldierNormalPrice(model.SoldierNormalLevel);
        double coins = m_CoinsInPrices[p] * price;
        double time = BalanceModel.StageTime(stage.Occupy + blockers, ours, ours - net);
        double rest = Math.Max(0.4 * coins, coins - model.Income * time);
        double kills = model.Kills(stage, time);
        stage.KillReward = Shipped(KILL_SHARE * rest / kills);
        stage.StageReward = Shipped((1 - KILL_SHARE) * rest / 2);
        // Income after this stage: the share of the next stage's coins, at a price a little above today's.
        int next = (p + 1) % PERIODS;
        double nextIncome = INCOME_SHARE * m_CoinsInPrices[next] * price * 1.1 / m_TargetTime[next];
        // Half the gap is closed per stage, on top of a steady rise, so the income grows evenly.
        double income = model.Income;
        stage.Revenue = Shipped(Math.Max(INCOME_RISE * Math.Max(income, 1), INCOME_RISE * income + 0.5 * (nextIncome - income)));
    }

    public static string BossName(int kind) => "EnemyBoss" + (kind - 200);

    /// <summary>
    /// HP of a level's first boss for a net inflow: odd levels have one boss, even levels two (two alike, or the
    /// newest and a weaker older one at 0.6), together worth the boss seconds.
    /// </summary>
    private static double BossFirstHp(int level, double net) =>
        level % 2 == 1 ? BOSS_SECONDS * net : NewestBoss(level) == 201 ? BOSS_SECONDS / 2 * net : BOSS_SECONDS / 1.6 * net;

    /// <summary>A kind's per-level rows, set when it unlocks: worth its food at the unlocking stage, priced from there.</summary>
    private void DesignKind(int kind, StageFigures f)
    {
        var design = KINDS.First(k => k.Id == kind);
        double firstPower = design.Worth * design.Food * f.SoldierHp / KINDS[0].Food;
        double firstPrice = KIND_FIRST_PRICE * f.Price;
        var rows = new List<(double, double)>();
        var table = new KindLevelTable();
        for (int lvl = 1; lvl <= BalanceInput.MaxLevel(kind); lvl++)
        {
            double power = Shipped(firstPower * Math.Pow(KIND_POWER_GROWTH, lvl - 1));
            double price = Shipped(firstPrice * Math.Pow(KIND_PRICE_GROWTH, lvl - 1));
            rows.Add((power, price));
            table.Power[lvl] = power;
            table.UpgradeCost[lvl] = price;
        }
        KindRows[kind] = rows;
        Input.KindLevels[kind] = table;
    }
}
