using Balance;

namespace Game.Tests.Content;

/// <summary>The analytic stage model on small hand-made tables, against figures worked out by hand.</summary>
public sealed class BalanceModelTests
{
    private static BalanceInput SmallInput(double startPower = 10, double growPower = 2)
    {
        var input = new BalanceInput();
        input.SoldierNormalRows[1] = new SoldierNormalRowSpec(1, 1, startPower, growPower, 50, 1.2f);
        input.SoldierNormalRows[2] = new SoldierNormalRowSpec(2, 10, 100, 10, 100, 1.1f);
        input.OurKinds[1] = new OurKindSpec(1, 2, 0, 100, 101);
        input.Weapons[1] = new WeaponSpec(1, 1, false);
        input.EnemyKinds[100] = new EnemyKindSpec(100, 1, 0, 0);
        return input;
    }

    private static StageSpec Stage(int key, double enemyPower, float interval, double occupy, params WaveEntry[] waves)
    {
        var stage = new StageSpec
        {
            Key = key, Level = key / 100, Period = key % 100, EnemyPower = enemyPower, Interval = interval, Occupy = occupy,
            KillReward = 1, StageReward = 10, Revenue = 1,
        };
        stage.Waves.AddRange(waves);
        return stage;
    }

    [Fact]
    public void The_worked_example_gives_the_inflows_and_the_stage_time()
    {
        // HP 10 at level 1, thugs "100,2" every 5 s at HP 6, a camp of 100.
        var input = SmallInput();
        input.Stages.Add(Stage(101, 6, 5, 100, new WaveEntry(100, 2)));

        var f = BalanceModel.Run(input)[0];

        Assert.Equal(5, f.OurInflow, 9);
        Assert.Equal(2.4, f.EnemyInflow, 9);
        Assert.Equal(10 + 100 / 2.6, f.Time, 9);
        // Kills: the first wave at once and one per 5 s of the stage; coins: kills, the reward twice, no income yet.
        double kills = 2 * (1 + Math.Floor(f.Time / 5));
        Assert.Equal(kills, f.Kills);
        Assert.Equal(kills * 1 + 2 * 10, f.Coins, 9);
    }

    [Fact]
    public void The_ordinary_soldier_is_priced_geometrically_in_single_precision_and_its_hp_grows_linearly_per_row()
    {
        var input = SmallInput();

        Assert.Equal(121.00000381469727, input.SoldierNormalPrice(12), 12);
        Assert.Equal(100 + 2 * 10, input.SoldierNormalHp(12));
        Assert.Equal(10 + 2 * 8, input.SoldierNormalHp(9));     // level 9 still reads row 1
        Assert.Equal(100, input.SoldierNormalHp(10));
    }

    public static TheoryData<int, float, double, double> SpecialKinds() => new()
    {
        // kind, first skill value, first boss HP of the stage, worth with thug HP 10 and our soldier HP 40
        { 100, 0, 0, 10 },
        { 101, 2, 0, 1 + 2 * 40 },            // the bomber takes two of ours with it
        { 102, 2, 0, 12 + 2 * 10 },           // the summoner (factor 1.2) calls two thugs
        { 103, 0, 0, 8 },                     // a medic (factor 0.8) with no boss to heal
        { 103, 0, 1000, 8 + 0.02 * 5 * 1000 },  // ... and beside a boss of 1000: 2 % a second for 5 s
        { 104, 0, 0, 2 * 8 },                 // the shot-putter (factor 0.8) lands one shot
        { 105, 1, 0, 15 + 2 * 40 },           // the hardened soldier (factor 1.5) strikes back twice
    };

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void Each_enemy_kind_is_worth_its_hp_and_the_soldiers_of_ours_it_takes(int kind, float param1, double bossCap, double worth)
    {
        var input = SmallInput();
        float factor = kind switch { 102 => 1.2f, 103 or 104 => 0.8f, 105 => 1.5f, _ => 1 };
        input.EnemyKinds[kind] = new EnemyKindSpec(kind, factor, param1, 1);

        Assert.Equal(worth, new BalanceModel(input).EnemyWorth(kind, 10, 40, bossCap), 5);
    }

    [Fact]
    public void The_player_takes_only_weapons_without_an_ad_and_fights_with_the_mean_of_the_newest_three()
    {
        var input = SmallInput();
        input.Weapons[2] = new WeaponSpec(2, 1.2f, false);
        input.Weapons[3] = new WeaponSpec(3, 1.4f, true);
        input.Weapons[4] = new WeaponSpec(4, 1.6f, false);
        input.Weapons[5] = new WeaponSpec(5, 1.8f, false);
        var model = new BalanceModel(input);

        foreach (int weapon in new[] { 2, 3, 4 }) model.TakeWeapon(new StageSpec { UnlockWeapon = weapon });
        Assert.Equal((1 + 1.2 + 1.6) / 3, model.WeaponFactor(), 5);
        model.TakeWeapon(new StageSpec { UnlockWeapon = 5 });
        Assert.Equal((1.2 + 1.6 + 1.8) / 3, model.WeaponFactor(), 5);
    }

    [Fact]
    public void Coins_go_to_the_cheapest_next_level_among_the_unlocked_kinds_until_none_is_affordable()
    {
        var input = SmallInput();
        var kind2 = new KindLevelTable();
        for (int lvl = 1; lvl <= 48; lvl++)
        {
            kind2.Power[lvl] = 50;
            kind2.UpgradeCost[lvl] = lvl == 1 ? 30 : 65 * Math.Pow(2, lvl - 2);
        }
        input.KindLevels[2] = kind2;
        var stage = Stage(101, 6, 5, 100, new WaveEntry(100, 2));
        stage.UnlockSoldier = 2;
        stage.KillReward = 0;
        stage.StageReward = 100;          // 200 coins
        input.Stages.Add(stage);
        var model = new BalanceModel(input);

        model.Leave(stage, model.Enter(stage));

        // 200 coins: kind 2 at 30, the ordinary soldier at 50 and at 60 (a hair above, in single precision), and
        // the 60 coins left buy neither kind 2 at 65 nor the ordinary soldier at 72.
        Assert.Equal(3, model.Levels[1]);
        Assert.Equal(2, model.Levels[2]);
        Assert.Equal(1, model.Income);
    }

    [Fact]
    public void A_stage_the_enemy_outweighs_never_ends_and_pays_nothing()
    {
        var input = SmallInput();
        input.Stages.Add(Stage(101, 30, 5, 100, new WaveEntry(100, 2)));

        var f = BalanceModel.Run(input)[0];

        Assert.True(double.IsPositiveInfinity(f.Time));
        Assert.Equal(0, f.Kills);
        Assert.Contains(BalanceRules.Check(input, new[] { f }), b => b.Where == "stage 101" && b.Rule == "stage time");
    }
}
