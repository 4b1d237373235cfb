namespace Tovra;

/// <summary>Told by a trigger that its state may have changed; the tutorial re-reads every trigger, so both values are hints.</summary>
public delegate void TriggerListener(bool ready, ITrigger trigger);

/// <summary>
/// A condition of a guide or step, named in a trigger text. It is given its parameters once and may then be
/// started and stopped several times by its owner.
/// </summary>
public interface ITrigger
{
    bool IsReady { get; }

    /// <param name="param">Texts and runtime-parameter objects; none when the text had no parameters.</param>
    void SetParam(object?[]? param);

    void Start(TriggerListener listener);

    /// <summary>Stops watching and drops the listener. Safe on a trigger that was never started.</summary>
    void Stop();
}
