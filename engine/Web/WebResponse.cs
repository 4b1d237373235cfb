namespace Engine;

/// <summary>The outcome of one fetch: the received bytes, or an error text (never both).</summary>
public sealed class WebResponse
{
    private WebResponse(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
    }

    public byte[]? Bytes { get; }

    /// <summary>None on success.</summary>
    public string? Error { get; }

    public static WebResponse Ok(byte[] bytes) => new(bytes ?? throw new ArgumentNullException(nameof(bytes)), null);

    public static WebResponse Fail(string error) => new(null, string.IsNullOrEmpty(error) ? "unknown error" : error);
}
