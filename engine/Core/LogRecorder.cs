namespace Engine;

/// <summary>
/// Records every line the log writes while it lives. It can quiet the console and move the log's minimum level
/// for that time; both are put back as they were when it is disposed.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly bool m_WasWritingToConsole;
    private readonly LogLevel m_OldMinimum;
    private readonly bool m_Restore;
    private readonly List<(LogLevel Level, string Text)> m_Lines = new();

    /// <param name="minimum">The log's minimum level while recording; none leaves it and the console as they are.</param>
    public LogRecorder(LogLevel? minimum = null)
    {
        m_WasWritingToConsole = Log.WriteToConsole;
        m_OldMinimum = Log.MinimumLevel;
        if (minimum is { } level)
        {
            m_Restore = true;
            Log.WriteToConsole = false;
            Log.MinimumLevel = level;
        }
        Log.AddListener(OnLine);
    }

    /// <summary>The lines so far, in the order they were written.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (m_Lines) return m_Lines.ToArray(); }
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (m_Lines) m_Lines.Add((level, text));
    }

    public void Dispose()
    {
        Log.RemoveListener(OnLine);
        if (!m_Restore) return;
        Log.WriteToConsole = m_WasWritingToConsole;
        Log.MinimumLevel = m_OldMinimum;
    }
}
