using System.Diagnostics;

namespace Services;

/// <summary>
/// Opens web addresses with the system's opener. Only absolute https addresses are accepted; anything else is
/// refused with a warning. The address goes to the opener as one argument, never through a shell. Without
/// network use the address is only logged.
/// </summary>
public sealed class SystemUrlOpener(bool launch, string opener = SystemUrlOpener.DEFAULT_OPENER, Action<ProcessStartInfo>? start = null)
{
    public const string DEFAULT_OPENER = "xdg-open";

    public void OpenUrl(string url)
    {
        if (!TryParse(url, out var uri))
        {
            Engine.Log.Warning("OpenUrl refused (only https addresses are opened): " + Printable(url));
            return;
        }
        // The address as parsed, in its normal form (spaces and control characters escaped or gone), is what the
        // opener gets: never the text it came from.
        var address = uri.AbsoluteUri;
        if (!launch)
        {
            Engine.Log.Info("OpenUrl (network use is off, not opened): " + address);
            return;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            if (start != null) start(info);
            else Process.Start(info)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Engine.Log.Warning("OpenUrl failed for " + address + ": " + e.Message);
        }
    }

    public static bool IsAllowed(string? url) => TryParse(url, out _);

    private static bool TryParse(string? url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    private static string Printable(string? text) =>
        string.Concat((text ?? string.Empty).Select(c => char.IsControl(c) ? '?' : c));
}
