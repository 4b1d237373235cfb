namespace Engine;

/// <summary>The default transport: nothing leaves the machine, every request fails at once.</summary>
public sealed class DisabledWebTransport : IWebTransport
{
    public const string ERROR = "network disabled";

    public static readonly DisabledWebTransport Instance = new();

    public Task<WebResponse> Fetch(string url, IProgress<float> progress, CancellationToken cancel) =>
        Task.FromResult(WebResponse.Fail(ERROR));
}
