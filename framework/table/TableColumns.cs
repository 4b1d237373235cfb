namespace Tovra;

/// <summary>Builds a row class's column-name map from its columns in field order.</summary>
public static class TableColumns
{
    public static Dictionary<string, int> Index(IReadOnlyList<string> columns)
    {
        var map = new Dictionary<string, int>(columns.Count);
        for (int i = 0; i < columns.Count; i++) map[columns[i]] = i;
        return map;
    }
}
