using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// A button with a press animation (scale up while pressed, or a sideways shake) and a click sound chosen by
/// kind, played before the click listeners run. Its rest scale and position are taken on its first frame, so
/// the animations always return there. The built-in colour tint is switched off whenever it is enabled.
/// </summary>
public class UIButton : Button
{
    public const float ANIME_TIME = 0.2f;
    public const float SHAKE_TIME = 0.1f;
    public const float SHAKE_OFFSET = 10f;
    public const int SHAKE_VIBRATO = 10;
    public const float SHAKE_ELASTICITY = 1f;

    [Authored] private float m_ClickScale = 1.05f;
    [Authored] private ButtonAnimeType m_AnimeType = ButtonAnimeType.Scale;
    [Authored] private SoundType m_SoundType = SoundType.Default;
    /// <summary>Scale back when the pointer leaves.</summary>
    public bool IsNeedOutChange = true;
    [Authored] private bool m_IsSoundEnable = true;
    private Action? m_ClickDownAnimeMethod;
    private Action? m_ClickUpAnimeMethod;
    private string m_ClickSound = "";
    /// <summary>The x component of the local scale on the first frame.</summary>
    public float startSacle = 1f;
    /// <summary>The local position on the first frame.</summary>
    public Vector3 startPosition = Vector3.Zero;
    private Tween? m_Tweener;
    private Tween? m_ScaleTween;
    [Authored] private string m_DefaultClickSound = "default_UIBtn";

    public bool IsSoundEnable
    {
        get => m_IsSoundEnable;
        set => m_IsSoundEnable = value;
    }

    public float ClickScale
    {
        get => m_ClickScale;
        set => m_ClickScale = value;
    }

    public ButtonAnimeType AnimeType => m_AnimeType;

    public SoundType SoundType
    {
        get => m_SoundType;
        set => m_SoundType = value;
    }

    /// <summary>The sound name last worked out from <see cref="SoundType"/>.</summary>
    public string ClickSoundName => m_ClickSound;

    public string DefaultClickSound
    {
        get => m_DefaultClickSound;
        set => m_DefaultClickSound = value ?? "";
    }

    /// <summary>A kind other than <see cref="ButtonAnimeType.None"/> replaces the current one; None keeps it.
    /// Either way the animations are set up again.</summary>
    public void ChangeBtnAnimeState(ButtonAnimeType animeType = ButtonAnimeType.None)
    {
        if (animeType != ButtonAnimeType.None)
        {
            m_AnimeType = animeType;
            m_Tweener = null;
        }
        SetUpAnime();
    }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        startSacle = Node.LocalScale.X;
        startPosition = Node.LocalPosition;
        SetUpAnime();
        return base.OnFirstFrame();
    }

    protected override void OnEnabled()
    {
        Transition = Transition.None;
        base.OnEnabled();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        m_ClickDownAnimeMethod?.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        m_ClickUpAnimeMethod?.Invoke();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        // Leaving ends the press.
        base.OnPointerUp(e);
        if (IsNeedOutChange) ScaleTo(startSacle);
    }

    public override void OnPointerClick(PointerEventData e)
    {
        PlayClickSound();
        base.OnPointerClick(e);
    }

    private void PlayClickSound()
    {
        if (!m_IsSoundEnable) return;
        m_ClickSound = ClipNameOf(m_SoundType);
        if (m_ClickSound.Length > 0) AudioMgr.S.PlaySound(m_ClickSound);
        else if (m_SoundType == SoundType.Default) AudioMgr.S.PlaySound(m_DefaultClickSound);
    }

    /// <summary>The clip name of a kind: the member name from 2 on, else empty.</summary>
    public static string ClipNameOf(SoundType type) => type switch
    {
        SoundType.Sound_ClickSummon => nameof(SoundType.Sound_ClickSummon),
        SoundType.Sound_GetMoney => nameof(SoundType.Sound_GetMoney),
        SoundType.Sound_NoFood => nameof(SoundType.Sound_NoFood),
        SoundType.Sound_OccupySuccess => nameof(SoundType.Sound_OccupySuccess),
        SoundType.Sound_PowerUp => nameof(SoundType.Sound_PowerUp),
        _ => "",
    };

    private void SetUpAnime()
    {
        switch (m_AnimeType)
        {
            case ButtonAnimeType.Scale:
                m_ClickDownAnimeMethod = () => ScaleTo(startSacle * m_ClickScale);
                m_ClickUpAnimeMethod = () => ScaleTo(startSacle);
                break;
            case ButtonAnimeType.Shake:
                m_ClickDownAnimeMethod = Shake;
                m_ClickUpAnimeMethod = null;
                break;
            default:
                m_ClickDownAnimeMethod = null;
                m_ClickUpAnimeMethod = null;
                break;
        }
    }

    // Buttons answer on real time, so they animate while the game stands at time scale 0.
    private void ScaleTo(float scale)
    {
        m_ScaleTween?.Kill();
        m_ScaleTween = Node.ScaleTo(scale, ANIME_TIME).SetUnscaled();
    }

    private void Shake()
    {
        m_Tweener?.Kill();
        var node = Node;
        var rest = startPosition;
        node.LocalPosition = rest;
        m_Tweener = node.PunchPosition(new Vector3(SHAKE_OFFSET, 0f, 0f), SHAKE_TIME, SHAKE_VIBRATO, SHAKE_ELASTICITY)
            .SetUnscaled()
            .OnComplete(() => node.PunchPosition(new Vector3(-SHAKE_OFFSET, 0f, 0f), SHAKE_TIME, SHAKE_VIBRATO, SHAKE_ELASTICITY)
                .SetUnscaled()
                .OnComplete(() => node.LocalPosition = rest));
    }
}
