namespace Tovra;

/// <summary>Always holds: a text of this trigger alone starts its guide or step as soon as it is watched.</summary>
public sealed class EmptyTrigger : ITrigger
{
    public bool IsReady => true;

    public void SetParam(object?[]? param)
    {
    }

    public void Start(TriggerListener listener) => listener(true, this);

    public void Stop()
    {
    }
}
