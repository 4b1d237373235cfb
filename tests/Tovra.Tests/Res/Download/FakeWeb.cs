using Engine;

namespace Tovra.Tests.Res.Download;

/// <summary>
/// Stands in for the network: addresses with a prepared answer are answered at once, every other fetch waits
/// until the test answers it. Records every fetch in order.
/// </summary>
public sealed class FakeWeb : IWebTransport
{
    public sealed class Call
    {
        public required string Url { get; init; }
        public required CancellationToken Cancel { get; init; }
        public TaskCompletionSource<WebResponse> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private readonly Dictionary<string, WebResponse> m_Prepared = new(StringComparer.Ordinal);

    public List<Call> Calls { get; } = new();

    public IEnumerable<string> Urls => Calls.Select(c => c.Url);

    internal static FakeWeb Install(ResWorld w)
    {
        var fake = new FakeWeb();
        w.Host!.World.Web.Transport = fake;
        return fake;
    }

    public FakeWeb Serve(string url, byte[] bytes)
    {
        m_Prepared[url] = WebResponse.Ok(bytes);
        return this;
    }

    public FakeWeb Serve(string url, string text) => Serve(url, FileHelper.Utf8NoBom.GetBytes(text));

    public FakeWeb Refuse(string url, string error)
    {
        m_Prepared[url] = WebResponse.Fail(error);
        return this;
    }

    public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel)
    {
        var call = new Call { Url = url, Cancel = cancel };
        Calls.Add(call);
        if (m_Prepared.TryGetValue(url, out var answer)) call.Answer.SetResult(answer);
        return call.Answer.Task;
    }
}
