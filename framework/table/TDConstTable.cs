using System.Globalization;

namespace Tovra;

/// <summary>
/// Constants looked up by enumeration member instead of by text: after the load, <see cref="InitArrays{T}"/>
/// maps each member's value to the row whose key is the member's name, so a query is an array index.
/// </summary>
public abstract class TDConstTable : GameTable<string, TDConst>
{
    private static volatile TDConst?[]? m_DataArray;

    /// <summary>The row under a key text, silently none when absent.</summary>
    public static TDConst? GetDataByKey(string key) => TryGetData(key, out var row) ? row : null;

    /// <summary>
    /// Builds the member-indexed array for <typeparamref name="T"/>: one slot per value from 0 to the largest
    /// member, holding the row named like the member of that value; slots without member or row stay empty.
    /// Replaces any earlier array. Main thread, after the constants table is loaded.
    /// </summary>
    public static void InitArrays<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int max = -1;
        foreach (var value in values) max = Math.Max(max, ToIndex(value));
        var array = new TDConst?[max + 1];
        foreach (var value in values)
        {
            int index = ToIndex(value);
            if (index < 0 || array[index] != null) continue;
            var name = Enum.GetName(value);
            if (name != null && TryGetData(name, out var row)) array[index] = row;
        }
        m_DataArray = array;
    }

    private static int ToIndex<T>(T value) where T : struct, Enum => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>The slot at an index (an empty slot is silently none); out of range logs an error.</summary>
    public static TDConst? GetData(int index)
    {
        var array = m_DataArray;
        if (array != null && index >= 0 && index < array.Length) return array[index];
        Log.E("Can't find key {0} in TDConst", index);
        return null;
    }

    public static int QueryInt<T>(T type, int defaultValue) where T : struct, Enum =>
        GetData(ToIndex(type)) is { } row ? row.IntVal : defaultValue;

    public static float QueryFloat<T>(T type, float defaultValue) where T : struct, Enum =>
        GetData(ToIndex(type)) is { } row ? row.FloatVal : defaultValue;

    public static string QueryString<T>(T type, string defaultValue) where T : struct, Enum =>
        GetData(ToIndex(type)) is { } row ? row.StringVal : defaultValue;

    /// <summary>Tests: no table and no array, as before the first load.</summary>
    internal static void ResetForTests()
    {
        Clear();
        m_DataArray = null;
    }
}
