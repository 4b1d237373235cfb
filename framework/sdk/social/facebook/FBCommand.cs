namespace Tovra;

/// <summary>
/// One kind of request to the social network, at most one at a time: <see cref="IsExecuteAble"/> only while the
/// network is initialised and the command idle. A request's completion makes the command idle again first.
/// </summary>
public abstract class FBCommand
{
    public enum ExecuteState
    {
        Idle = 0,
        Execute = 1,
    }

    protected int m_ExecuteTime;
    protected ExecuteState m_State = ExecuteState.Idle;

    public ExecuteState State => m_State;

    public bool IsExecuteAble => FacebookSocialAdapter.S.IsSdkInitialized && m_State == ExecuteState.Idle;

    protected void OnExecuteBegin()
    {
        m_ExecuteTime++;
        m_State = ExecuteState.Execute;
    }

    protected void OnExecuteFinish() => m_State = ExecuteState.Idle;
}

/// <summary>A graph GET whose reply, when it carries no error, goes to a handler; then its event is sent with the outcome.</summary>
public abstract class FBRefreshCommand : FBCommand
{
    protected abstract SDKEventID DoneEvent { get; }

    protected void Request(string path, Action<Engine.GraphResult> handle)
    {
        var sdk = PlatformClients.SocialNetwork;
        if (!IsExecuteAble || sdk == null) return;
        OnExecuteBegin();
        sdk.GraphGet(path, result =>
        {
            OnExecuteFinish();
            bool ok = string.IsNullOrEmpty(result.Error);
            if (ok) handle(result);
            EventSystem.S.Send(DoneEvent, new object[] { ok });
        });
    }
}
