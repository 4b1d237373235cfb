using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Arms the HUD's two pop-up offer positions, one offer each at a time, alternating each position's kinds, and
/// adapts a position's next countdown to the player's answer: ignored or refused offers come 5 s later, watched
/// ones 5 s sooner, within each position's bounds.
/// </summary>
public sealed class AdTimeControl : TSingleton<AdTimeControl>
{
    public const int SHOW_POP_TIME = 30;

    private readonly Dictionary<int, int> m_AdTimeDic = new();
    private readonly Dictionary<int, int> m_AdTimeDicStart = new();
    private readonly Dictionary<int, int> m_AdTimeDiclimitMin = new();
    private readonly Dictionary<int, int> m_AdTimeDiclimitMax = new();
    private int m_1PostionID = 1;
    private int m_2PostionID = 1;
    private bool m_Started;

    /// <summary>True once the offer schedule has been armed.</summary>
    public bool IsStarted => m_Started;

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        m_AdTimeDic[1] = 60;
        m_AdTimeDic[2] = 40;
        m_AdTimeDicStart[1] = 90;
        m_AdTimeDicStart[2] = 40;
        m_AdTimeDiclimitMin[1] = 90;
        m_AdTimeDiclimitMin[2] = 40;
        m_AdTimeDiclimitMax[1] = 120;
        m_AdTimeDiclimitMax[2] = 60;
    }

    /// <summary>The current start value of a position's countdown.</summary>
    public int StartValue(int pos) => m_AdTimeDicStart[pos];

    /// <summary>Arms both positions; called once, at the game start.</summary>
    public void StartPopAd()
    {
        m_Started = true;
        StartPostion1Ad();
        StartPostion2Ad();
    }

    public void StartPostion1Ad()
    {
        PopAdMgr.S.AwakePopAd(m_1PostionID == 2 ? AdType.SummonPowerUp : AdType.PowerUp, m_AdTimeDic[1]);
        m_AdTimeDic[1] = m_AdTimeDicStart[1];
        m_1PostionID = m_1PostionID + 1 > 2 ? 1 : m_1PostionID + 1;
    }

    public void StartPostion2Ad()
    {
        PopAdMgr.S.AwakePopAd(m_2PostionID == 2 ? AdType.SummonReinforcements : AdType.SummonGiant, m_AdTimeDic[2]);
        m_AdTimeDic[2] = m_AdTimeDicStart[2];
        m_2PostionID = m_2PostionID + 1 > 2 ? 1 : m_2PostionID + 1;
    }

    /// <summary>Adapts the position's start value by <paramref name="time"/> within its bounds and arms it again.</summary>
    public void AddPositionTime(int Pos, int time)
    {
        if (!AdaptPositionTime(Pos, time)) return;
        if (Pos == 1) StartPostion1Ad();
        else StartPostion2Ad();
    }

    /// <summary>Only adapts the start value (the timed-boost panel's close, which has no offer of its own to re-arm).</summary>
    public bool AdaptPositionTime(int Pos, int time)
    {
        if (Pos is not (1 or 2)) return false;
        var value = m_AdTimeDicStart[Pos] + time;
        if (value >= m_AdTimeDiclimitMax[Pos]) value = m_AdTimeDiclimitMax[Pos];
        if (m_AdTimeDiclimitMin[Pos] >= value) value = m_AdTimeDiclimitMin[Pos];
        m_AdTimeDicStart[Pos] = value;
        m_AdTimeDic[Pos] = value;
        return true;
    }
}
