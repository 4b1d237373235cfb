using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The game's save point in a data folder, read as the game reads it.</summary>
internal static class SavedGame
{
    /// <summary>The save file under a data folder.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "cache", "162323119");

    /// <summary>The save point's record as text, or null while there is none or it does not read whole.</summary>
    public static string? Record(string path)
    {
        try
        {
            var cipher = new Tovra.SaveCipher(new Tovra.AppConfig().saveKeyText, new Tovra.AppConfig().saveIvText);
            var text = cipher.Decrypt(File.ReadAllText(path));
            using var json = JsonDocument.Parse(text);
            return text;
        }
        catch (Exception e) when (e is IOException or JsonException or System.Security.Cryptography.CryptographicException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    public static string? Field(string record, string key)
    {
        using var json = JsonDocument.Parse(record);
        return json.RootElement.GetProperty(key).GetString();
    }
}
