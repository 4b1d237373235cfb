namespace Tovra;

/// <summary>The two calls the platform services make into the ads manager: its start-up and the re-initialisation after the ad units changed.</summary>
public static class AdsMgrCalls
{
    public static void Init() => AdsMgr.S.Init();

    public static void ReInitAllAdData() => AdsMgr.S.ReInitAllAdData();
}
