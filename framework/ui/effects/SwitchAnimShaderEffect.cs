using Engine;

namespace Tovra;

/// <summary>
/// The wipe of a panel transition: a full-screen raw image whose material draws a circle of radius "_Radium"
/// (screen-centred) clear and everything outside it covered. Fading in closes the circle from fully open (0.46)
/// to fully covered (-0.1); fading out opens it again, easing in. The radius is written into the material at
/// creation and late in every frame, and the image is kept on that material.
/// </summary>
public sealed class SwitchAnimShaderEffect : Component
{
    public const string SHADER = "UI/SwitchAnim";
    public const string RADIUM = "_Radium";
    public const float OPEN_RADIUM = 0.46f;
    public const float CLOSED_RADIUM = -0.1f;

    [Authored] public TextureImage? m_Image;
    [Authored] public Material? m_Material;
    [Authored] public float m_FadeInDuration = 1f;
    [Authored] public float m_FadeOutDuration = 1f;
    public float m_Radium = 0.5f;
    private bool m_HasInit;
    private Tween? m_Tween;

    public float Radium => m_Radium;

    public TextureImage? Image => m_Image;

    /// <summary>Once: takes the raw image on its own object when none is set.</summary>
    public void InitEnvironment()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        m_Image ??= GetComponent<TextureImage>();
    }

    protected override void OnCreated()
    {
        InitEnvironment();
        Apply();
    }

    // Late in the frame, so the material carries the radius the tween reached this frame.
    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        m_Material?.SetFloat(RADIUM, m_Radium);
        if (m_Image != null) m_Image.Material = m_Material;
    }

    /// <summary>Covers the screen: the circle closes from open to covered over the fade-in time.</summary>
    public void FadeIn(Action? callback)
    {
        InitEnvironment();
        m_Radium = OPEN_RADIUM;
        Play(CLOSED_RADIUM, m_FadeInDuration, null, callback);
    }

    /// <summary>Uncovers the screen: the circle opens from covered to open over the fade-out time, easing in.</summary>
    public void FadeOut(Action? callback)
    {
        InitEnvironment();
        m_Radium = CLOSED_RADIUM;
        Play(OPEN_RADIUM, m_FadeOutDuration, Ease.InQuad, callback);
    }

    private void Play(float end, float duration, Ease? ease, Action? callback)
    {
        m_Tween?.Kill();
        Apply();
        var tween = Tweens.To(() => m_Radium, r => m_Radium = r, end, duration).SetTarget(this);
        if (ease is { } e) tween.SetEase(e);
        m_Tween = tween.OnComplete(() =>
        {
            m_Tween = null;
            Apply();
            callback?.Invoke();
        });
    }

    protected override void OnDestroyed()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }
}
