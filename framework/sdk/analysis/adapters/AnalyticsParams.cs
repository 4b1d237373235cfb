namespace Tovra;

/// <summary>Building the parameter lists the analytics clients take.</summary>
public static class AnalyticsParams
{
    /// <summary>Appends every entry of the map, in the map's order; nothing for none.</summary>
    public static void AddAll(List<KeyValuePair<string, string>> parameters, IReadOnlyDictionary<string, string>? dic)
    {
        if (dic == null) return;
        foreach (var pair in dic) parameters.Add(pair);
    }

    public static List<KeyValuePair<string, string>> Of(params (string Key, string Value)[] pairs) =>
        pairs.Select(pair => new KeyValuePair<string, string>(pair.Key, pair.Value)).ToList();
}
