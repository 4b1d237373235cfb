namespace Engine;

public enum LogLevel
{
    /// <summary>Routine detail for whoever traces a run; below the default minimum, so neither printed nor heard.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The engine's log: thread-safe, writes to standard output (info) and standard error (warnings and errors),
/// and tells listeners of every line it writes. Layers above write through their own log, which ends here.
/// </summary>
public static class Log
{
    private static readonly object m_Lock = new();
    // Replaced whole when a listener comes or goes, so writing a line takes no copy of the list.
    private static Action<LogLevel, string>[] m_Listeners = [];
    private static volatile bool m_WriteToConsole = true;

    /// <summary>Lines below this level are dropped before any output or listener sees them; debug lines by default.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Off in tests that only want to read lines through a listener.</summary>
    public static bool WriteToConsole
    {
        get => m_WriteToConsole;
        set => m_WriteToConsole = value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().FullName}: {exception.Message}\n{exception.StackTrace}");

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (m_Lock) m_Listeners = [.. m_Listeners, listener];
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (m_Lock)
        {
            var at = Array.IndexOf(m_Listeners, listener);
            if (at >= 0) m_Listeners = [.. m_Listeners[..at], .. m_Listeners[(at + 1)..]];
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Action<LogLevel, string>[] listeners;
        lock (m_Lock)
        {
            if (m_WriteToConsole)
            {
                var writer = level <= LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(level switch
                {
                    LogLevel.Debug => "[debug] " + message,
                    LogLevel.Warning => "[warn] " + message,
                    LogLevel.Error => "[error] " + message,
                    _ => message,
                });
            }
            listeners = m_Listeners;
        }
        foreach (var listener in listeners)
        {
            try { listener(level, message); }
            catch { /* a broken listener must not take the log down with it */ }
        }
    }
}
