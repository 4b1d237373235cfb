using Engine;
using Services;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Hands the desktop's stand-ins for the outside services to the framework's client slots, the URL opener and
/// the permission bridge, and picks the desktop's social adapter. Call once, on the main thread, before the SDK
/// start-up; nothing reaches the network unless <paramref name="network"/> is set.
/// </summary>
public static class PlatformServices
{
    public static DesktopServices.Set InstallDesktop(string dataFolder, bool network)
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
