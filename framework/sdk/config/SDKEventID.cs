namespace Tovra;

/// <summary>The service events on the global bus, in their own range from 2000000.</summary>
public enum SDKEventID
{
    /// <summary>Start of the range; never sent.</summary>
    SDKEventIDMin = 2000000,

    /// <summary>The no-ads mode changed.</summary>
    OnNoAdModeChange = 2000001,
    OnFBRefreshPlayerInfoEvent = 2000002,
    OnFBLoginEvent = 2000003,
    OnFBLogoutEvent = 2000004,
    OnFBRefreshSelfScoreEvent = 2000005,
    OnFBRefreshRankScoreEvent = 2000006,
    OnFBRefreshFriendEvent = 2000007,
    OnFBPostScoreEvent = 2000008,
    OnFBRetrievePhoto = 2000009,

    /// <summary>5 s after an image share was handed to the platform; no arguments.</summary>
    OnShareImageFinish = 2000010,
    OnPurchaseInitSuccess = 2000011,

    /// <summary>Never sent.</summary>
    OnPurchaseInitFailed = 2000012,
    OnPurchaseSuccess = 2000013,

    /// <summary>A receipt validation answered; [valid (bool)] or [false, error (string)].</summary>
    OnPurchaseValidated = 2000014,
    OnPurchaseValidateTimeout = 2000015,
    OnPurchaseProgressing = 2000016,
    OnSubscriptionLoaded = 2000017,
    OnPurchaseFailed = 2000018,

    /// <summary>Never sent.</summary>
    OnFBRequestFinsh = 2000019,

    /// <summary>Never sent.</summary>
    OnAppWallClosed = 2000020,

    /// <summary>The instance-id token arrived; [token (string)].</summary>
    OnInstanceIDGet = 2000021,

    /// <summary>Never sent.</summary>
    OnCountryCodeGet = 2000022,

    /// <summary>The tea bridge's A/B values arrived; no arguments.</summary>
    OnLibraABAllFetch = 2000023,
    OnMixViewViewClicked = 2000024,
    OnMixViewViewShowed = 2000025,
}
