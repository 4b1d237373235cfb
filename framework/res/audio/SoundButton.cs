using Engine;

namespace Tovra;

/// <summary>
/// A button that plays a click sound after its click listeners ran: its own sound when it has one, else the
/// shared default (set by the game at start-up). One static switch silences all of them.
/// </summary>
public class SoundButton : Button
{
    private static bool m_EnableSoundButton = true;
    private static string? m_DefaultClickSound;

    [Authored] private bool m_IsSoundEnable = true;
    [Authored] private string? m_ClickSound;
    [Authored] private bool m_UseDefaultSound = true;

    static SoundButton() => SingletonState.TrackForReset(() =>
    {
        m_EnableSoundButton = true;
        m_DefaultClickSound = null;
    });

    public static string? DefaultClickSound
    {
        get => m_DefaultClickSound;
        set => m_DefaultClickSound = value;
    }

    public static bool EnableSoundButton
    {
        get => m_EnableSoundButton;
        set => m_EnableSoundButton = value;
    }

    public bool IsSoundEnable
    {
        get => m_IsSoundEnable;
        set => m_IsSoundEnable = value;
    }

    public string? ClickSound
    {
        get => m_ClickSound;
        set => m_ClickSound = value;
    }

    public bool UseDefaultSound
    {
        get => m_UseDefaultSound;
        set => m_UseDefaultSound = value;
    }

    public override void OnPointerClick(PointerEventData e)
    {
        base.OnPointerClick(e);
        if (!m_IsSoundEnable || !m_EnableSoundButton) return;
        if (!string.IsNullOrEmpty(m_ClickSound)) AudioMgr.S.PlaySound(m_ClickSound);
        else if (m_UseDefaultSound) AudioMgr.S.PlaySound(m_DefaultClickSound);
    }
}
