using System.Globalization;
using Tovra;
using BigInteger = Tovra.BigInteger;

namespace Sablewick.Game;

/// <summary>
/// Text helpers. <see cref="MinifyFormat"/> makes every short money figure the player sees (three significant
/// digits and a thousands suffix: K, M, B, T, then "aa" … "cz"); <see cref="FormatTime"/> the boost countdowns;
/// <see cref="ToLanguageTime"/> the localised offline time. All number text is culture-invariant.
/// </summary>
public static class StringHelper
{
    private const int SUFFIX_COUNT = 82;

    // Entry k stands for 10^(3(k+1)).
    private static readonly string[] m_Suffixes = InitSuffixes();

    // Exact decimal powers 10^(3(k+1)), parsed rather than computed so each is the correctly rounded double.
    private static readonly double[] m_Powers = InitPowers();

    private static string[] InitSuffixes()
    {
        var suffixes = new string[SUFFIX_COUNT];
        suffixes[0] = "K";
        suffixes[1] = "M";
        suffixes[2] = "B";
        suffixes[3] = "T";
        int k = 4;
        foreach (char first in "abc")
            for (char second = 'a'; second <= 'z'; second++)
                suffixes[k++] = new string(new[] { first, second });
        return suffixes;
    }

    private static double[] InitPowers()
    {
        var powers = new double[SUFFIX_COUNT];
        for (int k = 0; k < SUFFIX_COUNT; k++)
            powers[k] = double.Parse("1E" + (3 * (k + 1)).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return powers;
    }

    /// <summary>The suffix of 10^(3(<paramref name="index"/>+1)): "K" for 0, "aa" for 4, "cz" for 81.</summary>
    public static string GetSuffix(int index) => m_Suffixes[index];

    public static string MinifyFormat(double num) => Minify(Round(num, 3));

    /// <summary><paramref name="d"/> rounded to <paramref name="digits"/> significant digits, ties to even; zero and
    /// negative values (and non-finite ones) unchanged.</summary>
    public static double Round(double d, int digits)
    {
        if (d <= 0 || !double.IsFinite(d)) return d;
        double a = Math.Pow(10, Math.Floor(Math.Log10(d)) + 1);
        double scale = Math.Pow(10, digits);
        double m = Math.Round(d / a * scale, MidpointRounding.ToEven) / scale;
        return a * m;
    }

    /// <summary>Short text of an already rounded number: the largest suffix whose power it reaches, else plain.</summary>
    public static string Minify(double num)
    {
        for (int k = SUFFIX_COUNT - 1; k >= 0; k--)
        {
            if (num >= m_Powers[k])
                return (num / m_Powers[k]).ToString("0.##", CultureInfo.InvariantCulture) + m_Suffixes[k];
        }
        return num.ToString("G15", CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds as minutes ":" seconds, each at least two digits (6000 gives 100:00).</summary>
    public static string FormatTime(int sum)
    {
        int minutes = sum / 60;
        int rest = sum % 60;
        return minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + rest.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds as localised hours and minutes from one hour on, else minutes and seconds; numbers not zero-filled,
    /// parts joined without separators.
    /// </summary>
    public static string ToLanguageTime(double time)
    {
        int t = TruncateToInt(time);
        if (t >= 3600)
            return string.Concat(
                (t / 3600).ToString(CultureInfo.InvariantCulture), TDLanguageTable.Get("UI_Common_Hour"),
                (t % 3600 / 60).ToString(CultureInfo.InvariantCulture), TDLanguageTable.Get("UI_Common_Minute"));
        return string.Concat(
            (t % 3600 / 60).ToString(CultureInfo.InvariantCulture), TDLanguageTable.Get("UI_Common_Minute"),
            (t % 60).ToString(CultureInfo.InvariantCulture), TDLanguageTable.Get("UI_Common_Second"));
    }

    /// <summary>Toward zero; beyond the 32-bit range (or NaN) it saturates instead of wrapping.</summary>
    private static int TruncateToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>A weight in kilograms as "t" text above 999, else with one decimal and "kg".</summary>
    public static string FormatWeight(float weight)
    {
        if (weight > 999) return MinifyFormat(weight / 1000) + "t";
        return weight.ToString("F1", CultureInfo.InvariantCulture) + "kg";
    }

    private static readonly string[] m_RomaNums = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII" };

    public static string GetRomaNum(int i) =>
        i >= 1 && i <= m_RomaNums.Length ? m_RomaNums[i - 1] : i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number over a unit with two truncated decimals and a symbol: (123456, 1000, "K") gives 123.45K.</summary>
    public static string GetString(BigInteger num, BigInteger index, string sympol)
    {
        var whole = num / index;
        int hundredths = (int)(num % index / (index / 100));
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1:D2}{2}", whole, hundredths, sympol);
    }

    public static string TurnLine(string? origin) =>
        string.IsNullOrEmpty(origin) ? string.Empty : origin.Replace("~", "\n", StringComparison.Ordinal);

    public static string TurnLineFromLanguageTable(string? origin) =>
        string.IsNullOrEmpty(origin) ? string.Empty : TurnLine(TDLanguageTable.Get(origin));

    public static string[]? GetStringArror(string? origin) =>
        string.IsNullOrEmpty(origin) ? null : origin.Split('|', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The member of <typeparamref name="T"/> named by the text (case-sensitive, blanks around ignored) or
    /// given as a decimal value.</summary>
    /// <exception cref="ArgumentException">The text names no member.</exception>
    public static T ParseStringToEnum<T>(string str) where T : struct, Enum => Enum.Parse<T>(str, ignoreCase: false);
}
