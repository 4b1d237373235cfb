/*
 * Captures engine log lines in a list by listening to the static log, with console output off
 * until disposal. The saved settings belong to the whole log, so overlapping instances must be
 * disposed in reverse order of creation, or the last one restores the settings of another capture.
 */
namespace Balance;

/// <summary>Collects what reaches the engine log while it lives, and restores the log's settings after.</summary>
public sealed class LogLines : IDisposable
{
    private readonly bool m_WasWritingToConsole;
    private readonly Engine.LogLevel m_OldMinimum;
    private readonly List<(Engine.LogLevel Level, string Text)> m_Lines = new();

    public LogLines()
    {
        m_WasWritingToConsole = Engine.Log.WriteToConsole;
        m_OldMinimum = Engine.Log.MinimumLevel;
        Engine.Log.WriteToConsole = false;
        Engine.Log.MinimumLevel = Engine.LogLevel.Info;
        Engine.Log.AddListener(OnLine);
    }

    /// <summary>Warnings and errors seen so far.</summary>
    public List<string> Complaints()
    {
        // ToList runs the query before the lock is released, so the caller gets its own list and
        // OnLine cannot add during the enumeration.
        lock (m_Lines) return m_Lines.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => l.Text).ToList();
    }

    private void OnLine(Engine.LogLevel level, string text)
    {
        lock (m_Lines) m_Lines.Add((level, text));
    }

    public void Dispose()
    {
        Engine.Log.RemoveListener(OnLine);
        Engine.Log.WriteToConsole = m_WasWritingToConsole;
        Engine.Log.MinimumLevel = m_OldMinimum;
    }
}
