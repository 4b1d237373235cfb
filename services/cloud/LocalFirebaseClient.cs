using Engine;

namespace Services;

/// <summary>
/// The cloud services on the desktop, all local: remote values from "remote_values.json" in the data folder, a
/// token made once per install, topics logged, storage read from the "cloud_storage" folder. Every task completes
/// on a worker thread, as the phone library's do. The dependency check answers <see cref="Status"/>.
/// </summary>
public sealed class LocalFirebaseClient : IFirebaseClient
{
    public const string REMOTE_VALUES_FILE = "remote_values.json";
    public const string STORAGE_FOLDER = "cloud_storage";

    public LocalFirebaseClient(string dataFolder)
    {
        RemoteConfig = new LocalRemoteConfig(Path.Combine(dataFolder, REMOTE_VALUES_FILE));
        InstanceId = new LocalInstanceId(dataFolder);
        Messaging = new LoggedMessaging();
        Storage = new LocalStorage(Path.Combine(dataFolder, STORAGE_FOLDER));
    }

    /// <summary>What the dependency check reports.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public bool AppCreated { get; private set; }

    public IRemoteConfigClient RemoteConfig { get; }

    public IInstanceIdClient InstanceId { get; }

    public IMessagingClient Messaging { get; }

    public IStorageClient Storage { get; }

    public void CreateDefaultApp()
    {
        AppCreated = true;
        Engine.Log.Info("cloud services: default app created (local stand-in)");
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);
}
