namespace Tovra;

/// <summary>
/// The effect of a transition. It reports back through its handler: preparation, then the in-effect over the
/// panel being left, then the out-effect over the panel arrived at.
/// </summary>
public interface ITransitionAction
{
    ITransitionHandler? TransitionHandler { get; set; }

    /// <summary>True: the next panel loads before the in-effect starts, and in and out play once it has opened.</summary>
    bool TransitionSameTime { get; }

    void PrepareTransition();

    void TransitionIn(AbstractPanel? prePanel);

    void TransitionOut(AbstractPanel? nextPanel);

    void OnTransitionDestroy();

    void OnNextPanelReady();
}
