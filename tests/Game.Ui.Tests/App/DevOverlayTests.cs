/*
 * Boots the HUD with the development switch off and on, logs one warning, runs some frames and a
 * GUI pass, then looks at the drawn texts and the log file in the data folder. With the switch off
 * nothing may be drawn or written; with it on, the same warning must reach both the file and the
 * screen.
 */
using Engine;
using Game.Tests.Ui;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The development switch's log recorder and its memory and mesh readouts in a booted game.</summary>
public class DevOverlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_recorder_and_the_readouts_run_only_with_the_development_switch(bool development)
    {
        using var hud = new HudBoot(development: development);
        // Logged after the boot, so the recorder must already be listening; the frames that follow
        // give it and the readouts time to update.
        Engine.Log.Warning("a warning for the recorder");
        hud.Step(20);
        var gui = DebugGui.Of(hud.Boot.World);
        gui.RunPass();
        var texts = gui.Items.Select(i => i.Text).ToArray();
        var outLog = Path.Combine(hud.Boot.World.DataFolder!, DebugLogger.LOG_FILE_NAME);

        if (!development)
        {
            // HasInstance is asked first, so S is not touched when there is no recorder.
            Assert.False(DebugLogger.HasInstance && DebugLogger.S.IsStarted);
            Assert.Empty(gui.Items);
            Assert.False(File.Exists(outLog));
            return;
        }

        Assert.True(DebugLogger.S.IsStarted);
        Assert.Equal(SingletonPaths.DEBUG_LOGGER, PathOf(DebugLogger.S.SceneObject));
        Assert.Equal(SingletonPaths.MEMORY_MGR, PathOf(MemoryMgr.S.SceneObject));
        Assert.Contains("a warning for the recorder", File.ReadAllLines(outLog));
        Assert.Contains("a warning for the recorder", texts);
        Assert.Contains(texts, t => t.StartsWith("Reserved：", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("ResLoader:", StringComparison.Ordinal));
        // The battle's strips and camps are on screen, so the counter has something to count.
        Assert.True(CalculateVertsAndTris.tris > 0);
        // The expected text is built from the counter's current value with grouped digits, for
        // example "1,234 tris", independent of the machine's culture.
        Assert.Contains(CalculateVertsAndTris.tris.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture) + " tris", texts);
        Assert.Contains(texts, t => t.EndsWith(" verts", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks from the object up to the root and puts each name in front, giving
    /// "Root/Parent/Object" to compare with the singleton path constants.
    /// </summary>
    private static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var node = obj.Node; node != null; node = node.Parent) parts.Insert(0, node.SceneObject.Name);
        return string.Join("/", parts);
    }
}
