/*
 * Boots the game with default options up to its start and looks for three start-up lines in the
 * log, in whatever order.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

public class BootTests
{
    [Fact]
    public void The_game_boots_headless_to_the_game_start_frame()
    {
        using var boot = new GameBoot();
        boot.StepToGameStart();
        var lines = boot.Lines;
        Assert.Contains("Init[GameMgr]", lines);
        Assert.Contains(GameMgr.PROCESS_FINISHED, lines);
        Assert.Contains(GameMgr.START_GAME_PLAY, lines);
    }
}
