using System.Globalization;
using Engine;

namespace Services;

/// <summary>
/// The crash-report service on the desktop: once started, every unhandled exception of the process (and every
/// unobserved task failure) is written with its time and stack to "crash_reports.log" in the data folder.
/// </summary>
public sealed class FileCrashReportClient(string dataFolder) : ICrashReportClient
{
    public const string FILE_NAME = "crash_reports.log";

    private readonly object m_Lock = new();
    private bool m_Started;

    public string FilePath { get; } = Path.Combine(dataFolder, FILE_NAME);

    public bool DebugMode { get; private set; }

    public void SetDebugMode(bool debug) => DebugMode = debug;

    public void Start(string appId)
    {
        lock (m_Lock)
        {
            if (m_Started) return;
            m_Started = true;
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
        Engine.Log.Info("crash reports: writing to " + FilePath);
    }

    /// <summary>Stops listening (tests, shutdown).</summary>
    public void Stop()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
        lock (m_Lock) m_Started = false;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception, e.IsTerminating ? "unhandled, terminating" : "unhandled");

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Report(e.Exception, "unobserved task");

    /// <summary>Writes one report; public for the host's own last-chance handler.</summary>
    public void Report(Exception? exception, string kind)
    {
        string text = "[" + DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) + "] " + kind + "\n"
                      + (exception?.ToString() ?? "(no exception object)") + "\n\n";
        lock (m_Lock)
        {
            try
            {
                File.AppendAllText(FilePath, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning("crash reports: cannot write " + FilePath + ": " + e.Message);
            }
        }
    }
}
