using System.Text;
using System.Text.Json;

namespace Services;

/// <summary>
/// The desktop's record of analytics: every event any analytics client is handed becomes one JSON line in
/// "analytics.jsonl" in the data folder — the UTC time, the adapter, the event name, its label and value when it
/// has them, and its parameters in order. Safe to call from any thread; a failed write is logged and dropped.
/// </summary>
public sealed class AnalyticsEventFile
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly object m_Lock = new();
    private readonly Func<DateTime> m_UtcNow;

    public AnalyticsEventFile(string dataFolder, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public void Append(string adapter, string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", m_UtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("adapter", adapter);
            json.WriteString("name", name);
            if (label != null) json.WriteString("label", label);
            if (value.HasValue) json.WriteNumber("value", value.Value);
            json.WriteStartObject("params");
            foreach (var pair in parameters ?? Array.Empty<KeyValuePair<string, string>>()) json.WriteString(pair.Key, pair.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        lock (m_Lock)
        {
            try
            {
                File.AppendAllText(FilePath, line, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning("analytics: cannot write " + FilePath + ": " + e.Message);
            }
        }
    }

    /// <summary>Reads the lines back (tests, reports).</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        lock (m_Lock)
        {
            if (!File.Exists(FilePath)) return Array.Empty<JsonElement>();
            return File.ReadAllLines(FilePath).Where(l => l.Length > 0)
                .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        }
    }
}
