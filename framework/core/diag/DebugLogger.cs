using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace Tovra;

/// <summary>
/// Copies every engine log line to a file ("outLog.txt") and keeps the newest warnings and errors, each with the
/// stack it was logged from, on screen in red. A development tool: while <see cref="App.IsDevelopment"/> is off
/// it never starts, so nothing of the log reaches a file and nothing is drawn.
/// <para>Log lines may come from any thread, so the two queues are guarded by one lock; the file is written and
/// the screen drawn on the main thread, once a frame. A line that cannot be written stays queued, with the lines
/// after it, and the writer tries again the next frame; the failure is reported once, not every frame.</para>
/// </summary>
[TMonoSingleton(SingletonPaths.DEBUG_LOGGER)]
public sealed class DebugLogger : TMonoSingleton<DebugLogger>
{
    public const int MAX_DUMP_STACK_LINE = 6;

    public const int MAX_SCREEN_LINES = 21;

    public const string LOG_FILE_NAME = "outLog.txt";

    private static readonly object m_Lock = new();
    private static readonly List<string> m_Lines = new();
    private static readonly List<string> m_WriteTxt = new();

    public string m_DumpPath = "";
    public bool m_Dump2Screen = true;
    public bool m_Dump2File = true;
    public string m_Outpath = "";

    private readonly DevGuiHook m_Gui;
    private bool m_Subscribed;
    private bool m_WriteFailing;

    public DebugLogger() => m_Gui = new DevGuiHook(DrawLines);

    static DebugLogger() => SingletonState.TrackForReset(() =>
    {
        lock (m_Lock)
        {
            m_Lines.Clear();
            m_WriteTxt.Clear();
        }
    });

    /// <summary>The lines shown on screen, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (m_Lock) return m_Lines.ToArray(); }
    }

    /// <summary>Log lines not yet written to the file.</summary>
    public static int PendingWrites
    {
        get { lock (m_Lock) return m_WriteTxt.Count; }
    }

    /// <summary>True once the log is being copied.</summary>
    public bool IsStarted => m_Subscribed;

    /// <summary>
    /// Starts copying the log: to "outLog.txt" in <paramref name="dumpPath"/> (the persistent data folder when
    /// empty), which is emptied first when <paramref name="dump2File"/>, and to the screen. False, and nothing
    /// started, while the development switch is off. A second start takes the new settings and does not copy
    /// each line twice.
    /// </summary>
    public bool InitDebuggerLog(string dumpPath, bool dump2File, bool dump2Screen)
    {
        ArgumentNullException.ThrowIfNull(dumpPath);
        if (!App.IsDevelopment)
        {
            Log.I("[DebugLogger] stays off: the development switch is off.");
            return false;
        }
        Log.I("Init[DebugLogger]");
        m_DumpPath = dumpPath;
        m_Dump2File = dump2File;
        m_Dump2Screen = dump2Screen;

        var folder = dumpPath.Length > 0 ? dumpPath : FilePath.PersistentDataPath;
        m_Outpath = Path.Combine(folder, LOG_FILE_NAME);
        Log.I("Log file: " + m_Outpath);
        if (dump2File && File.Exists(m_Outpath)) File.Delete(m_Outpath);

        if ((dump2File || dump2Screen) && !m_Subscribed)
        {
            Engine.Log.AddListener(OnLogLine);
            m_Subscribed = true;
        }
        return true;
    }

    /// <summary>Shows the texts of <paramref name="objs"/>, joined with ", ", as one more screen line; the oldest goes past 21.</summary>
    public static void SaveLog(object?[]? objs)
    {
        if (objs == null) return;
        var parts = new string[objs.Length];
        for (var i = 0; i < objs.Length; i++) parts[i] = Convert.ToString(objs[i], CultureInfo.InvariantCulture) ?? "";
        var text = string.Join(", ", parts);
        lock (m_Lock)
        {
            if (m_Lines.Count >= MAX_SCREEN_LINES) m_Lines.RemoveAt(0);
            m_Lines.Add(text);
        }
    }

    /// <summary>Logs, as warnings, the five callers above this call with their file and line (when known).</summary>
    public static void DumpStack()
    {
        var trace = new StackTrace(fNeedFileInfo: true);
        var text = new StringBuilder();
        for (var i = 1; i < MAX_DUMP_STACK_LINE && i < trace.FrameCount; i++)
        {
            var frame = trace.GetFrame(i);
            if (frame == null) break;
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}() :[{2}]", frame.GetFileName(), frame.GetMethod()?.Name, frame.GetFileLineNumber())
                .Append('\n');
        }
        if (text.Length == 0) return;
        Log.W("********** BEGIN STACK **********");
        Log.W(text.ToString());
        Log.W("**********  END STACK **********");
    }

    protected override void OnEnabled() => m_Gui.Attach();

    protected override void OnDisabled() => m_Gui.Detach();

    protected override void OnFrame() => WritePending();

    // The engine log is process-wide and outlives this component.
    protected override void OnDestroyed()
    {
        if (!m_Subscribed) return;
        Engine.Log.RemoveListener(OnLogLine);
        m_Subscribed = false;
    }

    private void OnLogLine(Engine.LogLevel level, string message)
    {
        // A logger that is no longer the singleton (destroyed, or forgotten with its world) records nothing more.
        if (!HasInstance || !ReferenceEquals(S, this))
        {
            Engine.Log.RemoveListener(OnLogLine);
            m_Subscribed = false;
            return;
        }
        if (m_Dump2File)
        {
            lock (m_Lock) m_WriteTxt.Add(message);
        }
        if (level is Engine.LogLevel.Warning or Engine.LogLevel.Error)
        {
            SaveLog([message]);
            SaveLog([CallerStack()]);
        }
    }

    private void WritePending()
    {
        if (!m_Dump2File || m_Outpath.Length == 0) return;
        string[] pending;
        lock (m_Lock)
        {
            if (m_WriteTxt.Count == 0) return;
            pending = m_WriteTxt.ToArray();
        }
        var written = 0;
        try
        {
            using var stream = new FileStream(m_Outpath, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(stream, FileHelper.Utf8NoBom);
            foreach (var message in pending)
            {
                writer.Write(message);
                writer.Write('\n');
                writer.Flush();
                written++;
            }
            m_WriteFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_WriteFailing)
            {
                m_WriteFailing = true;
                Log.W("[DebugLogger] cannot write \"" + m_Outpath + "\": " + e.Message + "; the lines stay queued.");
            }
        }
        finally
        {
            // Only lines that reached the file leave the queue; lines logged meanwhile stay behind them.
            if (written > 0)
            {
                lock (m_Lock) m_WriteTxt.RemoveRange(0, written);
            }
        }
    }

    private void DrawLines(DebugGui gui)
    {
        if (!m_Dump2Screen) return;
        var style = GuiStyle.Default with { Color = Color.Red };
        foreach (var line in Lines) gui.Label(line, style);
    }

    // The stack of the code that logged, without the logging frames themselves.
    private static string CallerStack()
    {
        var trace = new StackTrace(1, fNeedFileInfo: false);
        var text = new StringBuilder();
        for (var i = 0; i < trace.FrameCount; i++)
        {
            var method = trace.GetFrame(i)?.GetMethod();
            var type = method?.DeclaringType;
            if (method == null || type == null) continue;
            if (type == typeof(DebugLogger) || type == typeof(Log) || type == typeof(Engine.Log)) continue;
            if (text.Length > 0) text.Append('\n');
            text.Append(type.FullName).Append(':').Append(method.Name).Append("()");
        }
        return text.ToString();
    }
}
