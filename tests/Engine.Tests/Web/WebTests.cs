/*
 * Checks the life of a web request, from Engine.Web.Get through the transport to its completion in
 * a frame. Each test that needs answers puts its own transport in Engine.Web.Transport before
 * calling Get, then steps the host, because results are handed over during a step and not when the
 * transport answers. FakeWebTransport leaves the moment of the answer to the test, while the small
 * transports at the end answer or fail at once. The last test calls HttpWebTransport directly,
 * without the engine.
 */
using System.Collections;
using System.Text;
using Engine.Tests.Core;

namespace Engine.Tests.Web;

public class WebTests : EngineTest
{
    /// <summary>
    /// Lets a test run its own code in the frame and late frame callbacks, to start or look at a
    /// request at a known point within a step.
    /// </summary>
    private sealed class Owner : Component
    {
        public Action? Frame;
        public Action? Late;

        protected override void OnFrame() => Frame?.Invoke();

        protected override void OnLateFrame() => Late?.Invoke();
    }

    private static Owner MakeOwner() => new SceneObject("Owner").AddComponent<Owner>();

    [Fact]
    public void Without_a_transport_every_request_fails_with_network_disabled_on_the_next_frame()
    {
        Assert.IsType<DisabledWebTransport>(Host.World.Web.Transport);
        var request = Engine.Web.Get("https://example.invalid/config.txt");
        var heard = new List<string?>();
        request.Completed += r => heard.Add(r.Error);

        // Still open although the transport can only fail, so a handler added after Get is in time
        // to hear the result.
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
        Host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(DisabledWebTransport.ERROR, request.Error);
        Assert.Null(request.Bytes);
        Assert.Null(request.Text);
        // A list instead of a flag, so that a second completion call would show.
        Assert.Equal(new string?[] { DisabledWebTransport.ERROR }, heard);
    }

    [Fact]
    public void An_answer_from_another_thread_finishes_on_the_main_thread_in_request_order_and_resumes_the_waiting_routine()
    {
        var fake = new FakeWebTransport();
        Engine.Web.Transport = fake;
        var mainThread = Environment.CurrentManagedThreadId;
        var order = new List<string>();
        var first = Engine.Web.Get("https://a.invalid/1");
        var second = Engine.Web.Get("https://a.invalid/2");
        first.Completed += r => order.Add("1@" + (Environment.CurrentManagedThreadId == mainThread));
        second.Completed += r => order.Add("2@" + (Environment.CurrentManagedThreadId == mainThread));
        string? text = null;
        IEnumerator Wait_()
        {
            yield return Wait.Done(second);
            text = second.Text;
        }
        // Started before any answer exists, so the routine really has to wait and be resumed.
        MakeOwner().StartRoutine(Wait_());

        // The second request is answered first, yet the completions must come in request order. A
        // thread of its own guarantees that the thread id differs from the main one.
        var answering = new Thread(() =>
        {
            fake.Calls[1].Progress.Report(0.5f);
            // U+FEFF is encoded as the three bytes of a UTF-8 byte order mark, which Text must
            // leave out: "hello" is expected below.
            fake.Calls[1].Answer.SetResult(WebResponse.Ok(Encoding.UTF8.GetBytes("\uFEFFhello")));
            fake.Calls[0].Progress.Report(2f);
            fake.Calls[0].Answer.SetResult(WebResponse.Ok([1, 2, 3]));
        });
        answering.Start();
        answering.Join();
        // The report of 2 is capped at 0.99, as 1 is kept for a request that is done. Progress is
        // visible without a step, but the answer, though already given, does not finish the
        // request before one.
        Assert.Equal(0.99f, first.Progress);
        Assert.Equal(0.5f, second.Progress);
        Assert.False(first.IsDone);

        Host.Step();

        Assert.Equal(new[] { "1@True", "2@True" }, order);
        Assert.Equal(new byte[] { 1, 2, 3 }, first.Bytes);
        Assert.Null(first.Error);
        Assert.Equal("hello", text);
        Assert.Equal(new[] { "https://a.invalid/1", "https://a.invalid/2" }, fake.Calls.Select(c => c.Url));
    }

    [Fact]
    public void A_request_answered_at_once_inside_a_frame_finishes_only_on_a_later_frame()
    {
        Engine.Web.Transport = new InstantTransport(WebResponse.Ok([7]));
        var owner = MakeOwner();
        WebRequest? request = null;
        bool? doneInStartFrame = null;
        // Assigned once, so later frames do not start another request.
        owner.Frame = () => request ??= Engine.Web.Get("https://a.invalid/x");
        // OnLateFrame comes after OnFrame in the same step, so the request exists here; the first
        // value seen is kept, which makes it the state in the starting frame.
        owner.Late = () => doneInStartFrame ??= request?.IsDone;

        Host.Step();
        // A null would fail here as well, so this also shows that the late callback ran.
        Assert.False(doneInStartFrame);
        Host.Step();
        Assert.True(request!.IsDone);
        Assert.Equal(new byte[] { 7 }, request.Bytes);
    }

    [Fact]
    public void Disposing_a_running_request_cancels_the_transport_and_ignores_the_late_answer()
    {
        var fake = new FakeWebTransport();
        Engine.Web.Transport = fake;
        var request = Engine.Web.Get("https://a.invalid/slow");
        var completions = 0;
        request.Completed += _ => completions++;

        request.Dispose();
        Assert.True(fake.Calls[0].Cancel.IsCancellationRequested);
        // Disposing ends the request on the spot, with no step needed.
        Assert.True(request.IsDone);
        Assert.Equal(WebRequest.ABORTED, request.Error);

        // The answer arrives after the request has ended; two steps give it the chance to
        // overwrite the error or raise Completed, and it must do neither.
        fake.Calls[0].Answer.SetResult(WebResponse.Ok([1]));
        Host.StepFrames(2);
        Assert.Null(request.Bytes);
        Assert.Equal(WebRequest.ABORTED, request.Error);
        Assert.Equal(0, completions);
        Assert.Equal(0, Host.World.Web.RunningCount);
    }

    /// <summary>
    /// Rows are address, transport and expected error. They cover a throw inside Fetch, a faulted
    /// task, a cancelled task, a failed response, and an empty address that is refused although its
    /// transport would answer with bytes. Exceptions show up as their bare message, a cancellation
    /// as ABORTED.
    /// </summary>
    public static TheoryData<string, IWebTransport, string> Failures() => new()
    {
        { "https://a.invalid/x", new ThrowingTransport(), "boom" },
        { "https://a.invalid/x", new InstantTransport(Task.FromException<WebResponse>(new IOException("disk gone"))), "disk gone" },
        { "https://a.invalid/x", new InstantTransport(Task.FromCanceled<WebResponse>(new CancellationToken(true))), WebRequest.ABORTED },
        { "https://a.invalid/x", new InstantTransport(WebResponse.Fail("HTTP 404 Not Found")), "HTTP 404 Not Found" },
        { "", new InstantTransport(WebResponse.Ok([1])), "empty address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Transport_failures_end_the_request_with_their_message_and_no_bytes(string url, IWebTransport transport, string error)
    {
        Engine.Web.Transport = transport;
        var request = Engine.Web.Get(url);
        // One step is enough, as the outcome of each row is already settled when Get returns.
        Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal(error, request.Error);
        Assert.Null(request.Bytes);
    }

    [Theory]
    [InlineData("http://example.invalid/table.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.invalid/x")]
    [InlineData("/relative/path")]
    [InlineData("not an address")]
    public async Task The_http_transport_refuses_anything_but_https_without_connecting(string url)
    {
        using var transport = new HttpWebTransport();
        var task = transport.Fetch(url, new Progress<float>(), CancellationToken.None);
        // The task is finished on return, so the address was judged before any network wait. A
        // refusal is an ordinary response with an error, not an exception.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(HttpWebTransport.ONLY_HTTPS, (await task).Error);
        // The https form passes, which shows that the scheme is what decides for the first row.
        Assert.True(HttpWebTransport.IsAllowed("https://example.invalid/table.txt"));
    }

    /// <summary>
    /// Taking a task rather than a response lets a test pass in a faulted or cancelled one; the
    /// second constructor wraps a plain response.
    /// </summary>
    private sealed class InstantTransport(Task<WebResponse> answer) : IWebTransport
    {
        public InstantTransport(WebResponse response) : this(Task.FromResult(response))
        {
        }

        public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel) => answer;
    }

    /// <summary>
    /// Throws out of the Fetch call itself, which the caller must catch separately from a task that
    /// fails.
    /// </summary>
    private sealed class ThrowingTransport : IWebTransport
    {
        public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel) =>
            throw new InvalidOperationException("boom");
    }
}
