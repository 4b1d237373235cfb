using System.Globalization;

namespace Sablewick.Game;

/// <summary>
/// The typed value a task cell hands to a checker's or handler's <c>Init</c>: text when it holds "_", a double
/// when it holds "E+", a float when it holds ".", else an int. An int or float reaches a double parameter widened,
/// an int a float one; any other mismatch is refused.
/// </summary>
public static class TaskParams
{
    /// <exception cref="FormatException">The value is not a number of the kind its text calls for.</exception>
    public static object Build(string value)
    {
        if (value.Contains('_', StringComparison.Ordinal)) return value;
        if (value.Contains("E+", StringComparison.Ordinal)) return double.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (value.Contains('.', StringComparison.Ordinal)) return float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
        return int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The two whole numbers of a text "a_b"; with any other number of parts the error "<paramref name="owner"/>
    /// target value pattern wrong:" and the text are logged and both stay -1.
    /// </summary>
    public static (int First, int Second) SplitPair(string text, string owner)
    {
        var parts = text.Split('_');
        if (parts.Length == 2) return (Tovra.Helper.String2Int(parts[0]), Tovra.Helper.String2Int(parts[1]));
        Tovra.Log.E(owner + " target value pattern wrong:" + text);
        return (-1, -1);
    }

    /// <exception cref="ArgumentException">The value does not fit <typeparamref name="T"/>.</exception>
    public static T Convert<T>(object value) => value switch
    {
        T exact => exact,
        int i when typeof(T) == typeof(double) => (T)(object)(double)i,
        float f when typeof(T) == typeof(double) => (T)(object)(double)f,
        int i when typeof(T) == typeof(float) => (T)(object)(float)i,
        _ => throw new ArgumentException("A " + value.GetType().Name + " does not fit a " + typeof(T).Name + " parameter."),
    };
}

/// <summary>A checker or handler made from a task cell: it takes its one value from the cell.</summary>
public interface ITaskInit
{
    /// <exception cref="ArgumentException">The value does not fit the parameter.</exception>
    void InitFrom(object value);
}
