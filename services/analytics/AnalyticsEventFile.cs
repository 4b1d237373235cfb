using System.Text;
using System.Text.Json;

namespace Services;

/// <summary>
/// The desktop's record of analytics: every event any analytics client is handed becomes one JSON line in
/// "analytics.jsonl" in the data folder — the UTC time, the adapter, the event name, its label and value when it
/// has them, and its parameters in order. Safe to call from any thread; a failed write is logged and dropped.
/// <para>The file is bounded: a line that would take it past <see cref="MaxBytes"/> first moves it to
/// "analytics.jsonl.1" (replacing the one kept before), so at most two files' worth stays on disk.</para>
/// </summary>
public sealed class AnalyticsEventFile
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string PREVIOUS_SUFFIX = ".1";

    /// <summary>4 MiB: some fifteen hours of play in the window.</summary>
    public const long DEFAULT_MAX_BYTES = 4L << 20;

    private readonly object m_Lock = new();
    private readonly Func<DateTime> m_UtcNow;
    // The file's length as last known; read from the disk on the first append.
    private long m_Length = -1;

    public AnalyticsEventFile(string dataFolder, Func<DateTime>? utcNow = null, long maxBytes = DEFAULT_MAX_BYTES)
    {
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
        MaxBytes = Math.Max(1, maxBytes);
    }

    public string FilePath { get; }

    /// <summary>The previous file, kept once the current one reached its bound.</summary>
    public string PreviousFilePath => FilePath + PREVIOUS_SUFFIX;

    public long MaxBytes { get; }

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
        buffer.WriteByte((byte)'\n');
        var line = buffer.ToArray();
        lock (m_Lock)
        {
            try
            {
                if (m_Length < 0) m_Length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
                if (m_Length > 0 && m_Length + line.Length > MaxBytes)
                {
                    File.Move(FilePath, PreviousFilePath, overwrite: true);
                    m_Length = 0;
                }
                Engine.FileHelper.AppendBytes(FilePath, line);
                m_Length += line.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Read the length again next time: the file may have been written in part.
                m_Length = -1;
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
