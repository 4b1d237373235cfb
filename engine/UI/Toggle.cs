namespace Engine;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> from code notifies listeners when the value changes;
/// <see cref="SetIsOnWithoutNotify"/> does not. In a group that does not allow all off, the last toggle on cannot
/// be switched off. The mark graphic is shown while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored] private bool m_IsOn;
    [Authored] private Graphic? m_Mark;
    [Authored] private ToggleGroup? m_Group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public Graphic? Mark
    {
        get => m_Mark;
        set { m_Mark = value; ShowMark(); }
    }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (ReferenceEquals(m_Group, value)) return;
            m_Group?.Unregister(this);
            m_Group = value;
            if (IsActiveAndEnabled) m_Group?.Register(this);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        m_Group?.Register(this);
        ShowMark();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        m_Group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !m_IsOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        var group = m_Group is not null && IsAlive(m_Group) && m_Group.IsActiveAndEnabled ? m_Group : null;
        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        m_IsOn = value;
        ShowMark();
        if (value) group?.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    internal void ForceOff(bool notify)
    {
        if (!m_IsOn) return;
        m_IsOn = false;
        ShowMark();
        if (notify) OnValueChanged.Invoke(false);
    }

    private void ShowMark()
    {
        if (m_Mark is null || !IsAlive(m_Mark)) return;
        var tint = m_Mark.Tint;
        m_Mark.Tint = tint.WithAlpha(m_IsOn ? 1f : 0f);
    }
}
