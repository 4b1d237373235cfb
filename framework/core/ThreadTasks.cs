namespace Tovra;

/// <summary>Work for a task loop: executed in every pass until it reports done.</summary>
public interface IThreadTask
{
    /// <summary>True when the task is done and can be dropped.</summary>
    bool Execute();

    void ProcessResult();
}

/// <summary>A thread that takes posted work: actions run once, tasks run until done.</summary>
public interface IThreadHandler
{
    void PostTask(IThreadTask task);

    void PostAction(Action action);
}

public abstract class AbstractTask : IThreadTask
{
    public virtual bool Execute() => true;

    public virtual void ProcessResult()
    {
    }
}

/// <summary>
/// Work done on one thread whose result is handled on another: <see cref="IThreadTask.Execute"/> computes and
/// calls <see cref="SendResult"/>, which posts a <see cref="ResultTask"/> back to the source thread; there the
/// task's <see cref="IThreadTask.ProcessResult"/> runs.
/// </summary>
public class CalculateResultTask : AbstractTask
{
    private readonly IThreadHandler? m_SourceThread;

    public CalculateResultTask(IThreadHandler? sourceThread)
    {
        m_SourceThread = sourceThread;
    }

    public override void ProcessResult()
    {
    }

    protected void SendResult() => m_SourceThread?.PostTask(new ResultTask(this));
}

/// <summary>Runs a finished task's result step on the thread it was posted to.</summary>
public class ResultTask : AbstractTask
{
    private readonly IThreadTask? m_Task;

    public ResultTask(IThreadTask? task)
    {
        m_Task = task;
    }

    public override bool Execute()
    {
        m_Task?.ProcessResult();
        return true;
    }
}
