namespace Tovra;

/// <summary>
/// The desktop's adapter: the default one, except that this application's store page is the framework's store
/// page (<see cref="StorePage"/>), whose address the SDK configuration may set (<see cref="SDKConfig.storePageUrl"/>).
/// Other apps have no page here.
/// </summary>
public class DesktopSocialAdapter : DefauleSocialAdapter
{
    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        if (!string.IsNullOrEmpty(config.storePageUrl)) StorePage.RatePageUrl = config.storePageUrl;
        return true;
    }

    public override string GetMarketDetailPageURL() => StorePage.RatePageUrl;

    public override void OpenMarketRatePage() => StorePage.OpenRatePage();
}
