using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Services;

/// <summary>
/// The desktop's record of analytics: every event any analytics client is handed becomes one JSON line in
/// "analytics.jsonl" in the data folder — the UTC time, the adapter, the event name, its label and value when it
/// has them, and its parameters in order. Safe to call from any thread; a failed write is dropped, and logged when it
/// is the first since the last write that went through (a full disk fails every event of the play, dozens a second).
/// <para>The file is bounded: a line that would take it past <see cref="MaxBytes"/> first moves it to
/// "analytics.jsonl.1" (replacing the one kept before), so at most two files' worth stays on disk.</para>
/// <para>Events come by the dozen a second in play, so a line is built in a kept buffer and written straight
/// through a kept handle (unbuffered: another reader sees each whole line at once); appending allocates nothing
/// once the buffer has grown to the longest line. The handle is let go at a move, after a failed write, and at
/// <see cref="Dispose"/> (the end of the run); a line that still comes after that is written through a handle closed
/// at once, so nothing is lost and nothing stays open.</para>
/// </summary>
public sealed class AnalyticsEventFile : IDisposable
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string PREVIOUS_SUFFIX = ".1";

    /// <summary>4 MiB: some fifteen hours of play in the window.</summary>
    public const long DEFAULT_MAX_BYTES = 4L << 20;

    private const string TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private static readonly JsonEncodedText m_TimeName = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText m_AdapterName = JsonEncodedText.Encode("adapter");
    private static readonly JsonEncodedText m_EventName = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText m_LabelName = JsonEncodedText.Encode("label");
    private static readonly JsonEncodedText m_ValueName = JsonEncodedText.Encode("value");
    private static readonly JsonEncodedText m_ParamsName = JsonEncodedText.Encode("params");

    private readonly object m_Lock = new();
    private readonly Func<DateTime> m_UtcNow;
    private readonly ArrayBufferWriter<byte> m_Line = new(512);
    private readonly Utf8JsonWriter m_Json;
    private SafeFileHandle? m_Handle;
    // The file's length as last known; read from the disk on the first append.
    private long m_Length = -1;
    private bool m_Disposed;
    // Writes fail since the last one that went through: only the first of them was logged.
    private bool m_Failing;

    public AnalyticsEventFile(string dataFolder, Func<DateTime>? utcNow = null, long maxBytes = DEFAULT_MAX_BYTES)
    {
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        m_UtcNow = utcNow ?? (static () => DateTime.UtcNow);
        MaxBytes = Math.Max(1, maxBytes);
        m_Json = new Utf8JsonWriter(m_Line);
    }

    public string FilePath { get; }

    /// <summary>The previous file, kept once the current one reached its bound.</summary>
    public string PreviousFilePath => FilePath + PREVIOUS_SUFFIX;

    public long MaxBytes { get; }

    /// <param name="shown">What each parameter is written as (hiding secrets); none: as it is.</param>
    public void Append(string adapter, string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value,
        Func<KeyValuePair<string, string>, KeyValuePair<string, string>>? shown = null)
    {
        lock (m_Lock)
        {
            BuildLine(adapter, name, label, parameters, value, shown);
            Write(m_Line.WrittenSpan);
        }
    }

    private void BuildLine(string adapter, string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters,
        double? value, Func<KeyValuePair<string, string>, KeyValuePair<string, string>>? shown)
    {
        m_Line.ResetWrittenCount();
        m_Json.Reset(m_Line);
        m_Json.WriteStartObject();
        Span<byte> time = stackalloc byte[32];
        m_UtcNow().TryFormat(time, out var written, TIME_FORMAT, CultureInfo.InvariantCulture);
        m_Json.WriteString(m_TimeName, time[..written]);
        m_Json.WriteString(m_AdapterName, adapter);
        m_Json.WriteString(m_EventName, name);
        if (label != null) m_Json.WriteString(m_LabelName, label);
        if (value.HasValue) m_Json.WriteNumber(m_ValueName, value.Value);
        m_Json.WriteStartObject(m_ParamsName);
        // By index: a foreach over the interface would box its enumerator.
        for (var i = 0; parameters != null && i < parameters.Count; i++)
        {
            var pair = shown == null ? parameters[i] : shown(parameters[i]);
            m_Json.WriteString(pair.Key, pair.Value);
        }
        m_Json.WriteEndObject();
        m_Json.WriteEndObject();
        m_Json.Flush();
        m_Line.Write("\n"u8);
    }

    private void Write(ReadOnlySpan<byte> line)
    {
        try
        {
            if (m_Length < 0) m_Length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            if (m_Length > 0 && m_Length + line.Length > MaxBytes)
            {
                CloseHandle();
                File.Move(FilePath, PreviousFilePath, overwrite: true);
                m_Length = 0;
            }
            if (m_Handle == null)
            {
                Engine.FileHelper.CreateFolder(Path.GetDirectoryName(FilePath)!);
                m_Handle = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            RandomAccess.Write(m_Handle, line, m_Length);
            m_Length += line.Length;
            if (m_Disposed) CloseHandle();
            if (m_Failing)
            {
                m_Failing = false;
                Engine.Log.Info("analytics: writing " + FilePath + " again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Open and read the length again next time: the file may have been written in part.
            CloseHandle();
            m_Length = -1;
            if (m_Failing) return;
            m_Failing = true;
            Engine.Log.Warning("analytics: cannot write " + FilePath + ": " + e.Message + "; the events are dropped until a write goes through again.");
        }
    }

    /// <summary>Closes the kept handle (the end of the run).</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Disposed = true;
            CloseHandle();
        }
    }

    private void CloseHandle()
    {
        m_Handle?.Dispose();
        m_Handle = null;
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
