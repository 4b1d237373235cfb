namespace Engine;

/// <summary>
/// One GET in flight. It finishes on the main thread in the routine phase of a later frame than the one that
/// started it (never inside <see cref="WebService.Get"/>), even when the transport answers at once; completions run
/// in request order among the requests finishing in that frame. <see cref="Progress"/> rises from 0 and is 1
/// exactly when done.
/// <para><see cref="Dispose"/> gives the request up: the transport is cancelled, the request counts as done with
/// the error <see cref="ABORTED"/>, no completion is raised, and anything that arrives later is ignored.</para>
/// </summary>
public sealed class WebRequest : IAsyncOp, IDisposable
{
    public const string ABORTED = "request aborted";

    private readonly CancellationTokenSource m_Cancel = new();
    private readonly Reporter m_Reporter = new();
    private Action<WebRequest>? m_Completed;
    private byte[]? m_Bytes;
    private string? m_Text;

    internal WebRequest(string url, long startFrame)
    {
        Url = url;
        StartFrame = startFrame;
    }

    public string Url { get; }

    internal long StartFrame { get; }

    internal Task<WebResponse>? Pending { get; set; }

    internal CancellationToken Token => m_Cancel.Token;

    internal IProgress<float> ProgressSink => m_Reporter;

    public bool IsDone { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The transport's last report, held below 1 until the request is done.</summary>
    public float Progress => IsDone ? 1f : Math.Clamp(m_Reporter.Value, 0f, 0.99f);

    /// <summary>None while running and on success; the error text once failed.</summary>
    public string? Error { get; private set; }

    /// <summary>The received bytes once done without error; none otherwise (and after <see cref="Dispose"/>).</summary>
    public byte[]? Bytes => m_Bytes;

    /// <summary>The bytes as UTF-8 text without a byte-order mark; none when there are no bytes.</summary>
    public string? Text => m_Bytes == null ? null : m_Text ??= FileHelper.DecodeText(m_Bytes);

    /// <summary>Raised once when the request finishes; a handler added after that runs at once.</summary>
    public event Action<WebRequest> Completed
    {
        add
        {
            if (IsDone)
            {
                if (!IsDisposed) value(this);
            }
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        m_Completed = null;
        m_Bytes = null;
        m_Text = null;
        if (!IsDone)
        {
            Error = ABORTED;
            IsDone = true;
            m_Cancel.Cancel();
        }
        m_Cancel.Dispose();
    }

    internal void Finish(WebResponse response)
    {
        if (IsDone) return;
        m_Bytes = response.Error == null ? response.Bytes : null;
        Error = response.Error;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<WebRequest>)handler)(this); }
            catch (Exception e) { Log.Exception(e, "Completion callback of a web request failed"); }
        }
    }

    /// <summary>Written from the transport's thread, read on the main thread.</summary>
    private sealed class Reporter : IProgress<float>
    {
        private float m_Value;

        public float Value => Volatile.Read(ref m_Value);

        public void Report(float value)
        {
            if (float.IsFinite(value)) Volatile.Write(ref m_Value, value);
        }
    }
}
