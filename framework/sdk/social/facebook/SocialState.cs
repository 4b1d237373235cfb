namespace Tovra;

/// <summary>The social network adapter's state; compared by value (logged in from <see cref="Logined"/> up).</summary>
public enum SocialState
{
    UnInit = 0,
    Error = 1,
    Init = 4,
    Logining = 8,
    Logined = 16,
    AskPublishPermissioning = 32,
    PublishPermission = 64,
}
