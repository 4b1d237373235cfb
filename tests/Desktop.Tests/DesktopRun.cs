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
        using var game = Launch(environment, args);
        return game.Finish();
    }

    /// <summary>Starts the game and returns at once; <see cref="Running.Finish"/> waits for it to quit.</summary>
    public static Running Launch(IReadOnlyDictionary<string, string?>? environment, params string[] args)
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
        return new Running(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>A started game; disposing it kills one that is still running.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Task<string> m_Output;
        private readonly Task<string> m_Errors;

        internal Running(Process process)
        {
            Process = process;
            m_Output = process.StandardOutput.ReadToEndAsync();
            m_Errors = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        public Result Finish()
        {
            if (!Process.WaitForExit(m_Timeout))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not quit within {m_Timeout.TotalSeconds} s.");
            }
            Process.WaitForExit();
            return new Result(Process.ExitCode, m_Output.Result, m_Errors.Result);
        }

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            Process.Dispose();
        }
    }
}
