/*
 * Exercises the handoff by which a helper thread runs a world's first frame while the drawing is
 * done by the thread that waits for it. The helper calls Begin and later asks for a draw; the
 * other side calls WaitForDraw and then Draw, or Refuse when there is nothing to draw with. The
 * tests cover the normal exchange, a failing draw, a refusal and a helper that never asks.
 */
using Engine;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class FirstFrameHandoffTests
{
    private static readonly TimeSpan m_Timeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task The_helper_s_draw_runs_on_the_main_thread_with_the_world_bound_there_and_the_frame_goes_on_after_it()
    {
        var world = new World(new FakeClock());
        var handoff = new FirstFrameHandoff();
        var order = new List<string>();
        int? drawnOn = null;
        int? helperThread = null;
        World? drawn = null;
        var helper = Task.Run(() =>
        {
            // The world is checked against the thread it is bound to, so the helper has to take it
            // over before running its part of the frame.
            world.BindToCurrentThread();
            handoff.Begin(world);
            helperThread = Environment.CurrentManagedThreadId;
            lock (order) order.Add("update");
            // The frame loop's draw, as the helper's first frame reaches it.
            world.Draw!();
            // Bound to the helper again for the rest of its frame.
            world.CheckThread();
            lock (order) order.Add("end of frame");
        });

        Assert.True(handoff.WaitForDraw(helper));
        // Read before the await below, because the test may resume on a different thread.
        var main = Environment.CurrentManagedThreadId;
        handoff.Draw(w =>
        {
            drawn = w;
            world.CheckThread();
            drawnOn = Environment.CurrentManagedThreadId;
            lock (order) order.Add("draw");
        });
        // The time limit turns a helper that is never released into a failure instead of a hung
        // test run.
        await helper.WaitAsync(m_Timeout);

        Assert.Same(world, drawn);
        Assert.Equal(main, drawnOn);
        Assert.NotEqual(main, helperThread);
        Assert.Equal(["update", "draw", "end of frame"], order);
    }

    [Fact]
    public async Task A_draw_that_throws_on_the_main_thread_throws_in_the_helper_s_frame()
    {
        var world = new World(new FakeClock());
        var handoff = new FirstFrameHandoff();
        Exception? caught = null;
        var helper = Task.Run(() =>
        {
            handoff.Begin(world);
            try { handoff.DrawOnMainThread(); }
            catch (Exception e) { caught = e; }
        });

        Assert.True(handoff.WaitForDraw(helper));
        // The exception has to cross threads: it is thrown inside this callback, and the helper
        // catches it from DrawOnMainThread with its type and message kept.
        handoff.Draw(_ => throw new InvalidOperationException("no texture"));
        await helper.WaitAsync(m_Timeout);

        Assert.IsType<InvalidOperationException>(caught);
        Assert.Equal("no texture", caught!.Message);
    }

    [Fact]
    public async Task Without_a_window_the_helper_s_frame_goes_on_undrawn_and_a_helper_that_ends_unasked_is_seen()
    {
        var world = new World(new FakeClock());
        var refused = new FirstFrameHandoff();
        var helper = Task.Run(() =>
        {
            refused.Begin(world);
            refused.DrawOnMainThread();
        });
        // Nothing waits for the helper first, so the refusal may come before or after its request;
        // the helper must finish in both cases.
        refused.Refuse();
        await helper.WaitAsync(m_Timeout);
        Assert.Throws<InvalidOperationException>(() => refused.Draw(_ => { }));

        var unasked = new FirstFrameHandoff();
        var quiet = Task.Run(() => { });
        // The helper's task is passed in so that the wait can end with false when the task
        // completes without asking for a draw.
        Assert.False(unasked.WaitForDraw(quiet));
    }
}
