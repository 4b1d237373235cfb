/*
 * Boots the headless game over a temporary content copy with chosen files replaced or deleted,
 * steps it until play starts, then checks the log and what was loaded. The start itself is
 * asserted inside StepToGameStart, so a broken file that stopped the boot would fail there, with
 * the log in the message.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>Start-up tables and settings that are missing or broken: each is logged on its own and the game still starts.</summary>
public class BadContentTests
{
    [Fact]
    public void A_missing_and_a_broken_start_up_table_are_logged_each_and_the_game_starts_on_the_rest()
    {
        // A null text deletes the file. MileStone.txt gets two lines where a table needs three
        // header lines, and the second row of const.txt has one cell for three columns.
        using var content = new TestContent(new Dictionary<string, string?>
        {
            ["config/Weapon.txt"] = null,
            ["config/MileStone.txt"] = "int\tint\nthis is not\ta table\n",
            ["config/const.txt"] = TestContent.Table("int\tstring\tstring", "Id\tKey\tValue", "0\tMUSIC_BG\tbgm", "1"),
        });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        boot.StepToGameStart();

        var errors = boot.Stamped.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => l.Text).ToArray();
        foreach (var table in new[] { "Weapon", "MileStone", "Const" })
            Assert.Contains(errors, e => e.Contains(table, StringComparison.OrdinalIgnoreCase));
        // The other tables loaded.
        Assert.True(TDStageTable.Count > 0);
        Assert.True(TDLanguageTable.Count > 0);
        Assert.True(TDSoldierListTable.Count > 0);
        Assert.Equal(0, TDWeaponTable.Count);
    }

    [Fact]
    public void Without_any_settings_asset_the_game_starts_on_the_defaults()
    {
        // AppConfig.json exists but does not parse, and the default settings and the remote config
        // are gone, so none of the three can supply a value.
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
