namespace Engine;

/// <summary>
/// At most one of its toggles is on. Without <see cref="AllowSwitchOff"/> exactly one is: on its first frame, or
/// at <see cref="EnsureValidState"/>, the first registered toggle is turned on when none is.
/// </summary>
public sealed class ToggleGroup : Component
{
    [Authored] private bool m_AllowSwitchOff;
    private readonly List<Toggle> m_Toggles = new();

    public bool AllowSwitchOff
    {
        get => m_AllowSwitchOff;
        set => m_AllowSwitchOff = value;
    }

    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    internal void Register(Toggle toggle)
    {
        if (!m_Toggles.Contains(toggle)) m_Toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => m_Toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle) => m_Toggles.Any(t => !ReferenceEquals(t, toggle) && t.IsOn);

    public bool AnyTogglesOn() => m_Toggles.Any(t => t.IsOn);

    public Toggle? FirstOn => m_Toggles.FirstOrDefault(t => t.IsOn);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var toggle in m_Toggles.ToArray())
        {
            if (ReferenceEquals(toggle, on) || !toggle.IsOn) continue;
            // Bypass the last-on guard: the toggle that stays on is already on.
            toggle.ForceOff(notify);
        }
    }

    /// <summary>Turns the first toggle on when none is and all-off is not allowed; keeps only the first when several are.</summary>
    public void EnsureValidState()
    {
        if (m_Toggles.Count == 0) return;
        var first = FirstOn;
        if (first is null)
        {
            if (!m_AllowSwitchOff) m_Toggles[0].IsOn = true;
            return;
        }
        TurnOthersOff(first, notify: true);
    }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        EnsureValidState();
        return null;
    }
}
