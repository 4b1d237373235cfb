using System.Collections;

namespace Tovra;

/// <summary>
/// Starts table loads and turns each into a resumable routine for the main thread. A routine step costs one flag
/// test (and, for <see cref="ReadAll"/>, a progress update); when the load is seen done, its tables are put in
/// place, then the caller's callback runs, then the routine waits one more frame and ends. Loads do not wait for
/// each other: a language reload may run beside the start-up load.
/// </summary>
public sealed class TableMgr : TSingleton<TableMgr>
{
    private float m_TableReadProgress;
    private bool m_IsLoading;

    public float TableReadProgress => m_TableReadProgress;

    public bool IsLoading => m_IsLoading;

    /// <summary>Reads the start-up set. Leaves <see cref="IsLoading"/> and the progress alone.</summary>
    public IEnumerator PreReadAll(Run? onLoadFinish)
    {
        var work = CreateTableReadJobs(TableConfig.preLoadTableArray, null);
        work.Start();
        while (!PollLoad(work, trackProgress: false)) yield return null;
        onLoadFinish?.Invoke();
        yield return null;
    }

    /// <summary>Reads the given tables, keeping <see cref="IsLoading"/> and the progress up to date.</summary>
    public IEnumerator ReadAll(TDTableMetaData[]? dataArray, Run? onLoadFinish)
    {
        m_IsLoading = true;
        var work = CreateTableReadJobs(dataArray, null);
        work.Start();
        while (!PollLoad(work, trackProgress: true)) yield return null;
        onLoadFinish?.Invoke();
        yield return null;
    }

    /// <summary>
    /// One main-thread look at a load: when it is done, puts its tables in place (and clears the loading flag when
    /// tracked) and answers true; otherwise updates the tracked progress and answers false.
    /// </summary>
    public bool PollLoad(TableReadThreadWork work, bool trackProgress)
    {
        if (work.IsDone)
        {
            work.Commit();
            if (trackProgress) m_IsLoading = false;
            return true;
        }
        if (trackProgress && work.ReadMaxCount > 0)
            m_TableReadProgress = (float)work.FinishedCount / work.ReadMaxCount;
        return false;
    }

    /// <summary>Reads the start-up set and then the later set, blocking the caller until both are in place.</summary>
    public void ReloadAll()
    {
        var work = CreateTableReadJobs(TableConfig.preLoadTableArray, TableConfig.delayLoadTableArray);
        work.Start();
        work.Join();
        work.Commit();
    }

    public TableReadThreadWork CreateTableReadJobs(TDTableMetaData[]? tableArrayA, TDTableMetaData[]? tableArrayB)
    {
        var work = new TableReadThreadWork();
        if (tableArrayA != null)
            foreach (var table in tableArrayA) work.AddJob(table.tableName, table.OnParse);
        if (tableArrayB != null)
            foreach (var table in tableArrayB) work.AddJob(table.tableName, table.OnParse);
        return work;
    }
}
