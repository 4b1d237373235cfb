using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built game (beside this test assembly) as its own process and collects what it printed.</summary>
internal static class DesktopRun
{
    private static readonly TimeSpan m_Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Start(params string[] args) => Start(null, args);

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public static Result Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sablewick.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // Software GL under a virtual display; the run-tests script provides the display.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(m_Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {m_Timeout.TotalSeconds} s. Output so far: {output}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
