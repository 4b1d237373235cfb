namespace Tovra;

/// <summary>
/// The finished output of table parses, waiting to be put in place. A parse registers its commit before it starts
/// filling, so a parse that fails half-way still publishes the rows it read (a broken file gives a partial table,
/// a missing one an empty table). Commits run once, in registration order, on the thread that completes the load.
/// <para>Each stage carries a request number, taken when its load is asked for (a load takes a fresh one when it
/// starts): of two results for one table, the one of the newer request stays, whichever was parsed last.</para>
/// </summary>
public sealed class TableStage
{
    private static long m_LastRequest;
    private readonly List<Action> m_Commits = new();
    private bool m_Committed;

    public TableStage() => Request = NextRequest();

    /// <summary>The order of the request this stage answers; later requests have larger numbers.</summary>
    public long Request { get; private set; }

    /// <summary>A number larger than every one handed out before (also for direct replacements of a table).</summary>
    public static long NextRequest() => Interlocked.Increment(ref m_LastRequest);

    /// <summary>Numbers the stage as a request made now (its load is starting).</summary>
    internal void Renumber() => Request = NextRequest();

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
