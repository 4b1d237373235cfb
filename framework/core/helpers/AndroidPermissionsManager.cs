namespace Tovra;

/// <summary>Runtime permissions through the installed platform bridge.</summary>
public static class AndroidPermissionsManager
{
    private static volatile IPermissionBridge m_Bridge = new LoggedNoPermissions();

    /// <summary>The platform's permission service; a logged stand-in until the host installs one. Setting none restores it.</summary>
    public static IPermissionBridge Bridge
    {
        get => m_Bridge;
        set => m_Bridge = value ?? new LoggedNoPermissions();
    }

    public static bool IsPermissionGranted(string permissionName) => m_Bridge.IsPermissionGranted(permissionName);

    public static void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback) =>
        m_Bridge.RequestPermission(permissionNames, callback);

    public static void RequestPermission(string permissionName, AndroidPermissionCallback callback) =>
        m_Bridge.RequestPermission(new[] { permissionName }, callback);
}
