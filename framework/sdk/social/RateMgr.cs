namespace Tovra;

/// <summary>The entry to the review prompt; the platform handler it keeps opens the rating panel.</summary>
public class RateMgr : TMonoSingleton<RateMgr>
{
    private RateHandler? m_Handler;
    private int m_RateCount;

    public RateHandler Handler => m_Handler ??= new RateHandler_Android();

    public int RateCount => m_RateCount;

    public override void OnSingletonInit() => m_Handler ??= new RateHandler_Android();

    public void RequestReview() => Handler.RequestReview();

    /// <summary>
    /// Counts the request and asks for a review when the count is a multiple of the frequency: -1 asks every
    /// time, 0 never, n every |n|-th call. Returns whether it asked.
    /// </summary>
    public bool RequestReviewCount(int frequency)
    {
        m_RateCount++;
        if (frequency == 0) return false;
        if (m_RateCount % Math.Abs(frequency) != 0) return false;
        Handler.RequestReview();
        return true;
    }

    public void OpenRatingPage() => Handler.OpenRatingPage();

    public bool IsInSandbox() => Handler.IsInSandbox();

    public string IOS_App_ID() => SDKConfig.S.iosAppID;

    public string Android_App_ID() => SDKConfig.S.bundleIDAndroid;
}
