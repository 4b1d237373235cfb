/*
 * Checks the log's default level by sending one line of each level to a listener.
 */
namespace Engine.Tests.Core;

public class LogLevelTests
{
    [Fact]
    public void By_default_debug_lines_are_dropped_and_every_other_level_is_written()
    {
        var heard = new List<(LogLevel, string)>();
        void Listener(LogLevel level, string text) => heard.Add((level, text));
        var wasWriting = Log.WriteToConsole;
        // Keeps the test's lines off the console; the listener hears them regardless.
        Log.WriteToConsole = false;
        Log.AddListener(Listener);
        try
        {
            Assert.Equal(LogLevel.Info, Log.MinimumLevel);
            Log.Debug("detail");
            Log.Info("info");
            Log.Warning("warning");
            Log.Error("error");

            Assert.Equal([(LogLevel.Info, "info"), (LogLevel.Warning, "warning"), (LogLevel.Error, "error")], heard);
        }
        finally
        {
            // Log is static, so the listener and console setting are put back even when an
            // assertion fails.
            Log.RemoveListener(Listener);
            Log.WriteToConsole = wasWriting;
        }
    }
}
