/*
 * Serves remote values in two stages, so that a fetch alone never changes what callers read.
 * FetchAsync parses the file on a worker thread into the fetched set, Activate copies that set
 * over the active one, and GetValue looks in the active set and then in the defaults. One lock
 * guards the three sets and the fetch status, since the fetch runs beside its readers.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Services;

/// <summary>
/// Remote key/values read from a local JSON object (key to text, number, boolean or nested JSON, kept as text).
/// A missing file is a server that sends nothing; a file that does not read is a failed fetch, logged, and the
/// values already active stay. Keys without a fetched value answer their default.
/// </summary>
public sealed class LocalRemoteConfig(string filePath) : IRemoteConfigClient
{
    private readonly object m_Lock = new();
    private Dictionary<string, string> m_Fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> m_Active = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept as objects and turned into text only when GetValue falls back to them.
    /// </summary>
    private Dictionary<string, object?> m_Defaults = new(StringComparer.Ordinal);
    private LastFetchStatus m_Status = LastFetchStatus.Pending;
    private string m_FailureReason = "";

    public string FilePath => filePath;

    public LastFetchStatus LastFetchStatus
    {
        get { lock (m_Lock) return m_Status; }
    }

    public string LastFetchFailureReason
    {
        get { lock (m_Lock) return m_FailureReason; }
    }

    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults)
    {
        lock (m_Lock) m_Defaults = new Dictionary<string, object?>(defaults, StringComparer.Ordinal);
    }

    /// <summary>
    /// The three kinds of exception that Fetch catches do not fault the task, so callers learn of
    /// them from LastFetchStatus.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(Fetch);

    public bool Activate()
    {
        lock (m_Lock)
        {
            // Replaces the whole set: a key missing from the last good fetch drops back to its
            // default.
            m_Active = new Dictionary<string, string>(m_Fetched, StringComparer.Ordinal);
            return true;
        }
    }

    public string? GetValue(string key)
    {
        lock (m_Lock)
        {
            if (m_Active.TryGetValue(key, out var value)) return value;
            // Booleans are spelled as in JSON, not as .NET's "True", and the invariant culture
            // keeps 0.5 as "0.5" on any system. A null default answers null, like an unknown key.
            if (m_Defaults.TryGetValue(key, out var fallback) && fallback != null)
                return fallback is bool b ? (b ? "true" : "false") : Convert.ToString(fallback, CultureInfo.InvariantCulture);
            return null;
        }
    }

    private void Fetch()
    {
        try
        {
            // Filled outside the lock, so readers do not wait for the disk; without a file it
            // stays empty and still counts as a success.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (File.Exists(filePath))
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(filePath));
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    // Numbers, null and nested JSON keep their raw text, so 1.50 stays "1.50".
                    // When a name repeats, the last one wins.
                    values[member.Name] = member.Value.ValueKind switch
                    {
                        JsonValueKind.String => member.Value.GetString() ?? "",
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        _ => member.Value.GetRawText(),
                    };
                }
            }
            lock (m_Lock)
            {
                m_Fetched = values;
                m_Status = LastFetchStatus.Success;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning("remote values: " + filePath + " does not read (" + e.Message + "); the fetch failed and the active values stay.");
            lock (m_Lock)
            {
                // The last good fetched set is left alone too, so a later Activate still has it to
                // copy.
                m_Status = LastFetchStatus.Failure;
                m_FailureReason = e.Message;
            }
        }
    }
}
