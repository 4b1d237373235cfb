namespace Tovra.Tests;

/// <summary>Collects what reaches the engine log during a test and restores the framework log level afterwards.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Engine.LogRecorder m_Recorder = new(Engine.LogLevel.Debug);

    public IReadOnlyList<(Engine.LogLevel Level, string Text)> Lines => m_Recorder.Lines;

    public IEnumerable<string> Texts(Engine.LogLevel level) =>
        Lines.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>How many lines of that level read exactly so.</summary>
    public int Count(Engine.LogLevel level, string text) => Texts(level).Count(t => t == text);

    /// <summary>Whether a line of that level holds the fragment.</summary>
    public bool Has(Engine.LogLevel level, string fragment) => Texts(level).Any(t => t.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        m_Recorder.Dispose();
        Log.Level = LogLevel.Normal;
    }
}
