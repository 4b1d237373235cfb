namespace Tovra;

/// <summary>
/// The finished output of table parses, waiting to be put in place. A parse registers its commit before it starts
/// filling, so a parse that fails half-way still publishes the rows it read (a broken file gives a partial table,
/// a missing one an empty table). Commits run once, in registration order, on the thread that completes the load.
/// </summary>
public sealed class TableStage
{
    private readonly List<Action> m_Commits = new();
    private bool m_Committed;

    public void Add(Action commit)
    {
        lock (m_Commits)
        {
            if (m_Committed) throw new InvalidOperationException("The table stage has already been committed.");
            m_Commits.Add(commit);
        }
    }

    /// <summary>Runs every commit once; later calls do nothing.</summary>
    public void Commit()
    {
        Action[] commits;
        lock (m_Commits)
        {
            if (m_Committed) return;
            m_Committed = true;
            commits = m_Commits.ToArray();
        }
        foreach (var commit in commits) commit();
    }

    /// <summary>Parses bytes with a callback and puts the result in place at once, on the calling thread.</summary>
    public static void ParseNow(DTableOnParse onParse, byte[]? fileData)
    {
        var stage = new TableStage();
        try
        {
            onParse(fileData, stage);
        }
        finally
        {
            stage.Commit();
        }
    }
}
