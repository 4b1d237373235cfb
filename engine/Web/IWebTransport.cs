namespace Engine;

/// <summary>
/// What actually fetches an address. Called on the main thread; the returned task may complete on any thread, and
/// <paramref name="progress"/> may be reported from any thread (0..1). A transport answers a failure with
/// <see cref="WebResponse.Fail"/> rather than by throwing; a throw or a faulted task still ends the request with
/// its message. The token is cancelled when the caller gives the request up.
/// </summary>
public interface IWebTransport
{
    Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel);
}
