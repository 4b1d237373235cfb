namespace Tovra;

/// <summary>
/// The network-independent part of a full-screen unit's handler: a preload only from <see cref="AdState.NONE"/>,
/// a show only of a loaded ad. The network's subclass answers <see cref="DoPreLoadAd"/> and <see cref="DoShowAd"/>
/// with whether it started the load or the show.
/// </summary>
public class AdFullScreenHandler : AdHandler
{
    public override int FailedWaitDuration => AdInterface.AD_FAILED_WAIT_DURATION;

    public override int FailedWaitAddOffset => AdInterface.AD_FAILED_ADD_OFFSET;

    public override bool PreLoadAd()
    {
        if (m_AdState != AdState.NONE || m_Config == null || string.IsNullOrEmpty(m_Config.UnitID)) return false;
        if (DoPreLoadAd())
        {
            m_AdState = AdState.Loading;
            m_AdInterface?.OnAdRequest(m_Config);
            Log.I("AD-PreLoadAd:{0} - Time:{1}", m_Config.Id, Engine.Time.RealTime);
            SendUnitEvent("w_ad_request");
        }
        else
        {
            Log.I("AD-PreLoadAd:{0} - Failed", m_Config.Id);
        }
        return m_AdState == AdState.Loading;
    }

    public override bool ShowAd()
    {
        if (!IsAdReady || m_AdState != AdState.Loaded) return false;
        if (!DoShowAd()) return m_AdState == AdState.Showing;
        SendUnitEvent("w_ad_show");
        m_AdState = AdState.Showing;
        return true;
    }

    protected virtual bool DoPreLoadAd() => false;

    protected virtual bool DoShowAd() => false;
}
