using Engine;
using Services;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The desktop's choice of stand-ins for the phone platform's outside services: it hands them to the framework's
/// client slots, the URL opener, the permission bridge, the social adapter and the ad-mediation slot. The window
/// calls <see cref="Install"/> before its boot (on another thread while its window opens, nothing else running in
/// the world meanwhile), and so does every headless run of the game, so both see the same services. Call once,
/// before the boot and the SDK start-up; nothing reaches the network unless <c>network</c> is set.
/// </summary>
public static class DesktopStandIns
{
    /// <summary>Every stand-in, over the data folder of <paramref name="world"/>; the local ad network shows its test
    /// ads as modal overlays of that world.</summary>
    public static DesktopServices.Set Install(World world, bool network)
    {
        ArgumentNullException.ThrowIfNull(world);
        var set = InstallClients(world.DataFolder ?? throw new InvalidOperationException("The world's files are not attached."), network);
        TaurusXAdsAdapter.Sdk = LocalAdNetwork.Create(world);
        return set;
    }

    /// <summary>The stand-ins that need no world (all but the ad network), keeping their files in <paramref name="dataFolder"/>.</summary>
    public static DesktopServices.Set InstallClients(string dataFolder, bool network)
    {
        var set = DesktopServices.Create(dataFolder, network);
        PlatformClients.Analytics = set.AnalyticsFor;
        PlatformClients.Attribution = set.Attribution;
        PlatformClients.AppEvents = set.AppEvents;
        PlatformClients.CrashReports = set.CrashReports;
        PlatformClients.Firebase = set.Cloud;
        PlatformClients.Notifications = set.Notifications;
        PlatformClients.SocialBridge = null;
        PlatformClients.GameServices = null;
        // Nothing is sold on the desktop; the local store and receipt check answer on the main thread.
        PlatformClients.Store = new LocalStore(MainThreadFifo.S.Post);
        PlatformClients.ReceiptValidator = new LocalReceiptValidator(MainThreadFifo.S.Post);
        PlatformClients.SocialNetwork = new OfflineSocialNetwork();
        // Mail leaves the machine, so only with network use on.
        PlatformClients.Mail = network ? new SmtpMailClient() : null;
        UrlOpener.Current = new SystemOpener(set.UrlOpener);
        AndroidPermissionsManager.Bridge = new DesktopPermissions();
        SocialMgr.AdapterFactory = () => new DesktopSocialAdapter();
        return set;
    }

    private sealed class SystemOpener(SystemUrlOpener opener) : IUrlOpener
    {
        public void OpenUrl(string url) => opener.OpenUrl(url);
    }
}
