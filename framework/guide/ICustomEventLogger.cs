namespace Tovra;

/// <summary>Receives the framework's custom analytics events (the analytics manager installs itself).</summary>
public interface ICustomEventLogger
{
    /// <param name="label">May be none.</param>
    /// <param name="dic">Extra parameters; may be none.</param>
    void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic);
}

/// <summary>
/// Where the framework hands its custom analytics events. Until the analytics side installs a logger the events
/// are dropped; the slot is static so that it can be filled before any framework manager exists.
/// </summary>
public static class CustomEventLog
{
    public static ICustomEventLogger? Logger { get; set; }

    /// <summary>An exception of the logger reaches the caller.</summary>
    public static void Send(string eventID, string? label, IReadOnlyDictionary<string, string>? dic = null) =>
        Logger?.CustomEvent(eventID, label, dic);
}
