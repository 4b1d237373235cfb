using System.Globalization;

namespace TableGen;

/// <summary>Rounding and the number text the tables hold: plain digits, '.' as the point, exponent only above 1e15.</summary>
public static class Numbers
{
    /// <summary>Rounds to three significant digits.</summary>
    public static double Round3(double v)
    {
        if (v <= 0 || double.IsNaN(v) || double.IsInfinity(v)) return v;
        int magnitude = (int)Math.Floor(Math.Log10(v));
        double scale = Math.Pow(10, 2 - magnitude);
        return Math.Round(v * scale) / scale;
    }

    public static string Text(double v)
    {
        if (v >= 1e15) return v.ToString("0.##E+0", CultureInfo.InvariantCulture);
        return Round3(v).ToString("0.######", CultureInfo.InvariantCulture);
    }

    public static string Text(float v) => ((double)(decimal)v).ToString("0.######", CultureInfo.InvariantCulture);

    public static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The table text read back as the game reads it, so the model sees what ships.</summary>
    public static double Shipped(double v) => double.Parse(Text(v), CultureInfo.InvariantCulture);
}
