namespace Engine;

/// <summary>
/// A control that reports clicks to its listeners while it is interactable. Subclasses extend the press,
/// release, exit and click hooks (sounds, press animations) and call the base.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on each click of an enabled, interactable button.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
