using System.Diagnostics;

namespace Engine;

/// <summary>
/// Finds the system font the UI uses: fontconfig's match for the family first, then a search of the usual font
/// folders. No font ships with the game; without one, text falls back to a fixed advance.
/// </summary>
public static class FontLocator
{
    public const string FAMILY = "DejaVu Sans";

    private static readonly string[] m_Folders = ["/usr/share/fonts", "/usr/local/share/fonts"];
    private static readonly string[] m_Preferred = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf"];

    /// <summary>The path of a TrueType file, or null when the system has none.</summary>
    public static string? Find(string family = FAMILY)
    {
        var matched = AskFontconfig(family);
        if (matched is not null) return matched;
        return SearchFolders();
    }

    private static string? AskFontconfig(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            // An argument list, never a shell line: the family is passed as one argument as it stands.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null) return null;
            // fc-match prints one path, far less than a pipe holds, and exits: the output is read once it has. It is
            // read through a plain file stream over the pipe, because the runtime's pipe stream reads through its
            // socket engine, whose assemblies and thread would then stay for the whole game for one line of text.
            if (!process.WaitForExit(5000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
                return null;
            }
            var pipe = ((System.IO.Pipes.PipeStream)process.StandardOutput.BaseStream).SafePipeHandle;
            using var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(pipe.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, 1);
            using var reader = new StreamReader(stream);
            var output = reader.ReadToEnd().Trim();
            return process.ExitCode == 0 && IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? SearchFolders()
    {
        string? any = null;
        foreach (var folder in m_Folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files.Order(StringComparer.Ordinal))
            {
                if (m_Preferred.Contains(Path.GetFileName(file), StringComparer.Ordinal)) return file;
                any ??= file;
            }
        }
        return any;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
