namespace Tovra;

/// <summary>Bus keys the ad system sends.</summary>
internal static class SDKEventIDs
{
    public const int ON_NO_AD_MODE_CHANGE = 2000001;
    public const int ON_MIX_VIEW_CLICKED = 2000024;
    public const int ON_MIX_VIEW_SHOWED = 2000025;
}
