using System.Globalization;
using BigInteger = Tovra.BigInteger;

namespace Sablewick.Game;

/// <summary>Big integers as short text with one truncated decimal (B, M, K); nothing in the game calls it.</summary>
public static class BigIntToShortHelper
{
    private static readonly BigInteger m_Billion = new("1000000000");
    private static readonly BigInteger m_Million = new("1000000");
    private static readonly BigInteger m_Thousand = new("1000");

    /// <summary>Strictly above a unit the text over that unit: 1000 gives 1000, 1001 gives 1.0K.</summary>
    public static string BigToShortString(BigInteger n)
    {
        if (n > m_Billion) return GetString(n, m_Billion, "B");
        if (n > m_Million) return GetString(n, m_Million, "M");
        if (n > m_Thousand) return GetString(n, m_Thousand, "K");
        return n.ToString();
    }

    public static string GetString(BigInteger num, BigInteger index, string sympol) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}{2}", num / index, num % index / (index / 10), sympol);

    public static string GetString1(BigInteger num, BigInteger index, string sympol) => GetString(num, index, sympol);
}
