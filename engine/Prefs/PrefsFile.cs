namespace Engine;

/// <summary>The stored form of the preferences: one map per value type, keys in ordinal order.</summary>
internal sealed class PrefsFile
{
    public SortedDictionary<string, int> Ints = new(StringComparer.Ordinal);
    public SortedDictionary<string, float> Floats = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings = new(StringComparer.Ordinal);
}
