namespace Engine;

/// <summary>
/// The world's web access. Off by default: the transport is <see cref="DisabledWebTransport"/>, so nothing reaches
/// the network unless a host opts in (the desktop's setting installs <see cref="HttpWebTransport"/>; tests install
/// a fake). Requests are started on the main thread and finished by the frame pump (see <see cref="WebRequest"/>).
/// </summary>
public sealed class WebService : IFramePump
{
    private readonly Func<long> m_Frame;
    private readonly List<WebRequest> m_Running = new();
    private IWebTransport m_Transport = DisabledWebTransport.Instance;

    public WebService(Func<long> frame) => m_Frame = frame ?? throw new ArgumentNullException(nameof(frame));

    public IWebTransport Transport
    {
        get => m_Transport;
        set => m_Transport = value ?? DisabledWebTransport.Instance;
    }

    /// <summary>Requests not finished yet.</summary>
    public int RunningCount => m_Running.Count;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url ?? "", m_Frame());
        if (string.IsNullOrWhiteSpace(url))
        {
            request.Pending = Task.FromResult(WebResponse.Fail("empty address"));
        }
        else
        {
            try
            {
                request.Pending = m_Transport.Fetch(url, request.ProgressSink, request.Token)
                    ?? Task.FromResult(WebResponse.Fail("the transport returned no task"));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                request.Pending = Task.FromResult(WebResponse.Fail(e.Message));
            }
        }
        m_Running.Add(request);
        return request;
    }

    /// <summary>Finishes, in request order, every request whose transport has answered, once a frame has passed.</summary>
    public void Pump()
    {
        if (m_Running.Count == 0) return;
        var frame = m_Frame();
        var finishing = new List<WebRequest>();
        for (var i = 0; i < m_Running.Count; i++)
        {
            var request = m_Running[i];
            if (request.IsDisposed) continue;
            if (request.StartFrame >= frame || !request.Pending!.IsCompleted) continue;
            finishing.Add(request);
        }
        m_Running.RemoveAll(static r => r.IsDisposed);
        foreach (var request in finishing)
        {
            m_Running.Remove(request);
            request.Finish(Outcome(request.Pending!));
        }
    }

    private static WebResponse Outcome(Task<WebResponse> task)
    {
        if (task.IsCanceled) return WebResponse.Fail(WebRequest.ABORTED);
        if (task.IsFaulted)
        {
            var inner = task.Exception!.InnerException ?? task.Exception;
            return WebResponse.Fail(inner.Message);
        }
        return task.Result ?? WebResponse.Fail("the transport returned no response");
    }
}
