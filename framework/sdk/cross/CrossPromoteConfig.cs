using System.Text.Json;

namespace Tovra;

/// <summary>One promoted app of "cpconfig.json": its address and its media (storage path, which is also the local file name, and kind).</summary>
public sealed record CrossPromoteConfig(string AppUrl, IReadOnlyList<ResUnit> ResPath);

/// <summary>A media entry: its storage path (also its local file name) and its kind (1: video; else an animated image).</summary>
public sealed record ResUnit(string ResPath, int ResType);

/// <summary>One media file of a promoted app, ready to show once its file is on the device.</summary>
public sealed record CrossPromoteUnit(string AppUrl, string FileName, int ResType);

/// <summary>
/// Reading "cpconfig.json". A text that is not a JSON array of app objects does not read at all; a media entry
/// whose path is not one plain file name is skipped with a warning, so a downloaded configuration can never
/// name a file outside the media folder.
/// </summary>
public static class CrossPromoteConfigReader
{
    /// <summary>The apps of the text; none (logged) when it does not read.</summary>
    public static List<CrossPromoteConfig>? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.E("CrossPromoteMgr: the configuration is empty");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the configuration is not a list of apps");
            var apps = new List<CrossPromoteConfig>();
            foreach (var app in doc.RootElement.EnumerateArray())
            {
                if (app.ValueKind != JsonValueKind.Object) throw new JsonException("an app entry is not an object");
                string url = app.TryGetProperty("appUrl", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() ?? "" : "";
                var media = new List<ResUnit>();
                if (app.TryGetProperty("resPath", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var entry in list.EnumerateArray())
                    {
                        if (entry.ValueKind != JsonValueKind.Object) throw new JsonException("a media entry is not an object");
                        string path = entry.TryGetProperty("resPath", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() ?? "" : "";
                        int type = entry.TryGetProperty("resType", out var t) && t.ValueKind == JsonValueKind.Number ? t.GetInt32() : 0;
                        if (!DownloadPath.IsSingleSegment(path))
                        {
                            Log.W("CrossPromoteMgr: media entry \"" + path + "\" skipped (a single file name is required)");
                            continue;
                        }
                        media.Add(new ResUnit(path, type));
                    }
                }
                apps.Add(new CrossPromoteConfig(url, media));
            }
            return apps;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.E(e.Message + "\n" + e.StackTrace);
            return null;
        }
    }
}
