/*
 * Shows native ads through one current handler picked from m_AdHandler. ShowAd selects and shows
 * it, and further calls are refused until HideAd hides and forgets that handler.
 */
namespace Tovra;

/// <summary>An interface for native ads that shows one handler at a time, the first that has not failed.</summary>
public sealed class AdNativeInterface : AdInterface
{
    private AdHandler? m_CurrentHandler;
    private bool m_IsNativeShow;

    public AdHandler? CurrentHandler => m_CurrentHandler;

    public override bool ShowAd(string? rewardID)
    {
        if (m_IsNativeShow) return false;
        SelectAd2Show();
        m_IsNativeShow = true;
        return true;
    }

    public override void HideAd()
    {
        if (!m_IsNativeShow) return;
        m_IsNativeShow = false;
        m_CurrentHandler?.HideAd();
        m_CurrentHandler = null;
    }

    public void SelectAd2Show()
    {
        // List order decides: with states Failed, Loading and Loaded the second handler is taken,
        // although the third is already loaded.
        var found = m_AdHandler.FirstOrDefault(h => h.AdState != AdState.Failed);
        if (!ReferenceEquals(found, m_CurrentHandler))
        {
            m_CurrentHandler?.HideAd();
            m_CurrentHandler = found;
            if (found == null) return;
            found.PreLoadAd();
            found.ShowAd();
        }
        else if (found != null && !m_IsNativeShow)
        {
            // Reached when SelectAd2Show is called directly more than once, since only ShowAd sets
            // m_IsNativeShow.
            found.ShowAd();
        }
    }
}
