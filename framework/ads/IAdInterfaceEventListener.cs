namespace Tovra;

/// <summary>What an ad interface tells its one listener (the displayer or a banner view).</summary>
public interface IAdInterfaceEventListener
{
    string AdPlacementID { get; }

    void OnAdLoadEvent();

    void OnAdLoadFailedEvent();

    void OnAdRewardEvent();

    void OnAdCloseEvent();

    void OnOffwallCloseEvent(string rewardId, double currencyCount);

    void OnAdClickEvent();
}
