using Engine;

namespace Tovra;

/// <summary>A source of native ads: its texts and images, its load state, and listeners for their arrival.</summary>
public interface INativeAdHandler
{
    string AdTitle { get; }

    string SocialContext { get; }

    string CallToAction { get; }

    Sprite? IconSprite { get; }

    Sprite? CoverImage { get; }

    AdState AdState { get; }

    /// <summary>Lets the source count the view's impression and the clicks on these buttons.</summary>
    void RegisterGameObjectForImpression(SceneObject gb, Button[] buttons);

    void UnRegisterGameObjectForImpression();

    void LoadAd();

    void Bind(Action<INativeAdHandler>? textLoadL, Action<INativeAdHandler>? iconLoadL, Action<INativeAdHandler>? coverImageL);

    void UnBind(Action<INativeAdHandler>? textLoadL, Action<INativeAdHandler>? iconLoadL, Action<INativeAdHandler>? coverImageL);
}
