/*
 * ShowAd is the centre of the view: it lets go of the handler held so far, takes the one AdsMgr
 * gives for the name, binds three callbacks to it, draws its present state and then, if asked,
 * starts a load. Text, icon and cover arrive later through those callbacks, each filling its own
 * widgets. Enabling starts the spin tween and, with auto-show on, a repeating timer that goes back
 * through ShowAd. Disabling hides the widgets and cancels the timer but keeps the handler bound;
 * it is UnbindHandler, called from ShowAd and OnDestroyed, that releases it.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Shows one native ad by name: its title, social line and action text in labels, its icon and cover in
/// images, and a spinning indicator while it loads. With auto-show on it shows the ad when enabled and asks for
/// a fresh one every <see cref="RefreshTime"/> seconds of real time until disabled. A name no source answers
/// to is logged ("Not Find AdHandler:") and leaves the view as it was.
/// </summary>
public class NativeAdView : Component
{
    public const float SPIN_SECONDS = 5f;

    [Authored] protected string m_AdName = string.Empty;
    [Authored] protected bool m_AutoShowOnEnable = true;
    [Authored] protected Label? m_TitleLabel;
    [Authored] protected Label? m_SocialContextLabel;
    [Authored] protected Label? m_CallToActionLabel;
    [Authored] protected Image? m_CoverImage;
    [Authored] protected Image? m_IconImage;
    [Authored] protected SceneObject? m_Root;
    [Authored] protected Button? m_ActionButton;
    [Authored] protected SceneObject? m_LoadingAnim;
    [Authored] protected float m_RefreshTime = 30f;

    /// <summary>
    /// Id of the pending refresh timer; -1 means none, so ids from 0 up count as live.
    /// </summary>
    private int m_Timer = -1;
    private INativeAdHandler? m_AdHandler;
    private Tween? m_Spin;

    public string AdName
    {
        get => m_AdName;
        set => m_AdName = value ?? string.Empty;
    }

    public bool AutoShowOnEnable
    {
        get => m_AutoShowOnEnable;
        // Read when the view is enabled; changing it later neither starts nor stops a running
        // timer.
        set => m_AutoShowOnEnable = value;
    }

    public float RefreshTime
    {
        get => m_RefreshTime;
        set => m_RefreshTime = value;
    }

    public INativeAdHandler? AdHandler => m_AdHandler;

    public int TimerId => m_Timer;

    public Tween? Spin => m_Spin;

    /// <summary>Sets the widgets a template or a test built; any of them may be none.</summary>
    public void Bind(Label? title, Label? social, Label? callToAction, Image? cover, Image? icon, SceneObject? root, Button? action,
        SceneObject? loading)
    {
        m_TitleLabel = title;
        m_SocialContextLabel = social;
        m_CallToActionLabel = callToAction;
        m_CoverImage = cover;
        m_IconImage = icon;
        m_Root = root;
        m_ActionButton = action;
        m_LoadingAnim = loading;
    }

    protected override void OnEnabled()
    {
        // The tween is made once and kept, so enabling again does not stack a second rotation. A
        // turn of 360 degrees in 5 seconds is 72 degrees a second; linear ease keeps that speed
        // even where one loop meets the next.
        if (m_Spin == null && m_LoadingAnim != null)
            m_Spin = m_LoadingAnim.Node.LocalRotateBy(new Vector3(0f, 0f, -360f), SPIN_SECONDS).SetEase(Ease.Linear).SetLoops(-1);
        if (!m_AutoShowOnEnable) return;
        ShowAd(m_AdName, true);
        // The interval is read here, so a RefreshTime set while the timer runs counts from the
        // next enable.
        m_Timer = Timer.S.Post2Really(OnTimeTick, m_RefreshTime, -1);
    }

    protected override void OnDisabled()
    {
        HideAdUI();
        if (m_Timer >= 0 && !SingletonState.IsApplicationQuit)
        {
            Timer.S.Cancel(m_Timer);
            m_Timer = -1;
        }
    }

    protected override void OnDestroyed()
    {
        if (m_Timer >= 0)
        {
            if (SingletonState.IsApplicationQuit) return;
            Timer.S.Cancel(m_Timer);
            m_Timer = -1;
        }
        UnbindHandler();
    }

    public void OnTimeTick(int count) => ShowAd(m_AdName, true);

    public void ShowAd(string? name, bool load)
    {
        if (string.IsNullOrEmpty(name)) return;
        // Must come before the field is overwritten, or the old handler would keep this view's
        // callbacks. A refresh under the same name passes here too, so bindings do not pile up. An
        // empty name has already returned and leaves the current ad bound.
        UnbindHandler();
        // Stored before the lookup, so the timer repeats the last name asked for, even one that
        // found no handler.
        m_AdName = name;
        m_AdHandler = AdsMgr.S.GetNativeAdHandler(name);
        if (m_AdHandler == null)
        {
            Log.W("Not Find AdHandler:" + name);
            return;
        }
        m_AdHandler.Bind(OnAdTextLoadFinish, OnAdIconLoadFinish, OnAdCoverImageLoadFinish);
        // Drawn before the load starts, so an ad the handler already has appears at once; one not
        // yet loaded gets the spinner.
        UpdateUIAsAdState();
        if (load) m_AdHandler.LoadAd();
        RegisterForImpression();
    }

    private void RegisterForImpression()
    {
        if (m_ActionButton != null && m_Root != null) m_AdHandler?.RegisterGameObjectForImpression(m_Root, new[] { m_ActionButton });
    }

    private void UnbindHandler()
    {
        if (m_AdHandler == null) return;
        if (m_ActionButton != null) m_AdHandler.UnRegisterGameObjectForImpression();
        m_AdHandler.UnBind(OnAdTextLoadFinish, OnAdIconLoadFinish, OnAdCoverImageLoadFinish);
        m_AdHandler = null;
    }

    private void UpdateUIAsAdState()
    {
        var handler = m_AdHandler;
        switch (handler?.AdState)
        {
            case AdState.Loaded:
            case AdState.Showing:
                UpdateTexts(handler);
                UpdateIcon(handler);
                UpdateCover(handler);
                SetLoading(false);
                break;
            case AdState.Failed:
                break;
            // Covers the remaining states, and a null handler, for which the switch value is null.
            default:
                HideAdUI();
                SetLoading(true);
                break;
        }
    }

    public void OnAdTextLoadFinish(INativeAdHandler handler)
    {
        UpdateTexts(handler);
        RegisterForImpression();
    }

    public void OnAdIconLoadFinish(INativeAdHandler handler) => UpdateIcon(handler);

    public void OnAdCoverImageLoadFinish(INativeAdHandler handler) => UpdateCover(handler);

    private void UpdateTexts(INativeAdHandler handler)
    {
        ShowText(m_TitleLabel, handler.AdTitle);
        ShowText(m_SocialContextLabel, handler.SocialContext);
        if (m_CallToActionLabel != null)
        {
            ShowText(m_CallToActionLabel, handler.CallToAction);
            m_ActionButton?.SceneObject.SetActive(true);
        }
    }

    private static void ShowText(Label? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        label.Enabled = true;
    }

    private void UpdateIcon(INativeAdHandler handler) => ShowImage(m_IconImage, handler.IconSprite);

    private void UpdateCover(INativeAdHandler handler) => ShowImage(m_CoverImage, handler.CoverImage);

    private static void ShowImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        // A null sprite turns the image off, so an icon that is still missing when the texts are
        // drawn stays hidden until its own callback brings one.
        image.Enabled = sprite != null;
    }

    private void HideAdUI()
    {
        foreach (var label in new[] { m_TitleLabel, m_SocialContextLabel, m_CallToActionLabel })
            if (label != null) label.Enabled = false;
        if (m_CoverImage != null) m_CoverImage.Enabled = false;
        if (m_IconImage != null) m_IconImage.Enabled = false;
        m_ActionButton?.SceneObject.SetActive(false);
    }

    private void SetLoading(bool on) => m_LoadingAnim?.SetActive(on);
}
