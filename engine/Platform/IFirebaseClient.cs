namespace Engine;

/// <summary>The outcome of the cloud services' dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}

/// <summary>The last remote-config fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>
/// The cloud services' client library. Its tasks complete on threads of their own; the managers hand what
/// they learn to the main thread.
/// </summary>
public interface IFirebaseClient
{
    /// <summary>Obtains the default app instance, creating it.</summary>
    void CreateDefaultApp();

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    IRemoteConfigClient RemoteConfig { get; }

    IInstanceIdClient InstanceId { get; }

    IMessagingClient Messaging { get; }

    IStorageClient Storage { get; }
}

/// <summary>Remote key/values: fetched, then activated; read as text and converted by the caller.</summary>
public interface IRemoteConfigClient
{
    void SetDefaults(IReadOnlyDictionary<string, object?> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    LastFetchStatus LastFetchStatus { get; }

    string LastFetchFailureReason { get; }

    bool Activate();

    /// <summary>The activated value of a key (or its default), as text; none when neither exists.</summary>
    string? GetValue(string key);
}

public interface IInstanceIdClient
{
    Task<string> GetTokenAsync();
}

/// <summary>One received cloud message.</summary>
public sealed record CloudMessage(string From, string? NotificationTitle, string? NotificationBody);

public interface IMessagingClient
{
    bool TokenRegistrationOnInitEnabled { get; set; }

    event Action<CloudMessage>? MessageReceived;

    Task RequestPermissionAsync();

    Task SubscribeAsync(string topic);

    Task UnsubscribeAsync(string topic);
}

public interface IStorageClient
{
    /// <summary>Copies the stored object at <paramref name="path"/> to <paramref name="localFile"/>.</summary>
    /// <param name="progress">Bytes transferred and total, reported on the download's thread.</param>
    Task DownloadAsync(string path, string localFile, Action<long, long>? progress);
}
