namespace Tovra;

/// <summary>Layout names of the mediation network's native templates for mixed ad views.</summary>
public static class AdMixViewStyle
{
    public const string SMALL = "taurusx_ads_nativead_small";
    public const string MEDIUM = "taurusx_ads_nativead_medium";
    public const string LARGE_1 = "taurusx_ads_nativead_large_1";
    public const string LARGE_2 = "taurusx_ads_nativead_large_2";
    public const string LARGE_3 = "taurusx_ads_nativead_large_3";
    public const string LARGE_4 = "taurusx_ads_nativead_large_4";
    public const string CUSTOM = "taurusx_native_layout";
}
