/*
 * Starts the built program once per row with a set of locale variables and looks for the language
 * in the demo's log line. The rows fix the precedence: LC_ALL and LC_MESSAGES each win over LANG,
 * and the C locale gives English.
 */
using Sablewick.Desktop;

namespace Desktop.Tests;

/// <summary>The built program, started with the system's locale variables, shows the language they name.</summary>
public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData("fr_FR.UTF-8", null, "de_DE.UTF-8", "fr")]
    [InlineData(null, "zh_TW.UTF-8", "de_DE.UTF-8", "tw")]
    [InlineData(null, null, "C.UTF-8", "en")]
    public void The_language_shown_follows_the_system_locale(string? all, string? messages, string? lang, string prefix)
    {
        using var temp = new TempFolder();
        // Names all three variables in each row, null included, so the outcome does not hang on
        // the test machine's own locale.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        var run = DesktopRun.Start(environment, "--scene", DemoScene.NAME, "--frames", "30", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains($"Kernel demo: InitThirdLibConfig, {KernelDemoApplicationMgr.TARGET_FRAME_RATE} fps, language \"{prefix}\"", run.Output, StringComparison.Ordinal);
    }
}
