using Tovra;

namespace Sablewick.Game;

/// <summary>Readiness of the game's ad interfaces by name; a name the ad configuration lacks is never ready.</summary>
public sealed class AdsMgrExtend : TSingleton<AdsMgrExtend>
{
    public const string REWARD_INTERFACE = "Reward0";
    public const string INTER_INTERFACE = "Inter0";

    public bool CheckAdsIsReady() => AdsIsReadyByName(REWARD_INTERFACE);

    public bool AdsIsReadyByName() => CheckAdsIsReady();

    public bool AdsIsReadyByName(string name) => AdsMgr.HasInstance && AdsMgr.S.GetAdInterface(name)?.IsAdReady == true;
}
