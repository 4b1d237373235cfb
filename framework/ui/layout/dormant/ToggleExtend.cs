using Engine;

namespace Tovra;

/// <summary>Shows one of two state objects by a toggle's value: the enabled one while on, the disabled one while off.</summary>
public sealed class ToggleExtend : Component
{
    [Authored] private Toggle? m_Toggle;
    [Authored] private SceneObject? m_EnableStateRoot;
    [Authored] private SceneObject? m_DisableStateRoot;

    public Toggle? Toggle { get => m_Toggle; set => m_Toggle = value; }

    public SceneObject? EnableStateRoot { get => m_EnableStateRoot; set => m_EnableStateRoot = value; }

    public SceneObject? DisableStateRoot { get => m_DisableStateRoot; set => m_DisableStateRoot = value; }

    protected override void OnCreated()
    {
        m_Toggle ??= GetComponent<Toggle>();
        if (m_Toggle is null) return;
        m_Toggle.OnValueChanged.AddListener(OnToggleValueChange);
        OnToggleValueChange(m_Toggle.IsOn);
    }

    public void OnToggleValueChange(bool value)
    {
        m_EnableStateRoot?.SetActive(value);
        m_DisableStateRoot?.SetActive(!value);
    }
}
