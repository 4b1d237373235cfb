namespace Engine;

/// <summary>The kinds of ad object the mediation library makes.</summary>
public enum MediationAdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
    MixView,
    MixFullScreen,
    Splash,
}
