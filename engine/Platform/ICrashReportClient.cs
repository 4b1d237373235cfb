/*
 * Lets callers set crash reporting's debug mode and start it for one app id.
 */
namespace Engine;

/// <summary>The crash-report service.</summary>
public interface ICrashReportClient
{
    void SetDebugMode(bool debug);

    void Start(string appId);
}
