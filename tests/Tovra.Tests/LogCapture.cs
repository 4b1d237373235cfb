namespace Tovra.Tests;

/// <summary>Collects what reaches the engine log during a test and restores the framework log level afterwards.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool m_WasWritingToConsole;
    private readonly Engine.LogLevel m_OldMinimum;
    private readonly List<(Engine.LogLevel Level, string Text)> m_Lines = new();

    public LogCapture()
    {
        m_WasWritingToConsole = Engine.Log.WriteToConsole;
        m_OldMinimum = Engine.Log.MinimumLevel;
        Engine.Log.WriteToConsole = false;
        Engine.Log.MinimumLevel = Engine.LogLevel.Debug;
        Engine.Log.AddListener(OnLine);
    }

    public IReadOnlyList<(Engine.LogLevel Level, string Text)> Lines
    {
        get { lock (m_Lines) return m_Lines.ToArray(); }
    }

    public IEnumerable<string> Texts(Engine.LogLevel level) =>
        Lines.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>How many lines of that level read exactly so.</summary>
    public int Count(Engine.LogLevel level, string text) => Texts(level).Count(t => t == text);

    /// <summary>Whether a line of that level holds the fragment.</summary>
    public bool Has(Engine.LogLevel level, string fragment) => Texts(level).Any(t => t.Contains(fragment, StringComparison.Ordinal));

    private void OnLine(Engine.LogLevel level, string text)
    {
        lock (m_Lines) m_Lines.Add((level, text));
    }

    public void Dispose()
    {
        Engine.Log.RemoveListener(OnLine);
        Engine.Log.WriteToConsole = m_WasWritingToConsole;
        Engine.Log.MinimumLevel = m_OldMinimum;
        Log.Level = LogLevel.Normal;
    }
}
