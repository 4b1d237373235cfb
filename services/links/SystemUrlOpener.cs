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
        if (!IsAllowed(url))
        {
            Engine.Log.Warning("OpenUrl refused (only https addresses are opened): " + url);
            return;
        }
        if (!launch)
        {
            Engine.Log.Info("OpenUrl (network use is off, not opened): " + url);
            return;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            if (start != null) start(info);
            else Process.Start(info)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Engine.Log.Warning("OpenUrl failed for " + url + ": " + e.Message);
        }
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
}
