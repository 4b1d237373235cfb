/*
 * Drives the countdown bar manager by hand inside a booted HUD, calling its Update once after each
 * host step, and follows one-second and two-second bars from the preload until the short ones
 * leave the running list.
 */
using System.Numerics;
using Sablewick.Game;

namespace Game.Tests.Ui;

/// <summary>The world's countdown bars: each empties over its seconds and returns to the pool, however many end together.</summary>
public class ProgressBarTests
{
    [Fact]
    public void Bars_empty_linearly_and_bars_ending_in_the_same_pass_all_go_back_to_the_pool()
    {
        using var hud = new HudBoot();
        var mgr = ProgressBarMgr.S;
        mgr.Init();
        // Until StartPreload has run, a request for a bar is answered with null.
        Assert.Null(mgr.ShowProgressBar(Vector3.Zero, 1));
        mgr.StartPreload();
        var first = mgr.ShowProgressBar(new Vector3(0f, 1f, 3f), 1)!;
        mgr.ShowProgressBar(Vector3.Zero, 1);
        var last = mgr.ShowProgressBar(Vector3.Zero, 2)!;
        Assert.True(first.BarObj!.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 3f), first.BarObj.Node.Position);

        for (var i = 0; i < 16; i++)
        {
            hud.Step();
            mgr.Update();
        }
        // Half a second has passed: 1 - 0.5/1 = 0.5 for the short bar, 1 - 0.5/2 = 0.75 for the
        // long one.
        Assert.Equal(0.5f, first.Fill, 2);
        Assert.Equal(0.75f, last.Fill, 2);
        for (var i = 0; i < 17; i++)
        {
            hud.Step();
            mgr.Update();
        }
        Assert.Single(mgr.Running);
        Assert.Same(last, mgr.Running[0]);
        Assert.Null(first.BarObj);
    }
}
