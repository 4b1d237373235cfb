using Engine;

namespace Tovra;

/// <summary>
/// A transition that fades a full-screen cover in over the panel being left and out over the panel arrived at;
/// the cover is fully opaque between the two fades, so the switch itself is never seen. Both fades are linear.
/// </summary>
public class ColorFadeTransition : TransitionPanel
{
    [Authored] protected Image? m_FadeImage;
    [Authored] protected float m_FadeInDuration = 0.5f;
    [Authored] protected float m_FadeOutDelayTime;
    [Authored] protected float m_FadeOutDuration = 1f;

    private Tween? m_Fade;

    public Image? FadeImage
    {
        get => m_FadeImage;
        set => m_FadeImage = value;
    }

    public float FadeInDuration
    {
        get => m_FadeInDuration;
        set => m_FadeInDuration = value;
    }

    public float FadeOutDelayTime
    {
        get => m_FadeOutDelayTime;
        set => m_FadeOutDelayTime = value;
    }

    public float FadeOutDuration
    {
        get => m_FadeOutDuration;
        set => m_FadeOutDuration = value;
    }

    public override void TransitionIn(AbstractPanel? prePanel)
    {
        var handler = TransitionHandler ?? this;
        if (m_FadeImage == null)
        {
            handler.OnTransitionInFinish();
            return;
        }
        m_FadeImage.Alpha = 0f;
        m_Fade?.Kill();
        m_Fade = m_FadeImage.FadeTo(1f, m_FadeInDuration).SetEase(Ease.Linear).OnComplete(handler.OnTransitionInFinish);
    }

    public override void TransitionOut(AbstractPanel? nextPanel)
    {
        var handler = TransitionHandler ?? this;
        if (m_FadeImage == null)
        {
            handler.OnTransitionOutFinish();
            return;
        }
        m_Fade?.Kill();
        var fade = m_FadeImage.FadeTo(0f, m_FadeOutDuration).SetEase(Ease.Linear);
        if (m_FadeOutDelayTime > 0f) fade.SetDelay(m_FadeOutDelayTime);
        m_Fade = fade.OnComplete(handler.OnTransitionOutFinish);
    }

    /// <summary>A fade still running when the transition closes must not report into the next transition.</summary>
    public override void OnTransitionDestroy()
    {
        m_Fade?.Kill();
        m_Fade = null;
    }
}
