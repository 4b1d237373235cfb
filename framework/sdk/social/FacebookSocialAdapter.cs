namespace Tovra;

/// <summary>
/// The social network's start-up step. This build has no social network login, sharing or requests: the step
/// only reports that the network is not initialised.
/// </summary>
public class FacebookSocialAdapter : TSingleton<FacebookSocialAdapter>
{
    public bool IsInitialized => false;

    public void Init() => Log.I("FacebookSocialAdapter: not initialised (no social network in this build)");
}
