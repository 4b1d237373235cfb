/*
 * Records each fetch as a Call and returns the task of its open Answer, so a test can report
 * progress, finish the request or look at its cancel token through Calls, which keeps the order of
 * the fetches.
 */
namespace Engine.Tests.Web;

/// <summary>Answers nothing by itself: each fetch waits until the test answers it, from any thread.</summary>
public sealed class FakeWebTransport : IWebTransport
{
    public sealed class Call
    {
        public required string Url { get; init; }
        public required IProgress<float> Progress { get; init; }
        public required CancellationToken Cancel { get; init; }
        /// <summary>
        /// Continuations run asynchronously, so SetResult returns without first running the
        /// awaiting code on the answering thread.
        /// </summary>
        public TaskCompletionSource<WebResponse> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public List<Call> Calls { get; } = new();

    public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel)
    {
        var call = new Call { Url = url, Progress = progress, Cancel = cancel };
        Calls.Add(call);
        return call.Answer.Task;
    }
}
