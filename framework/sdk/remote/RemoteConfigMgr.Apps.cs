using System.Globalization;

namespace Tovra;

// The version check against the app family table and the download page of another app.
public partial class RemoteConfigMgr
{
    /// <summary>True when the app family table lists a higher version of this app than the running one.</summary>
    public bool CheckAppHasNewVersion()
    {
        var handler = TDAppConfigTable.GetConfigHandler(Engine.App.Identifier);
        if (handler == null || string.IsNullOrEmpty(handler.Version)) return false;
        return SafetyParseFloat(handler.Version) > SafetyParseFloat(Engine.App.Version);
    }

    /// <summary>
    /// A version text as a number: the part before the first "." stays, every later "." becomes "0", so
    /// 1.2.3 reads 1.0203 and 2.5 reads 2.05. A text without a dot reads as its number; one that does not read is 0.
    /// </summary>
    public static float SafetyParseFloat(string versionText)
    {
        string text = (versionText ?? "").Trim();
        int dot = text.IndexOf('.');
        string composed = dot < 0 ? text : text.Substring(0, dot) + "." + text.Substring(dot).Replace(".", "0", StringComparison.Ordinal);
        return float.TryParse(composed, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    /// <summary>Opens another app's download page: its own address when it has one, else its store page.</summary>
    public void OpenAppDownloadUrl(ConfigHandler? handler)
    {
        if (handler == null) return;
        if (!string.IsNullOrEmpty(handler.DownloadUrl)) UrlOpener.Open(handler.DownloadUrl);
        else SocialMgr.S.OpenMarketDownloadPage(handler.identifier);
    }
}
