namespace Engine;

public enum Transition
{
    None = 0,
    ColorTint = 1,
}

/// <summary>
/// Base of the controls: an interactable switch (also off when a group above is not interactable), hover and press
/// state, and a colour-tint transition of a target graphic (the graphic on the same object unless set).
/// The pointer hooks are virtual so subclasses can add to them; call the base to keep the state right.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Authored] private bool m_Interactable = true;
    [Authored] private Transition m_Transition = Transition.ColorTint;
    [Authored] private Graphic? m_TargetGraphic;
    [Authored] private Color m_NormalColor = Color.White;
    [Authored] private Color m_HighlightedColor = new(0.96f, 0.96f, 0.96f);
    [Authored] private Color m_PressedColor = new(0.78f, 0.78f, 0.78f);
    [Authored] private Color m_DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => m_Interactable;
        set { m_Interactable = value; UpdateTint(); }
    }

    public Transition Transition
    {
        get => m_Transition;
        set { m_Transition = value; UpdateTint(); }
    }

    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set { m_TargetGraphic = value; UpdateTint(); }
    }

    public Color NormalColor { get => m_NormalColor; set => m_NormalColor = value; }

    public Color HighlightedColor { get => m_HighlightedColor; set => m_HighlightedColor = value; }

    public Color PressedColor { get => m_PressedColor; set => m_PressedColor = value; }

    public Color DisabledColor { get => m_DisabledColor; set => m_DisabledColor = value; }

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Enabled, active, interactable, and every group above interactable.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && m_Interactable && UiGroup.Of(SceneObject).Interactable;

    protected override void OnCreated()
    {
        m_TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnabled() => UpdateTint();

    protected override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        UpdateTint();
    }

    // Groups above can change interactability without telling the control.
    protected override void OnLateFrame() => UpdateTint();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsHovered = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        UpdateTint();
    }

    /// <summary>The tint colour for the current state.</summary>
    public Color StateColor
    {
        get
        {
            if (!IsInteractable()) return m_DisabledColor;
            if (IsPressed) return m_PressedColor;
            return IsHovered ? m_HighlightedColor : m_NormalColor;
        }
    }

    private void UpdateTint()
    {
        if (m_Transition != Transition.ColorTint || m_TargetGraphic is null || !IsAlive(m_TargetGraphic) || IsDestroyed) return;
        if (OwnerNoCheck is null) return;
        m_TargetGraphic.Tint = StateColor;
    }
}
