namespace Tovra;

/// <summary>The answer to one permission request, per permission name; an absent action is not called.</summary>
public class AndroidPermissionCallback
{
    private readonly Action<string>? m_OnGranted;
    private readonly Action<string>? m_OnDenied;
    private readonly Action<string>? m_OnDeniedAndDontAskAgain;

    public AndroidPermissionCallback(Action<string>? onGrantedCallback, Action<string>? onDeniedCallback,
        Action<string>? onDeniedAndDontAskAgainCallback)
    {
        m_OnGranted = onGrantedCallback;
        m_OnDenied = onDeniedCallback;
        m_OnDeniedAndDontAskAgain = onDeniedAndDontAskAgainCallback;
    }

    public void OnPermissionGranted(string permissionName) => m_OnGranted?.Invoke(permissionName);

    public void OnPermissionDenied(string permissionName) => m_OnDenied?.Invoke(permissionName);

    public void OnPermissionDeniedAndDontAskAgain(string permissionName) => m_OnDeniedAndDontAskAgain?.Invoke(permissionName);
}
