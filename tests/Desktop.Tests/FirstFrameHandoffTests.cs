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
        var handoff = new FirstFrameHandoff(world);
        var order = new List<string>();
        int? drawnOn = null;
        int? helperThread = null;
        var helper = Task.Run(() =>
        {
            world.BindToCurrentThread();
            helperThread = Environment.CurrentManagedThreadId;
            lock (order) order.Add("update");
            handoff.DrawOnMainThread();
            // Bound to the helper again for the rest of its frame.
            world.CheckThread();
            lock (order) order.Add("end of frame");
        });

        Assert.True(handoff.WaitForDraw(helper));
        var main = Environment.CurrentManagedThreadId;
        handoff.Draw(() =>
        {
            world.CheckThread();
            drawnOn = Environment.CurrentManagedThreadId;
            lock (order) order.Add("draw");
        });
        await helper.WaitAsync(m_Timeout);

        Assert.Equal(main, drawnOn);
        Assert.NotEqual(main, helperThread);
        Assert.Equal(["update", "draw", "end of frame"], order);
    }

    [Fact]
    public async Task A_draw_that_throws_on_the_main_thread_throws_in_the_helper_s_frame()
    {
        var world = new World(new FakeClock());
        var handoff = new FirstFrameHandoff(world);
        Exception? caught = null;
        var helper = Task.Run(() =>
        {
            try { handoff.DrawOnMainThread(); }
            catch (Exception e) { caught = e; }
        });

        Assert.True(handoff.WaitForDraw(helper));
        handoff.Draw(() => throw new InvalidOperationException("no texture"));
        await helper.WaitAsync(m_Timeout);

        Assert.IsType<InvalidOperationException>(caught);
        Assert.Equal("no texture", caught!.Message);
    }

    [Fact]
    public async Task Without_a_window_the_helper_s_frame_goes_on_undrawn_and_a_helper_that_ends_unasked_is_seen()
    {
        var world = new World(new FakeClock());
        var refused = new FirstFrameHandoff(world);
        var helper = Task.Run(refused.DrawOnMainThread);
        refused.Refuse();
        await helper.WaitAsync(m_Timeout);
        Assert.Throws<InvalidOperationException>(() => refused.Draw(() => { }));

        var unasked = new FirstFrameHandoff(world);
        var quiet = Task.Run(() => { });
        Assert.False(unasked.WaitForDraw(quiet));
    }
}
