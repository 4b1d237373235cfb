namespace Tovra;

/// <summary>
/// The answer to one permission request, per permission name. Each answer calls its own actions; a denial for
/// good with none of its own calls the denial's. An absent action is not called. Actions can also be added and
/// removed later through the three events.
/// </summary>
public class AndroidPermissionCallback
{
    public AndroidPermissionCallback(Action<string>? onGrantedCallback, Action<string>? onDeniedCallback,
        Action<string>? onDeniedAndDontAskAgainCallback)
    {
        OnPermissionGrantedAction += onGrantedCallback;
        OnPermissionDeniedAction += onDeniedCallback;
        OnPermissionDeniedAndDontAskAgainAction += onDeniedAndDontAskAgainCallback;
    }

    public event Action<string>? OnPermissionGrantedAction;

    public event Action<string>? OnPermissionDeniedAction;

    public event Action<string>? OnPermissionDeniedAndDontAskAgainAction;

    public void OnPermissionGranted(string permissionName) => OnPermissionGrantedAction?.Invoke(permissionName);

    public void OnPermissionDenied(string permissionName) => OnPermissionDeniedAction?.Invoke(permissionName);

    public void OnPermissionDeniedAndDontAskAgain(string permissionName)
    {
        var forGood = OnPermissionDeniedAndDontAskAgainAction;
        if (forGood != null) forGood(permissionName);
        else OnPermissionDeniedAction?.Invoke(permissionName);
    }
}
