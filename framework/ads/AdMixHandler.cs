namespace Tovra;

/// <summary>
/// The network-independent part of a mixed ad unit's handler. Unlike a full-screen handler its show needs no
/// loaded state and sends no show event; after a successful load its failure wait is the base 10 seconds.
/// </summary>
public class AdMixHandler : AdHandler
{
    protected volatile bool m_IsShowing;

    public bool IsShowing => m_IsShowing;

    public override bool ShowAd() => ShowReadyAd(DoShowAd);

    public override bool PreLoadAd()
    {
        if (m_AdState != AdState.NONE || m_Config == null || string.IsNullOrEmpty(m_Config.UnitID)) return false;
        if (DoPreLoadAd())
        {
            m_AdState = AdState.Loading;
            m_AdInterface?.OnAdRequest(m_Config);
            SendUnitEvent("w_ad_request");
        }
        else
        {
            Log.I("AD-PreLoadAd:{0} - Failed", m_Config.Id);
        }
        return m_AdState == AdState.Loading;
    }

    public override void RefreshAd()
    {
        if (m_IsShowing) DoRefreshAd();
    }

    public override void HideAd()
    {
        if (m_IsShowing) DoHideAd();
    }

    protected virtual bool DoShowAd() => false;

    protected virtual void DoHideAd()
    {
    }

    protected virtual bool DoPreLoadAd() => false;

    protected virtual bool DoRefreshAd() => false;
}
