using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Which stage the player is on: level and period, both from 1. The stage key level × 100 + period is the key of
/// the stage table and of each soldier kind's unlock stage. The battlefield decides between a period and a level
/// pass from the stage table; this part only counts.
/// </summary>
public sealed class StageData : DataDirtyHandler
{
    public int levelId = 1;
    public int periodId = 1;

    /// <summary>The current stage's camp has fallen and the world has not moved on from it yet.</summary>
    public bool campTaken;

    /// <summary>The taken camp's occupation reward has been paid (by the popup's close or its ad).</summary>
    public bool campRewardPaid;

    public int GetLevelFullIndex() => TDStageTable.GetId(levelId, periodId);

    public int GetCurLevel() => levelId;

    public int GetCurPeriod() => periodId;

    public void OnPeriodPassed()
    {
        periodId++;
        ClearTaken();
        SetDataDirty();
    }

    public void OnLevelPassed()
    {
        levelId++;
        periodId = 1;
        ClearTaken();
        SetDataDirty();
    }

    /// <summary>
    /// The current camp fell: it stays taken through any quit until the world moves on, so a restart in between
    /// resumes the occupation instead of bringing the camp back.
    /// </summary>
    public void OnCampTaken()
    {
        campTaken = true;
        campRewardPaid = false;
        SetDataDirty();
    }

    /// <summary>The taken camp's reward went to the wallet; a restart before the move does not offer it again.</summary>
    public void OnCampRewardPaid()
    {
        if (!campTaken || campRewardPaid) return;
        campRewardPaid = true;
        SetDataDirty();
    }

    private void ClearTaken()
    {
        campTaken = false;
        campRewardPaid = false;
    }

    public void SetDefaultValue()
    {
    }

    public void Init()
    {
    }

    /// <summary>
    /// Brings a saved stage the stage table cannot place to the nearest stage it can: level and period at least 1,
    /// and a period beyond the last of its level (or of the highest level, which later levels repeat) to that last
    /// period. Says so in the log and marks the record dirty; true when something changed. An empty table changes
    /// nothing.
    /// </summary>
    public bool ClampToTable()
    {
        int level = Math.Max(1, levelId);
        int period = Math.Max(1, periodId);
        if (TDStageTable.Count > 0)
        {
            int tableLevel = TDStageTable.ResolveLevel(level);
            if (!TDStageTable.TryGetData(TDStageTable.GetId(tableLevel, 1), out _))
            {
                // A level below the highest that the table skips: the nearest level it holds.
                tableLevel = NearestLevel(level);
                level = tableLevel;
            }
            int last = LastPeriod(tableLevel);
            if (period > last) period = last;
        }
        if (level == levelId && period == periodId) return false;
        Log.W("Saved stage {0}-{1} is not in the stage table; continuing at {2}-{3}", levelId, periodId, level, period);
        levelId = level;
        periodId = period;
        SetDataDirty();
        return true;
    }

    private static int LastPeriod(int level)
    {
        int p = 1;
        while (TDStageTable.TryGetData(TDStageTable.GetId(level, p + 1), out _)) p++;
        return p;
    }

    private static int NearestLevel(int level)
    {
        int best = 0;
        foreach (var row in TDStageTable.DataList)
        {
            if (row.PeriodID != 1) continue;
            if (best == 0 || Math.Abs(row.StageID - level) < Math.Abs(best - level)) best = row.StageID;
        }
        return best == 0 ? level : best;
    }
}
