/*
 * Checks which lines a LogRecorder collects before it is disposed, and that disposal restores the
 * log's level and console setting.
 */
namespace Engine.Tests.Core;

public class LogRecorderTests
{
    [Theory]
    [InlineData(null, new[] { "info", "warning" })]
    [InlineData(LogLevel.Debug, new[] { "detail", "info", "warning" })]
    [InlineData(LogLevel.Warning, new[] { "warning" })]
    public void A_recorder_hears_the_lines_of_its_level_and_puts_the_log_back_as_it_was(LogLevel? minimum, string[] heard)
    {
        var wasWriting = Log.WriteToConsole;
        var recorder = new LogRecorder(minimum);
        // Giving a level silences the console while recording; with null its setting stays as it
        // was.
        Assert.Equal(minimum == null && wasWriting, Log.WriteToConsole);

        Log.Debug("detail");
        Log.Info("info");
        Log.Warning("warning");
        recorder.Dispose();
        // Logged after disposal, so no case expects it.
        Log.Error("after");

        Assert.Equal(heard, recorder.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.Equal(wasWriting, Log.WriteToConsole);
    }
}
