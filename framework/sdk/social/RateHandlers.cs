namespace Tovra;

/// <summary>A platform's review prompt and rating page; the base does nothing.</summary>
public class RateHandler
{
    public virtual void RequestReview()
    {
    }

    public virtual void OpenRatingPage()
    {
    }

    public virtual bool IsInSandbox() => false;
}

/// <summary>Asks for a review with the rating panel; the rating page is the store's.</summary>
public class RateHandler_Android : RateHandler
{
    public override void RequestReview() => UIMgr.S.OpenTopPanel(EngineUI.RatePanel, null, null);

    public override void OpenRatingPage() => SocialMgr.S.OpenMarketRatePage();
}

/// <summary>Asks for a review with the rating panel; there is no rating page.</summary>
public class RateHandler_Editor : RateHandler
{
    public override void RequestReview() => UIMgr.S.OpenTopPanel(EngineUI.RatePanel, null, null);

    public override void OpenRatingPage() => Log.I("No rating page for editor.");
}
