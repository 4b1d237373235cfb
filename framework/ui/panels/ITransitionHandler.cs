namespace Tovra;

/// <summary>The transition panel as its effect sees it.</summary>
public interface ITransitionHandler
{
    AbstractPanel TransitionPanel { get; }

    void OnTransitionPrepareFinish();

    void OnTransitionInFinish();

    void OnTransitionOutFinish();
}
