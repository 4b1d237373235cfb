namespace Tovra;

/// <summary>The platform's runtime permissions. Requests return at once; the answer comes later through the callback.</summary>
public interface IPermissionBridge
{
    bool IsPermissionGranted(string permissionName);

    void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback);
}

/// <summary>
/// Stands in where the platform has no runtime permissions: everything counts as granted, so nothing waits for
/// an answer; a request (made only when a caller skips the check) is logged and never answered.
/// </summary>
public sealed class LoggedNoPermissions : IPermissionBridge
{
    public bool IsPermissionGranted(string permissionName) => true;

    public void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback) =>
        Log.I("permission request " + string.Join(",", permissionNames) + " (no permission service)");
}
