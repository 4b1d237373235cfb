namespace Engine;

/// <summary>
/// An operation that finishes on a later frame (a resource or bundle load, a web request). Routines wait for it
/// with <c>Wait.Done(op)</c>. <see cref="Progress"/> rises from 0 and is 1 exactly when <see cref="IsDone"/>.
/// </summary>
public interface IAsyncOp
{
    bool IsDone { get; }

    float Progress { get; }
}
