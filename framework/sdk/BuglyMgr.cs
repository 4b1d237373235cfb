namespace Tovra;

/// <summary>Starts the crash-report service from its section of the SDK configuration.</summary>
public class BuglyMgr : TSingleton<BuglyMgr>
{
    public void Init()
    {
        var config = SDKConfig.S.buglyConfig;
        if (!config.isEnable) return;
        var client = PlatformClients.CrashReports;
        client.SetDebugMode(config.isDebugMode);
        client.Start(config.buglyID_Android);
        Log.I("Init[BuglyMgr]");
    }

    public string GetBuglyID(BuglyConfig config) => config.buglyID_Android;
}
