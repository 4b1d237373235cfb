/*
 * Boots the game on content in which chosen files are replaced or left out, and reads the outcome
 * from the log, the table counts and the exit code. Two tests expect the game to start in spite of
 * the damage. The theory between them expects the start to end before the game start is reached.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>
/// Start-up tables and settings that are missing or broken: each is logged on its own and the game still starts,
/// unless the game cannot be played without it; then the start fails with the reason and exit code 1.
/// </summary>
public class BadContentTests
{
    [Fact]
    public void A_missing_and_a_broken_start_up_table_are_logged_each_and_the_game_starts_on_the_rest()
    {
        // Three kinds of damage: a missing file, rows that do not fit their header, and a last row
        // with one cell where three columns are declared.
        using var content = new TestContent(new Dictionary<string, string?>
        {
            ["config/Weapon.txt"] = null,
            ["config/MileStone.txt"] = "int\tint\nthis is not\ta table\n",
            ["config/const.txt"] = TestContent.Table("int\tstring\tstring", "Id\tKey\tValue", "0\tMUSIC_BG\tbgm", "1"),
        });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        boot.StepToGameStart();

        // The level filter matters: a table's name in an ordinary progress line would otherwise
        // count as its report.
        var errors = boot.Stamped.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => l.Text).ToArray();
        foreach (var table in new[] { "Weapon", "MileStone", "Const" })
            Assert.Contains(errors, e => e.Contains(table, StringComparison.OrdinalIgnoreCase));
        // The other tables loaded.
        Assert.True(TDStageTable.Count > 0);
        Assert.True(TDLanguageTable.Count > 0);
        Assert.True(TDSoldierListTable.Count > 0);
        Assert.Equal(0, TDWeaponTable.Count);
    }

    /// <summary>
    /// The first two rows spoil the UI root path and expect the host's general failure line. The
    /// last two take away the stage table or leave it with a header and no rows, and expect a
    /// reason that names the table.
    /// </summary>
    public static TheoryData<string, string?, string> UnplayableContent => new()
    {
        { "Resources/Config/ProjectConfig.json", ProjectConfigWithUiRoot("\"\""), HostCore.START_FAILED_LOG },
        { "Resources/Config/ProjectConfig.json", ProjectConfigWithUiRoot("null"), HostCore.START_FAILED_LOG },
        { "config/Stage.txt", null, GameStartFailure.PREFIX + "the stage table \"Stage.txt\"" },
        { "config/Stage.txt", TestContent.Table("int\tint\tint", "ID\tStageID\tPeriodID"), GameStartFailure.PREFIX + "the stage table \"Stage.txt\"" },
    };

    [Theory]
    [MemberData(nameof(UnplayableContent))]
    public void Content_the_game_cannot_run_without_ends_the_start_with_its_reason_and_exit_code_1(string file, string? text, string logged)
    {
        using var content = new TestContent(new Dictionary<string, string?> { [file] = text });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder, ExpectExceptions = true });

        // HasInstance is asked first, so the manager is not reached through S before it exists.
        // False means the condition was never met.
        Assert.False(boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsGameStart));
        Assert.True(boot.Host.IsClosed);
        Assert.Equal(1, boot.World.App.ExitCode);
        Assert.Contains(boot.Lines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    private static string ProjectConfigWithUiRoot(string json)
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Config", "ProjectConfig.json"));
        var edited = shipped.Replace("\"Resources/UI/UIRoot\"", json, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this stops the test from
        // running on an intact config.
        Assert.NotEqual(shipped, edited);
        return edited;
    }

    [Fact]
    public void Without_any_settings_asset_the_game_starts_on_the_defaults()
    {
        // The settings file is not valid JSON and its default is missing too, so neither can
        // supply the settings.
        using var content = new TestContent(new Dictionary<string, string?>
        {
            ["Resources/Config/AppConfig.json"] = "{ not json",
            ["Resources/Config/DefaultAppConfig.json"] = null,
            ["Resources/ABRemoteConfig.json"] = null,
        });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        boot.StepToGameStart();

        Assert.Contains(ABRemoteKeyValueConfig.NOT_FOUND, boot.Lines);
        Assert.Equal("", ABTestMgr_CHS.S.GetValueString(nameof(RemoteConfigKey.special_event)));
    }
}
