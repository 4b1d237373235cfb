using System.Globalization;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// A debug counter kept in preferences as four base-1000 digits (billions, millions, thousands, units). Adding
/// carries and borrows between the digits; a step that would take the amount below zero is refused and nothing
/// is saved. Driven by a development key.
/// </summary>
public static class MeasureUnitHelper
{
    public const string BILL_COUNT_KEY = "Bill_count_key";
    public const string MILLL_COUNT_KEY = "mill_count_key";
    public const string THOUSAND_COUNT_KEY = "thousand_count_key";
    public const string NORAML_COUNT_KEY = "normal_count_key";

    private const int SCALE = 1000;
    private const string BILLION = "B";
    private const string MILLION = "M";
    private const string THOUSAND = "K";

    private static int m_BillCount;
    private static int m_MillCount;
    private static int m_KillCount;
    private static int m_NormalCount;

    /// <summary>The four digits, highest first, as last read or changed.</summary>
    public static (int Bill, int Mill, int Thousand, int Normal) Digits => (m_BillCount, m_MillCount, m_KillCount, m_NormalCount);

    public static void Init()
    {
        var prefs = World.Require().Prefs;
        m_BillCount = prefs?.GetInt(BILL_COUNT_KEY, 0) ?? 0;
        m_MillCount = prefs?.GetInt(MILLL_COUNT_KEY, 0) ?? 0;
        m_KillCount = prefs?.GetInt(THOUSAND_COUNT_KEY, 0) ?? 0;
        m_NormalCount = prefs?.GetInt(NORAML_COUNT_KEY, 0) ?? 0;
    }

    /// <summary>Adds each amount (-999 to 999) to its digit, units first; true and saved when every step held.</summary>
    public static bool AddCount(int BCount, int MCount, int KCount, int normal)
    {
        Init();
        if (!Add(0, normal) || !Add(1, KCount) || !Add(2, MCount) || !Add(3, BCount)) return false;
        Save();
        return true;
    }

    /// <summary>The amount by its largest non-zero digit: "1.5B", "12.3M", "4K", or the units.</summary>
    public static string GetTotalCount()
    {
        Init();
        if (m_BillCount > 0) return Short(m_BillCount + m_MillCount / (float)SCALE) + BILLION;
        if (m_MillCount > 0) return Short(m_MillCount + m_KillCount / (float)SCALE) + MILLION;
        if (m_KillCount > 0) return Short(m_KillCount + m_NormalCount / (float)SCALE) + THOUSAND;
        return m_NormalCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when the stored amount is at least the given one.</summary>
    public static bool CompareToTotal(int BCount, int MCount, int KCount, int normal)
    {
        Init();
        if (m_BillCount != BCount) return m_BillCount > BCount;
        if (m_MillCount != MCount) return m_MillCount > MCount;
        if (m_KillCount != KCount) return m_KillCount > KCount;
        return m_NormalCount >= normal;
    }

    public static void Save()
    {
        var prefs = World.Require().Prefs;
        if (prefs == null) return;
        prefs.SetInt(BILL_COUNT_KEY, m_BillCount);
        prefs.SetInt(MILLL_COUNT_KEY, m_MillCount);
        prefs.SetInt(THOUSAND_COUNT_KEY, m_KillCount);
        prefs.SetInt(NORAML_COUNT_KEY, m_NormalCount);
    }

    private static string Short(float value) => value.ToString(CultureInfo.InvariantCulture);

    // Digit 0 is the units, 3 the billions, which take any amount but may not go negative.
    private static bool Add(int digit, int amount)
    {
        if (digit == 3)
        {
            var bill = m_BillCount + amount;
            if (bill < 0) return false;
            m_BillCount = bill;
            return true;
        }
        var value = Get(digit) + amount;
        if (value < 0)
        {
            if (!AnyAbove(digit)) return false;
            if (!Add(digit + 1, -1)) return false;
            Set(digit, value + SCALE);
            return true;
        }
        if (value >= SCALE)
        {
            Set(digit, value % SCALE);
            return Add(digit + 1, 1);
        }
        Set(digit, value);
        return true;
    }

    private static bool AnyAbove(int digit)
    {
        for (var d = digit + 1; d <= 3; d++)
            if (Get(d) != 0) return true;
        return false;
    }

    private static int Get(int digit) => digit switch
    {
        0 => m_NormalCount,
        1 => m_KillCount,
        2 => m_MillCount,
        _ => m_BillCount,
    };

    private static void Set(int digit, int value)
    {
        switch (digit)
        {
            case 0: m_NormalCount = value; break;
            case 1: m_KillCount = value; break;
            case 2: m_MillCount = value; break;
            default: m_BillCount = value; break;
        }
    }
}
