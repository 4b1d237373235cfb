namespace Tovra;

/// <summary>The framework's ad kinds, as numbered in the ad-unit table.</summary>
public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    NativeAD = 3,
    SplashAD = 4,
    AppWall = 5,
    MixView = 7,
    MixFullScreen = 8,
}
