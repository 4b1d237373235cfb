/*
 * Checks how the per-kind soldier level tables turn a level into health, upgrade cost and skill
 * value, using the rows that Fixtures loads through GameWorld. xUnit builds a new instance for
 * each test case, so every case starts with freshly parsed tables, and Dispose clears them again.
 */
using Sablewick.Game;

namespace Game.Tests.Tables;

public class SoldierLevelTableTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The row id is level / 10 + 1 in whole numbers: 9 gives 1, 10 gives 2. Level 300 gives 31
    /// although only three rows are loaded, so the id is computed, not looked up.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(300, 31)]
    public void A_basic_soldier_level_maps_to_its_ten_level_row(int level, int row) =>
        Assert.Equal(row, TDSoldierNormalTable.GetRowId(level));

    [Fact]
    public void The_basic_soldier_s_statistics_grow_linearly_from_the_row_s_start_level()
    {
        // Level 10 is the start level of row 2, so no growth is added yet; level 15 adds five
        // steps of 3 to 30, giving 45.
        Assert.Equal(30, TDSoldierNormalTable.GetHp(10));
        Assert.Equal(30 + 5 * 3, TDSoldierNormalTable.GetHp(15));
        Assert.Equal(100 + 5 * 1.1, TDSoldierNormalTable.GetUpgradeCost(15), 9);
        Assert.Equal((10, 19, 30.0, 3.0, 100.0, 1.1), (TDSoldierNormalTable.GetStartLevel(2), TDSoldierNormalTable.GetEndLevel(2),
            TDSoldierNormalTable.GetStartHp(2), TDSoldierNormalTable.GetGrowHp(2), TDSoldierNormalTable.GetStartCost(2), TDSoldierNormalTable.GetGrowCost(2)));
    }

    /// <summary>
    /// The expected numbers are the fixture formulas at level 3: 7.5 * 3, 3 + 1, 1.5 + 3 and a
    /// constant 0.2.
    /// </summary>
    public static TheoryData<string, Func<int, float>, float> SkillValues => new()
    {
        { "killer attack text as a float", TDSoldierKillerTable.GetSkillValue, 22.5f },
        { "fierce immune as a float", TDSoldierFierceTable.GetSkillValue, 4f },
        { "snow range", TDSoldierSnowManTable.GetSkillValue, 4.5f },
        { "bloody power increase", TDSoldierBloodyTable.GetSkillValue, 0.2f },
        { "motor has none", TDSoldierMotorTable.GetSkillValue, 0f },
        { "fat has none", TDSoldierFatTable.GetSkillValue, 0f },
        { "deliver has none", TDSoldierDeliverTable.GetSkillValue, 0f },
        { "normal has none", TDSoldierNormalTable.GetSkillValue, 0f },
    };

    [Theory]
    [MemberData(nameof(SkillValues))]
    public void Each_table_gives_its_own_skill_value_at_level_3(string name, Func<int, float> skill, float expected) =>
        Assert.True(expected == skill(3), name);

    [Fact]
    public void A_level_without_a_row_warns_and_reads_as_zero()
    {
        using var log = new LogCapture();
        // The fixtures stop at level 3, so 40 and 99 have no row.
        Assert.Equal((0.0, 0.0, 0f), (TDSoldierMotorTable.GetHp(40), TDSoldierMotorTable.GetUpgradeCost(40), TDSoldierMotorTable.GetSkillValue(40)));
        Assert.Contains("Can't find key 40 in TDSoldierMotor", log.Texts(Engine.LogLevel.Warning));
        Assert.Equal(0f, TDSoldierFatTable.GetSkillValue(99));
    }

    [Fact]
    public void The_registry_by_class_name_finds_the_eight_tables_and_nothing_else()
    {
        var kinds = Enumerable.Range(1, 8).Select(k => (SoldierType)k);
        Assert.All(kinds, k => Assert.NotNull(SoldierLevelStats.Find(OurSoldierDataWrapper.GetTableName(k))));
        Assert.Equal(40.0, SoldierLevelStats.Find("Sablewick.Game.TDSoldierMotorTable")!.GetHp(2));
        // The stage table's class exists, but the registry does not know it.
        Assert.Null(SoldierLevelStats.Find("Sablewick.Game.TDStageTable"));
        Assert.Equal(string.Empty, OurSoldierDataWrapper.GetTableName(SoldierType.GiantMan));
    }
}
