using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The ad counters behind the milestones and the magic cloud. Both counts are raised together by every counted
/// ad; three ads charge the cloud, and each milestone level needs the milestone table's number of ads to reach
/// the next, whose power factor then applies to our new soldiers.
/// </summary>
public sealed class AdTimesData : DataDirtyHandler
{
    public int m_MileStoneAdTimes;
    public int m_MagicCloudAdTimes;
    public int m_MileStonesLevel;
    public double m_AddPower = 1;
    public bool m_IsMagicCloundIsReady;

    private int m_MaxMagicCloundTime = 3;
    private bool m_IsLoading;

    public void InitWithEmpty()
    {
        m_MileStoneAdTimes = 0;
        m_MagicCloudAdTimes = 0;
        m_MileStonesLevel = 0;
        m_AddPower = 1;
        m_IsMagicCloundIsReady = false;
    }

    /// <summary>
    /// Completes a loaded part: a saved count that already meets its need raises the milestone (its toast is
    /// posted to the main thread, never opened inside the load); a cloud count of 3 or more charges the cloud.
    /// </summary>
    public void OndataLoadFinish()
    {
        if (!double.IsFinite(m_AddPower) || m_AddPower <= 0)
        {
            var row = TDMileStoneTable.TryGetData(m_MileStonesLevel, out var r) ? r : null;
            Log.W("Saved milestone power factor {0} is not usable; set from the milestone table", m_AddPower);
            m_AddPower = row != null ? PowerOf(row) : 1;
        }
        m_MileStoneAdTimes = Math.Max(0, m_MileStoneAdTimes);
        m_MileStonesLevel = Math.Max(0, m_MileStonesLevel);
        m_IsLoading = true;
        try
        {
            AddMileStoneAdTimes(0);
        }
        finally
        {
            m_IsLoading = false;
        }
        AddmagicCloudTimes(0);
        m_MagicCloudAdTimes = Math.Max(0, m_MagicCloudAdTimes);
    }

    /// <summary>
    /// Counts ads toward the milestone and gains at most one level when the count meets the current level's need
    /// (the surplus is dropped). A level without a row changes nothing but a warning.
    /// </summary>
    public void AddMileStoneAdTimes(int addcount)
    {
        m_MileStoneAdTimes += addcount;
        if (m_MileStonesLevel < TDMileStoneTable.Count - 1)
        {
            if (!TDMileStoneTable.TryGetData(m_MileStonesLevel, out var current) || current == null
                || !TDMileStoneTable.TryGetData(m_MileStonesLevel + 1, out var next) || next == null)
            {
                Log.W("Can't find key {0} in TDMileStone",
                    current == null ? m_MileStonesLevel : m_MileStonesLevel + 1);
            }
            else if (m_MileStoneAdTimes >= current.NeedAdTimes)
            {
                m_MileStonesLevel++;
                m_AddPower = PowerOf(next);
                AnnounceLevel(m_MileStonesLevel, next.PowerCount);
                m_MileStoneAdTimes = 0;
            }
        }
        SetDataDirty();
    }

    // The factor is computed in single precision, as the power bonus is a float.
    private static double PowerOf(TDMileStone row) => 1f + row.PowerCount / 100f;

    private void AnnounceLevel(int level, float powerCount)
    {
        var open = GameDataLinks.OpenMissionCompletePanel;
        if (open == null) return;
        var text = TDLanguageTable.GetFormat("UI_MIleStoneMission", level, powerCount);
        if (m_IsLoading) ThreadMgr.S.MainThread.PostAction(() => open(string.Empty, text));
        else open(string.Empty, text);
    }

    public void AddmagicCloudTimes(int addcount)
    {
        m_MagicCloudAdTimes += addcount;
        if (m_MagicCloudAdTimes >= m_MaxMagicCloundTime)
        {
            m_IsMagicCloundIsReady = true;
            m_MagicCloudAdTimes = m_MaxMagicCloundTime;
        }
    }

    /// <summary>Charges the cloud without ads (the tutorial's first cloud); the count stays as it is.</summary>
    public void SetMagicCloudReady()
    {
        if (m_IsMagicCloundIsReady) return;
        m_IsMagicCloundIsReady = true;
        SetDataDirty();
    }

    public void CleanMagicCloundAdTime()
    {
        m_MagicCloudAdTimes = 0;
        m_IsMagicCloundIsReady = false;
        EventSystem.S.Send((int)EventID.OnADTimesRefresh);
    }

    /// <summary>The last milestone level is reached.</summary>
    public bool IsLevelMax() => m_MileStonesLevel >= TDMileStoneTable.Count - 1;
}
