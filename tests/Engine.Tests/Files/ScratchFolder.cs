/*
 * Gives tests two disposable helpers: a private folder on disk and a recorder of log lines. Both
 * start working on construction and stop on disposal, so tests hold them in using declarations.
 */
namespace Engine.Tests;

/// <summary>A fresh temporary folder per test, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the path is set when the folder is
    /// created. The random part keeps parallel tests apart.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sablewick-test-" + Guid.NewGuid().ToString("N"));

    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public string Write(string relative, string text) => Write(relative, FileHelper.Utf8NoBom.GetBytes(text));

    public string Write(string relative, byte[] bytes)
    {
        var full = File(relative);
        // Creates missing parents, so a test can write "a/x/table.bin" directly.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // A failed cleanup raising IOException must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects log lines for the life of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogRecorder m_Recorder = new();

    /// <summary>
    /// Builds a new list on each access, so a list already taken does not grow with later lines.
    /// </summary>
    public List<(LogLevel Level, string Message)> Lines => m_Recorder.Lines.ToList();

    public List<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public void Dispose() => m_Recorder.Dispose();
}
