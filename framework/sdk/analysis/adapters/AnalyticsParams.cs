namespace Tovra;

/// <summary>
/// Building the parameter lists the analytics clients take. Events come by the dozen a second, so an adapter
/// builds each one in this thread's one list (<see cref="Scratch"/>), which the client reads during its call only.
/// </summary>
public static class AnalyticsParams
{
    [ThreadStatic] private static List<KeyValuePair<string, string>>? m_Scratch;

    /// <summary>This thread's parameter list, emptied, for the event being built.</summary>
    public static List<KeyValuePair<string, string>> Scratch()
    {
        var list = m_Scratch ??= new List<KeyValuePair<string, string>>();
        list.Clear();
        return list;
    }

    /// <summary>Appends every entry of the map, in the map's order; nothing for none.</summary>
    public static void AddAll(List<KeyValuePair<string, string>> parameters, IReadOnlyDictionary<string, string>? dic)
    {
        if (dic == null) return;
        // A map of the usual kind is walked with its own enumerator, which the interface's would box.
        if (dic is Dictionary<string, string> map)
        {
            foreach (var pair in map) parameters.Add(pair);
            return;
        }
        foreach (var pair in dic) parameters.Add(pair);
    }

    /// <summary>The entries of the map in this thread's list (<see cref="Scratch"/>); none for none.</summary>
    public static List<KeyValuePair<string, string>>? ListOf(IReadOnlyDictionary<string, string>? dic)
    {
        if (dic == null) return null;
        var list = Scratch();
        AddAll(list, dic);
        return list;
    }

    /// <summary>The pairs in this thread's list (<see cref="Scratch"/>).</summary>
    public static List<KeyValuePair<string, string>> Of(params ReadOnlySpan<(string Key, string Value)> pairs)
    {
        var list = Scratch();
        foreach (var (key, value) in pairs) list.Add(new KeyValuePair<string, string>(key, value));
        return list;
    }
}
