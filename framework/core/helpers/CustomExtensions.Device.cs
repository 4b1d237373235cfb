namespace Tovra;

public static partial class CustomExtensions
{
    private const string BUZZ_STATE_KEY = "BuzzState";
    private const string ATTRIBUTION_KEY = "AppsFlyerAttr";
    private const int BUZZ_MILLISECONDS = 10;

    private static readonly string[] m_SensitivePermissions =
    {
        "android.permission.READ_PHONE_STATE",
        "android.permission.WRITE_EXTERNAL_STORAGE",
        "android.permission.ACCESS_COARSE_LOCATION",
    };

    /// <summary>A short buzz unless the player switched vibration off ("BuzzState" 0 or less; absent counts as on).</summary>
    public static void DoBuzz()
    {
        int state = Engine.World.Current?.Prefs?.GetInt(BUZZ_STATE_KEY, 1) ?? 1;
        if (state > 0) CustomVibration.Vibrate(BUZZ_MILLISECONDS);
    }

    /// <summary>True when the stored install attribution, trimmed and in lower case, is "non-organic".</summary>
    public static bool IsAfNonOrganic()
    {
        var text = Engine.World.Current?.Prefs?.GetString(ATTRIBUTION_KEY, "") ?? "";
        return text.Trim().ToLowerInvariant() == "non-organic";
    }

    public static bool IsPermissionGranted(string permission) => AndroidPermissionsManager.IsPermissionGranted(permission);

    /// <summary>Asks for one permission unless it is granted already, in which case no callback is called.</summary>
    public static void RequestPermission(string permission, Action<string>? onGrantedCallback = null,
        Action<string>? onDeniedCallback = null, Action<string>? onDeniedAndDontAskAgainCallback = null)
    {
        if (AndroidPermissionsManager.IsPermissionGranted(permission)) return;
        AndroidPermissionsManager.RequestPermission(new[] { permission },
            new AndroidPermissionCallback(onGrantedCallback, onDeniedCallback, onDeniedAndDontAskAgainCallback));
    }

    /// <summary>Asks for all the names at once with one callback, without checking what is granted.</summary>
    public static void RequestPermissions(string[] permissions, Action<string>? onGrantedCallback = null,
        Action<string>? onDeniedCallback = null, Action<string>? onDeniedAndDontAskAgainCallback = null) =>
        AndroidPermissionsManager.RequestPermission(permissions,
            new AndroidPermissionCallback(onGrantedCallback, onDeniedCallback, onDeniedAndDontAskAgainCallback));

    /// <summary>Three single requests in a row, without waiting for answers and ignoring them.</summary>
    public static void RequestSensitivePermissions()
    {
        foreach (var permission in m_SensitivePermissions) RequestPermission(permission, _ => { }, _ => { }, _ => { });
    }
}
