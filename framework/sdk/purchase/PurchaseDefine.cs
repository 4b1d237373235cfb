namespace Tovra;

/// <summary>The purchase path's constants.</summary>
public static class PurchaseDefine
{
    /// <summary>Preference int, 1 once the player has bought something.</summary>
    public const string PURCHASE_USER_TAG = "PurchaseUserTag";

    /// <summary>The store product type of a subscription.</summary>
    public const int SUBSCRIPTION_TYPE = 2;

    public const string GOOGLE_PLAY = "GooglePlay";
    public const string APPLE_APP_STORE = "AppleAppStore";

    /// <summary>Only the Apple players offer a restore button; never the desktop.</summary>
    public static bool NeedRestoreButton => OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsTvOS();
}

/// <summary>How a product is presented in a shop.</summary>
public enum PurchaseState
{
    NORMAL = 0,
    RECOMMAND = 1,
    HOT = 2,
    SOLDOUT = 3,
    LIMITTIME = 4,
}
