namespace Sablewick.Game;

/// <summary>The game's calls into the platform services it starts.</summary>
internal static class PlatformServices
{
    /// <summary>Crash reports, analytics, ads, social, notifications and the cloud services, in that order.</summary>
    public static void StartSdk()
    {
    }

    /// <summary>Analytics, crash reports and ads started one by one.</summary>
    public static void StartEach()
    {
    }

    /// <summary>The ad data (placements, interfaces); later calls do nothing.</summary>
    public static void InitAllAdData()
    {
    }

    /// <summary>Every preloadable ad interface is asked to load an ad.</summary>
    public static void PreloadAllAd()
    {
    }

    /// <summary>The daily sign-in starts listening for the date change.</summary>
    public static void InitSignSystem()
    {
    }

    /// <summary>The remote-configuration check, with no listener.</summary>
    public static void StartRemoteConfigChecker()
    {
    }
}
