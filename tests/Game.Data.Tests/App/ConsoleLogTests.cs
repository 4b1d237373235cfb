/*
 * Saves a chosen level and period in a first boot, then plays that stage in a second boot on the
 * same data folder. The captured lines are split by level, so a routine message must be absent
 * from info and above yet present on debug.
 */
using Engine;
using Sablewick.Game;

namespace Game.Tests.App;

/// <summary>What a played stage leaves on the console: its routine lines stay on the debug channel, none is in Chinese.</summary>
public class ConsoleLogTests
{
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 2)]
    public void A_played_stage_prints_no_routine_line_and_nothing_in_chinese(int level, int period)
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            var stage = GameDataMgr.S.GetStageData();
            (stage.levelId, stage.periodId) = (level, period);
            stage.SetDataDirty();
            first.Host.Close();
        }
        using var boot = new GameBoot(options);
        boot.StepToGameStart();
        // 600 frames of 1/30 second make 20 seconds of play.
        boot.Step(600, 1f / 30f);

        var printed = boot.Stamped.Where(l => l.Level >= Engine.LogLevel.Info).Select(l => l.Text).ToList();
        var debug = boot.Stamped.Where(l => l.Level == Engine.LogLevel.Debug).Select(l => l.Text).ToList();
        string[] routine = ["Change To SameState!", "No boss entry for ", "No road-block entry for ", EnemyCampMgr.TABLE_BOSS_LOG, EnemyCampMgr.TABLE_ROAD_BLOCK_LOG];
        foreach (var text in routine)
            Assert.DoesNotContain(printed, l => l.StartsWith(text, StringComparison.Ordinal));
        // Finding the line here shows the situation did occur, so its absence above means
        // something.
        Assert.Contains(debug, l => l.StartsWith("No boss entry for EnemyBoss", StringComparison.Ordinal));
        Assert.Contains(debug, l => l == (level == 1 ? EnemyCampMgr.TABLE_BOSS_LOG : EnemyCampMgr.TABLE_ROAD_BLOCK_LOG));
        // Covers U+3000 to U+9FFF and the full-width forms from U+FF00 to U+FFEF, on every log
        // level.
        var chinese = boot.Lines.Where(l => l.Any(c => c >= '\u3000' && c <= '\u9fff' || c >= '\uff00' && c <= '\uffef')).ToList();
        Assert.True(chinese.Count == 0, "lines in Chinese:\n" + string.Join("\n", chinese));
    }
}
