using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The wallet: coins (held as a double because idle income grows without bound, saved as invariant "G15" text
/// that always follows the number), diamonds and the last play time. Coins never go below 0, and a saved text
/// that is no usable amount (no number, NaN, infinite, negative) loads as the nearest valid amount.
/// </summary>
public sealed class PlayerInfoData : DataDirtyHandler, IResetHandler
{
    public string coinNumStr = "0";
    public int coinNum;
    public int diamondNum;
    public string lastPlayTime = "0";

    private double m_CoinNum;
    private PlayerInfoTimeObserver? m_TimeObserver;

    /// <summary>The coins as saved text: up to 15 significant digits, exponent form from 10^15 ("1E+15").</summary>
    public static string FormatCoins(double coins) => coins.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>
    /// The amount a saved coin text stands for: its number, with a negative amount as 0 and an infinite one as the
    /// largest double. False when the text had to be changed for that (no number, NaN, negative, infinite).
    /// </summary>
    public static bool TryParseCoins(string? text, out double coins)
    {
        bool isNumber = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var raw);
        coins = !isNumber || double.IsNaN(raw) || raw < 0 ? 0 : double.IsPositiveInfinity(raw) ? double.MaxValue : raw;
        return isNumber && coins == raw;
    }

    public void SetDefaultValue()
    {
        m_CoinNum = Define.DEFAULT_COIN_NUM;
        coinNumStr = FormatCoins(m_CoinNum);
        coinNum = 0;
        diamondNum = Define.DEFAULT_DIAMOND_NUM;
        lastPlayTime = "0";
        SetDataDirty();
    }

    /// <summary>
    /// Checks what the file gave: a coin text that is no usable amount is rewritten to the nearest valid one and
    /// negative diamonds become 0. The reason is returned when something changed (the record keeps a copy of the
    /// file as read), else null.
    /// </summary>
    public string? RepairLoaded()
    {
        string? reason = null;
        if (!TryParseCoins(coinNumStr, out var coins))
        {
            Log.E("Saved coins are not a usable amount; loaded as {0}", FormatCoins(coins));
            reason = "coins";
        }
        coinNumStr = FormatCoins(coins);
        m_CoinNum = coins;
        if (diamondNum < 0)
        {
            Log.E("Saved diamonds {0} are below 0; loaded as 0", diamondNum);
            diamondNum = 0;
            reason ??= "diamonds";
        }
        if (!long.TryParse(lastPlayTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            Log.E("Saved last play time is no time stamp; loaded as 0");
            lastPlayTime = "0";
            reason ??= "last play time";
        }
        return reason;
    }

    /// <summary>Rebuilds the coins from their text and registers the play-time observer with the ticker.</summary>
    public void Init()
    {
        TryParseCoins(coinNumStr, out m_CoinNum);
        if (m_TimeObserver != null) return;
        m_TimeObserver = new PlayerInfoTimeObserver();
        TimeUpdateMgr.S.AddObserver(m_TimeObserver);
    }

    /// <summary>The observer made by <see cref="Init"/>, or none before it.</summary>
    public PlayerInfoTimeObserver? GetTimeObserver() => m_TimeObserver;

    /// <summary>The one way coins change in play: add, clamp at 0, rewrite the text, send the event, mark dirty.</summary>
    public void AddCoinNum(double delta)
    {
        m_CoinNum = Sanitize(m_CoinNum + delta);
        coinNumStr = FormatCoins(m_CoinNum);
        EventSystem.S.Send(EventID.OnAddCoinNum);
        SetDataDirty();
    }

    public void SetCoinNum(double num)
    {
        m_CoinNum = Sanitize(num);
        coinNumStr = FormatCoins(m_CoinNum);
        EventSystem.S.Send(EventID.OnAddCoinNum);
        SetDataDirty();
    }

    public double GetCoinNum() => m_CoinNum;

    // Never below 0, never NaN or infinite.
    private static double Sanitize(double coins) =>
        double.IsNaN(coins) || coins < 0 ? 0 : double.IsPositiveInfinity(coins) ? double.MaxValue : coins;

    public int GetDiamondNum() => diamondNum;

    public void AddDiamondNum(int delta)
    {
        long next = (long)diamondNum + delta;
        diamondNum = (int)Math.Clamp(next, 0, int.MaxValue);
        EventSystem.S.Send(EventID.OnAddDiamondNum);
        SetDataDirty();
    }

    /// <summary>Stores a newer stamp (compared as 64-bit integers); an older, equal or unreadable one changes nothing.</summary>
    public void SetLastPlayTime(string time)
    {
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var next)) return;
        long.TryParse(lastPlayTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored);
        if (next <= stored) return;
        lastPlayTime = time;
        SetDataDirty();
    }

    /// <summary>Coins back to 0; diamonds and the last play time stay.</summary>
    public void OnReset()
    {
        m_CoinNum = 0;
        coinNumStr = FormatCoins(0);
        EventSystem.S.Send(EventID.OnAddCoinNum);
        SetDataDirty();
    }
}
