using System.Globalization;

namespace Tovra;

/// <summary>One item of a trigger or command list: a class name and its raw parameters (none without ':').</summary>
public sealed class GuideCellItem
{
    public readonly string ClassName;
    public readonly string[] Params;

    public GuideCellItem(string className, string[] parameters)
    {
        ClassName = className;
        Params = parameters;
    }
}

/// <summary>
/// The texts of the tutorial cells. Trigger and command lists are ";"-separated items "Class" or
/// "Class:p1,p2" (text after a second ':' is ignored, empty items are skipped). A parameter "#k" stands for entry
/// k of the row's common-parameter list, itself ";"-separated: an item "Class:params" is a runtime parameter made
/// by the caller's factory (its "#k" may refer to entries made before it), any other item is its own text.
/// Object creation belongs to the tutorial engine; this only cuts the text.
/// </summary>
public static class GuideCellGrammar
{
    public static List<GuideCellItem> ParseList(string? cell)
    {
        var items = new List<GuideCellItem>();
        if (string.IsNullOrEmpty(cell)) return items;
        foreach (var item in cell.Split(';'))
        {
            if (item.Length == 0) continue;
            var parts = item.Split(':');
            var parameters = parts.Length > 1 && parts[1].Length > 0 ? parts[1].Split(',') : Array.Empty<string>();
            items.Add(new GuideCellItem(parts[0], parameters));
        }
        return items;
    }

    /// <summary>
    /// Each parameter as text, or the common entry a "#k" names. A "#k" past the list's end (or not a number) logs
    /// "Invalid Param For Process:" with the parameter and leaves that parameter empty.
    /// </summary>
    public static object?[] ResolveParams(IReadOnlyList<string> parameters, IReadOnlyList<object?> commonParams)
    {
        var result = new object?[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.Length == 0 || p[0] != '#')
            {
                result[i] = p;
                continue;
            }
            if (int.TryParse(p.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k < commonParams.Count)
                result[i] = commonParams[k];
            else
                Log.W("Invalid Param For Process:" + p);
        }
        return result;
    }

    /// <param name="createRuntimeParam">Makes a runtime parameter from its class name and resolved parameters.</param>
    public static List<object?> ParseCommonParams(string? cell, Func<string, object?[], object?> createRuntimeParam)
    {
        var entries = new List<object?>();
        if (string.IsNullOrEmpty(cell)) return entries;
        foreach (var item in cell.Split(';'))
        {
            int colon = item.IndexOf(':');
            if (colon < 0)
            {
                entries.Add(item);
                continue;
            }
            var rest = item.Substring(colon + 1);
            int second = rest.IndexOf(':');
            if (second >= 0) rest = rest.Substring(0, second);
            var parameters = rest.Length > 0 ? rest.Split(',') : Array.Empty<string>();
            entries.Add(createRuntimeParam(item.Substring(0, colon), ResolveParams(parameters, entries)));
        }
        return entries;
    }
}
