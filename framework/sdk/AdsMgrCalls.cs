namespace Tovra;

/// <summary>
/// The two calls the platform services make into the ads manager: its start-up and the re-initialisation after
/// the ad units changed. They forward to the ad system once it is part of this build; until then they only log.
/// </summary>
public static class AdsMgrCalls
{
    public static void Init() => Log.I("ads manager: start-up (no ad system in this build)");

    public static void ReInitAllAdData() => Log.I("ads manager: ad data re-initialised (no ad system in this build)");
}
