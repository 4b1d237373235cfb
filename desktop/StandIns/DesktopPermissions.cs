using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Runtime permissions on the desktop, where there are none to ask for: every permission counts as granted, and
/// a request is answered "granted" for each name on a later frame, on the main thread, as the phone's answer
/// would come.
/// </summary>
public sealed class DesktopPermissions : IPermissionBridge
{
    public bool IsPermissionGranted(string permissionName) => true;

    public void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback)
    {
        var names = permissionNames.ToArray();
        Engine.Log.Info("permissions: " + string.Join(", ", names) + " granted (desktop)");
        MainThreadFifo.S.Post(() =>
        {
            foreach (var name in names) callback.OnPermissionGranted(name);
        });
    }
}
