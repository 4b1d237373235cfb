/*
 * Tests the asynchronous loads of ResourceRegistry, which are queued by LoadAsync and finished by
 * Pump. Tests drive Pump by hand in place of a game loop, so they can look at a request before and
 * after each step. Most use the shared registry over a scratch folder with two text files; the
 * frame clock test builds its own registry, whose clock it moves itself.
 */
namespace Engine.Tests;

public class AsyncLoadTests : IDisposable
{
    private readonly ScratchFolder m_Folder = new();
    private readonly ResourceRegistry m_Registry;

    public AsyncLoadTests()
    {
        // The files are written before the registry is built over the folder, so it can find them
        // from the start.
        m_Folder.Write("Resources/Text/A.txt", "a");
        m_Folder.Write("Resources/Text/B.txt", "b");
        m_Registry = new ResourceRegistry(m_Folder.Path);
    }

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void a_load_finishes_on_the_next_pump_never_inside_the_call()
    {
        var request = m_Registry.LoadAsync<TextAsset>("Text/A");
        var seen = new List<string>();
        // The handler reads the asset, so the result has to be in place before Completed is
        // raised.
        request.Completed += r => seen.Add(((TextAsset)r.Asset!).Text);

        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
        Assert.Null(request.Asset);
        Assert.Empty(seen);

        m_Registry.Pump();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        // Synchronous and asynchronous loads share one cache, so both give the same instance.
        Assert.Same(m_Registry.Load<TextAsset>("Text/A"), request.Asset);
        Assert.Equal(["a"], seen);
        // A handler added after completion runs at once, within the subscription, so late
        // subscribers need no further pump.
        request.Completed += r => seen.Add("late");
        Assert.Equal(["a", "late"], seen);
        Assert.Equal(0, m_Registry.PendingCount);
    }

    [Theory]
    [InlineData("Text/Missing")]
    [InlineData("../secret")]
    public void a_failed_load_is_done_with_a_null_asset(string path)
    {
        using var log = new LogCapture();
        var request = m_Registry.LoadAsync<TextAsset>(path);
        // Even a refused path is reported by the pump and not by the call, so the log is still
        // empty here.
        Assert.Empty(log.Lines);

        m_Registry.Pump();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Null(request.Asset);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void a_longer_latency_rises_in_progress_and_completes_in_request_order()
    {
        // With a latency of 3, a request is still open before the first, second and third pump and
        // is done after the third.
        m_Registry.AsyncLatencyFrames = 3;
        var order = new List<string>();
        var a = m_Registry.LoadAsync<TextAsset>("Text/A");
        var b = m_Registry.LoadAsync<TextAsset>("Text/B");
        a.Completed += _ => order.Add("A");
        b.Completed += _ => order.Add("B");

        var progress = new List<float>();
        for (var frame = 0; frame < 3; frame++)
        {
            // Sampled before each pump: the first value is 0, the next two rise, and the last
            // stays below 1 because the request is not done yet.
            progress.Add(a.Progress);
            Assert.False(a.IsDone);
            m_Registry.Pump();
        }

        Assert.True(progress[0] == 0f && progress[1] > progress[0] && progress[2] > progress[1] && progress[2] < 1f);
        Assert.True(a.IsDone && b.IsDone);
        Assert.Equal(["A", "B"], order);
    }

    [Fact]
    public void with_a_frame_clock_a_load_started_in_any_phase_finishes_in_the_next_frame()
    {
        // The lambda below captures this variable, so assigning to it advances the registry's
        // clock.
        long frame = 1;
        var registry = new ResourceRegistry(m_Folder.Path, () => frame);

        var fromUpdate = registry.LoadAsync<TextAsset>("Text/A"); // update phase of frame 1, before its pump
        registry.Pump(); // routine phase of frame 1
        // A pump in the frame that started the load leaves it waiting, even though a pump has
        // passed.
        Assert.False(fromUpdate.IsDone);
        // This load missed the pump of frame 1 but must finish in frame 2 like the earlier one, so
        // the phase of the call makes no difference.
        var fromRoutine = registry.LoadAsync<TextAsset>("Text/B"); // routine phase of frame 1, after the pump
        ResourceRequest? chained = null;
        fromUpdate.Completed += _ => chained = registry.LoadAsync<TextAsset>("Text/B");

        frame = 2;
        registry.Pump();

        Assert.True(fromUpdate.IsDone);
        Assert.True(fromRoutine.IsDone);
        Assert.NotNull(chained);
        Assert.False(chained!.IsDone); // started inside a completion of frame 2: waits for frame 3
        frame = 3;
        registry.Pump();
        Assert.True(chained.IsDone);
    }

    [Fact]
    public void a_builder_that_throws_in_an_async_load_still_finishes_the_request()
    {
        // The exception must not escape Pump: it becomes a null asset and a logged error, and the
        // request still completes, so nothing waits on it forever.
        m_Registry.Register("Broken", () => throw new InvalidOperationException("boom"));
        using var log = new LogCapture();

        var request = m_Registry.LoadAsync("Broken", typeof(object));
        m_Registry.Pump();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
