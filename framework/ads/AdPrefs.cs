namespace Tovra;

/// <summary>The ad system's key/value preferences (the current world's store; defaults when there is none).</summary>
internal static class AdPrefs
{
    public static int GetInt(string key, int defaultValue) => Engine.World.Current?.Prefs?.GetInt(key, defaultValue) ?? defaultValue;

    public static void SetInt(string key, int value) => Engine.World.Current?.Prefs?.SetInt(key, value);

    public static string GetString(string key, string defaultValue) =>
        Engine.World.Current?.Prefs?.GetString(key, defaultValue) ?? defaultValue;
}
