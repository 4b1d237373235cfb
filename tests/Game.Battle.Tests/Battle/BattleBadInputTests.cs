/*
 * Boots the battle on a copy of the stage table whose row for stage 101 names a building, a
 * soldier kind and a boss that do not exist. After a second of play it checks that each was logged
 * and that the valid names in the same cells still took effect.
 */
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>Stage rows that name what does not exist: each name is logged and the battle plays on without it.</summary>
public class BattleBadInputTests
{
    [Fact]
    public void A_missing_building_boss_or_soldier_kind_is_logged_and_the_stage_plays_on_without_it()
    {
        var stage = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config", "Stage.txt"));
        var lines = stage.Split('\n');
        // The tab is part of the search so that a longer id starting with 101 does not match.
        var row = Array.FindIndex(lines, l => l.StartsWith("101\t", StringComparison.Ordinal));
        var cells = lines[row].Split('\t');
        // The third line holds the column names, so cells are found by name and not by a fixed
        // position.
        var names = lines[2].Split('\t');
        // The unknown house comes first, in slot 0; slots 1 to 3 must still be built in their own
        // places.
        cells[Array.IndexOf(names, "BuildingName")] = "NoSuchHouse,EnemyCamp1,House1,House3";
        // Two soldiers of kind 100 and one of the unknown kind 150, hence the count of 2 below.
        cells[Array.IndexOf(names, "Enemies")] = "100,2;150,1";
        cells[Array.IndexOf(names, "BossEnemy")] = "EnemyBoss9,1,50";
        lines[row] = string.Join('\t', cells);
        using var content = new TestContent(new Dictionary<string, string?> { ["config/Stage.txt"] = string.Join('\n', lines) });
        using var battle = new BattleBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });

        battle.StepSeconds(1f);

        var errors = battle.Boot.Stamped.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("NoSuchHouse", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("EnemyBoss9", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("150", StringComparison.Ordinal) && e.Contains("not spawned", StringComparison.Ordinal));
        var strip = BattleFieldMgr.S.GetBattleFieldController(1, 1)!;
        Assert.NotNull(strip.EnemyCamp);
        var built = BattleFieldLoader.S.LoadList.Where(i => i.Level == 1 && i.Period == 1 && i.Instance != null).Select(i => i.SlotIndex);
        Assert.Equal(new[] { 1, 2, 3 }, built.OrderBy(i => i));
        // The kinds that exist came; the stage goes on.
        Assert.Equal(2, SoldierMgr.S.GetEnemySoldierCount());
        Assert.All(SoldierMgr.S.AllEnemySoldiers, s => Assert.Equal(SoldierType.EnemyNormalSoldier, s.GetSoldierType()));
    }
}
