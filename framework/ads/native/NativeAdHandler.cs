/*
 * Holds the load state and the three listener lists of a native-ad source. LoadAd cleans the
 * current ad, enters Loading and calls LoadAdInner; the finish methods later pass this handler to
 * the listeners of their kind. Pair each Bind with an UnBind given the same delegates, since both
 * change the reference count as well as the lists.
 */
using Engine;

namespace Tovra;

/// <summary>
/// The base of native-ad sources, a scene component. A subclass loads in <see cref="LoadAdInner"/> and reports
/// arrivals with <see cref="OnTextLoadFinish"/> (which also marks the ad loaded), <see cref="OnIconLoadFinish"/>
/// and <see cref="OnCoverImageLoadFinish"/>. No network of this system provides one.
/// </summary>
public class NativeAdHandler : Component, INativeAdHandler
{
    private readonly List<Action<INativeAdHandler>> m_OnAdTextLoadFinish = new();
    private readonly List<Action<INativeAdHandler>> m_OnAdIconLoadFinish = new();
    private readonly List<Action<INativeAdHandler>> m_OnAdCoverImageLoadFinsh = new();
    [Authored] protected string m_AdName = string.Empty;
    [Authored] protected string m_AdUnitID = string.Empty;
    protected AdState m_AdState = AdState.NONE;
    /// <summary>
    /// Bind calls less UnBind calls, counted even when the listeners passed are null; this class
    /// takes no action when it reaches zero.
    /// </summary>
    private int m_RefCount;

    public string AdName => m_AdName;

    public int RefCount => m_RefCount;

    public void SetAdName(string name) => m_AdName = name;

    public virtual string AdTitle => string.Empty;

    public virtual string SocialContext => string.Empty;

    public virtual string CallToAction => string.Empty;

    public virtual Sprite? IconSprite => null;

    public virtual Sprite? CoverImage => null;

    public AdState AdState => m_AdState;

    protected virtual void CleanCurrentAD()
    {
    }

    protected virtual void LoadAdInner()
    {
    }

    public virtual void RegisterGameObjectForImpression(SceneObject gb, Button[] buttons)
    {
    }

    public virtual void UnRegisterGameObjectForImpression()
    {
    }

    public void LoadAd()
    {
        CleanCurrentAD();
        // Set before LoadAdInner, so a subclass that finishes within that call ends as Loaded and
        // is not put back to Loading.
        m_AdState = AdState.Loading;
        LoadAdInner();
    }

    protected override void OnDestroyed() => CleanCurrentAD();

    public void Bind(Action<INativeAdHandler>? textLoadL, Action<INativeAdHandler>? iconLoadL, Action<INativeAdHandler>? coverImageL)
    {
        m_RefCount++;
        if (textLoadL != null) m_OnAdTextLoadFinish.Add(textLoadL);
        if (iconLoadL != null) m_OnAdIconLoadFinish.Add(iconLoadL);
        if (coverImageL != null) m_OnAdCoverImageLoadFinsh.Add(coverImageL);
    }

    public void UnBind(Action<INativeAdHandler>? textLoadL, Action<INativeAdHandler>? iconLoadL, Action<INativeAdHandler>? coverImageL)
    {
        m_RefCount--;
        // Removes one equal entry, so a listener bound twice must be unbound twice; an unknown one
        // is ignored, though the count still drops.
        if (textLoadL != null) m_OnAdTextLoadFinish.Remove(textLoadL);
        if (iconLoadL != null) m_OnAdIconLoadFinish.Remove(iconLoadL);
        if (coverImageL != null) m_OnAdCoverImageLoadFinsh.Remove(coverImageL);
    }

    protected void OnTextLoadFinish()
    {
        // Changed before the listeners run, so they already read Loaded from AdState.
        m_AdState = AdState.Loaded;
        // Loops over a copy, so a listener may bind or unbind during its call; one removed
        // meanwhile is still called in this round.
        foreach (var listener in m_OnAdTextLoadFinish.ToList()) listener(this);
    }

    protected void OnIconLoadFinish()
    {
        // AdState stays as it is, because only the arrival of the texts marks the ad loaded.
        foreach (var listener in m_OnAdIconLoadFinish.ToList()) listener(this);
    }

    protected void OnCoverImageLoadFinish()
    {
        foreach (var listener in m_OnAdCoverImageLoadFinsh.ToList()) listener(this);
    }
}
