using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>The letters of <see cref="DigitMgr"/>'s number text.</summary>
public enum DigitSign
{
    K = 0,
    M = 1,
    G = 2,
    T = 3,
    P = 4,
    E = 5,
    Z = 6,
    Y = 7,
    B = 8,
    N = 9,
    D = 10,
    None = 11,
}

/// <summary>A second, older number-text helper (whole numbers cut by digit count); nothing in the game calls it.</summary>
public sealed class DigitMgr : TSingleton<DigitMgr>
{
    private static readonly string[] m_Signs = { "K", "M", "G", "T", "P", "E", "Z", "Y", "B", "N", "D" };

    private static string Text(long d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>Below six characters the number itself; else its first (length % 3) + 3 characters.</summary>
    public long GetShowDigitSum(long d)
    {
        var text = Text(d);
        if (text.Length < 6) return d;
        return long.Parse(text.AsSpan(0, text.Length % 3 + 3), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public string GetShowDigitSignByLength(int length) =>
        length < 6 ? string.Empty : GetStrDigitSign((DigitSign)(length / 3 - 2));

    public string GetStrDigitSign(DigitSign sign) =>
        sign >= DigitSign.K && sign < DigitSign.None ? m_Signs[(int)sign] : string.Empty;

    public string GetShowDigitSumSign(long d) => Text(GetShowDigitSum(d)) + GetShowDigitSignByLength(Text(d).Length);

    /// <summary>As <see cref="GetShowDigitSumSign"/>, the number part with group separators.</summary>
    public string GetShowFormatDigitSumSign(long d)
    {
        if (d < 0) Log.E("digit  =" + Text(d));
        return string.Format(CultureInfo.InvariantCulture, "{0:N0}{1}", GetShowDigitSum(d), GetShowDigitSignByLength(Text(d).Length));
    }

    public DigitSign GetStrDigitSignType(string? strSign)
    {
        if (string.IsNullOrEmpty(strSign)) return DigitSign.None;
        int index = Array.IndexOf(m_Signs, strSign);
        if (index >= 0) return (DigitSign)index;
        Log.E("strSign = " + strSign);
        return DigitSign.None;
    }

    public string GetCountDownBySum(int sum) => StringHelper.FormatTime(sum);

    public string GetInComeByFloatValue(float v) => "x " + v.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>Whole hours, minutes and seconds, each at least two digits: 3725 gives 01:02:05.</summary>
    public string GetGameTimeByS(long s)
    {
        int t = (int)s;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}{1}{2:D2}{3}{4:D2}", t / 3600, ":", t % 3600 / 60, ":", t % 60);
    }
}
