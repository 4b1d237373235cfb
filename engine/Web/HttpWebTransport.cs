/*
 * Downloads an address into memory and turns the outcome, good or bad, into a WebResponse. Fetch
 * answers a refused address at once and otherwise runs Download on the thread pool, so progress is
 * reported off the caller's thread. Requests share one HttpClient, which lives until Dispose.
 */
using System.Net.Http;

namespace Engine;

/// <summary>
/// The real transport, opt-in. Only absolute https addresses are fetched, with the platform's certificate
/// validation left on and redirects never downgraded to plain http; anything else fails without a connection.
/// A response larger than <see cref="MaxBytes"/> fails instead of filling memory.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    public const string ONLY_HTTPS = "only https addresses are allowed";
    public const long DEFAULT_MAX_BYTES = 64L * 1024 * 1024;

    private readonly HttpClient m_Client;

    public HttpWebTransport(TimeSpan? timeout = null)
    {
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 };
        m_Client = new HttpClient(handler) { Timeout = timeout ?? TimeSpan.FromSeconds(60) };
    }

    public long MaxBytes { get; set; } = DEFAULT_MAX_BYTES;

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel)
    {
        if (!IsAllowed(url)) return Task.FromResult(WebResponse.Fail(ONLY_HTTPS));
        // A token cancelled before the work starts yields a cancelled task, which
        // WebService.Outcome turns into ABORTED.
        return Task.Run(() => Download(new Uri(url), progress, cancel), cancel);
    }

    private async Task<WebResponse> Download(Uri uri, IProgress<float> progress, CancellationToken cancel)
    {
        try
        {
            // Returns once the headers are in, so the status and declared length are judged before
            // the body is read.
            using var response = await m_Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            // After redirects this holds the last address requested, not the one passed in.
            if (response.RequestMessage?.RequestUri is { } final && final.Scheme != Uri.UriSchemeHttps)
                return WebResponse.Fail(ONLY_HTTPS);
            if (!response.IsSuccessStatusCode)
                return WebResponse.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            var total = response.Content.Headers.ContentLength;
            // With no declared length, total is null and this comparison is false; the count in
            // the loop then decides.
            if (total > MaxBytes) return WebResponse.Fail($"response larger than {MaxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new MemoryStream(total is > 0 and <= int.MaxValue ? (int)total.Value : 0);
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Counts the bytes received, whatever length was declared; the buffer passes the
                // limit by at most one chunk.
                if (buffer.Length > MaxBytes) return WebResponse.Fail($"response larger than {MaxBytes} bytes");
                // 81920 bytes of a declared 327680 report 0.25; without a declared length nothing
                // is reported.
                if (total > 0) progress.Report((float)buffer.Length / total.Value);
            }
            return WebResponse.Ok(buffer.ToArray());
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebResponse.Fail(WebRequest.ABORTED);
        }
        catch (OperationCanceledException)
        {
            // The caller's token was not cancelled, so the client's own timeout ended the request.
            return WebResponse.Fail("timed out");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Fail(e.Message);
        }
        catch (IOException e)
        {
            return WebResponse.Fail(e.Message);
        }
    }

    public void Dispose() => m_Client.Dispose();
}
