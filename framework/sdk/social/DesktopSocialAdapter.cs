namespace Tovra;

/// <summary>
/// The desktop's adapter: the default one, except that this application's store page is the configured address
/// (<see cref="SDKConfig.storePageUrl"/>), opened with the platform's URL opener. Other apps have no page here.
/// </summary>
public class DesktopSocialAdapter : DefauleSocialAdapter
{
    private string m_StorePageUrl = "";

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_StorePageUrl = config.storePageUrl ?? "";
        return true;
    }

    public override string GetMarketDetailPageURL() => m_StorePageUrl;

    public override void OpenMarketRatePage()
    {
        if (m_StorePageUrl.Length == 0)
        {
            Log.W("OpenMarketRatePage: no store page address is set.");
            return;
        }
        UrlOpener.Open(m_StorePageUrl);
    }
}
