/*
 * Records what game code sends to outside services. Install fills the PlatformClients slots and
 * UrlOpener.Current with fakes. Analytics, attribution and app-event calls end in one locked list
 * of SdkCall, while crash starts, notifications and opened addresses go to plain lists of their
 * own. FakeCloud answers checks, fetches, token requests and downloads from pool threads and keeps
 * their tasks in Started, so a test can wait for them. Install has to run before Attribution or
 * AppEvents is read and before the code under test takes its clients.
 */
using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>One call an outside service was handed, with the thread it arrived on.</summary>
internal sealed record SdkCall(string Platform, string Name, string? Label, IReadOnlyList<KeyValuePair<string, string>> Params,
    double? Value, int Thread)
{
    /// <summary>
    /// A missing key gives null, because the default pair has a null value; with a repeated key the
    /// first one wins.
    /// </summary>
    public string? Param(string key) => Params.FirstOrDefault(p => p.Key == key).Value;
}

/// <summary>Every client slot filled with a recorder; the attribution and cloud fakes answer from worker threads.</summary>
internal sealed class SdkFakes
{
    /// <summary>
    /// Guarded by locking the list itself, since calls may arrive from worker threads.
    /// </summary>
    private readonly List<SdkCall> m_Calls = new();

    /// <summary>
    /// Has to be constructed on the test's main thread: that id is what SdkCall.Thread is compared
    /// with.
    /// </summary>
    public SdkFakes() => MainThread = Environment.CurrentManagedThreadId;

    public int MainThread { get; }

    /// <summary>
    /// Null until Install has run.
    /// </summary>
    public FakeAttribution Attribution { get; private set; } = null!;

    public FakeAppEvents AppEvents { get; private set; } = null!;

    public FakeCloud Cloud { get; } = new();

    public List<string> CrashStarts { get; } = new();

    public List<LocalNotification> Scheduled { get; } = new();

    public int Clears { get; set; }

    public List<string> OpenedUrls { get; } = new();

    public IReadOnlyList<SdkCall> Calls
    {
        // Hands out a copy, so a test can enumerate it while another thread adds calls.
        get { lock (m_Calls) return m_Calls.ToArray(); }
    }

    /// <summary>
    /// The snapshot is taken when this is called; calls recorded later do not appear in a result
    /// already held.
    /// </summary>
    public IEnumerable<SdkCall> Named(string name) => Calls.Where(c => c.Name == name);

    public IEnumerable<SdkCall> To(string platform) => Calls.Where(c => c.Platform == platform);

    public void Add(SdkCall call)
    {
        lock (m_Calls) m_Calls.Add(call);
    }

    /// <summary>
    /// Empties the call list alone; crash starts, notifications, clears and opened addresses stay.
    /// </summary>
    public void Clear()
    {
        lock (m_Calls) m_Calls.Clear();
    }

    public SdkFakes Install()
    {
        Attribution = new FakeAttribution(this);
        AppEvents = new FakeAppEvents(this);
        // This slot is a factory: each platform asked for gets its own fake with its own Started
        // flag, all writing to this sink under the platform's name.
        PlatformClients.Analytics = platform => new FakeAnalytics(platform, this);
        PlatformClients.Attribution = Attribution;
        PlatformClients.AppEvents = AppEvents;
        PlatformClients.CrashReports = new FakeCrash(this);
        PlatformClients.Firebase = Cloud;
        PlatformClients.Notifications = new FakeNotifications(this);
        UrlOpener.Current = new FakeOpener(this);
        return this;
    }

    internal class FakeAnalytics(string platform, SdkFakes sink) : IAnalyticsClient
    {
        public bool Started { get; private set; }

        /// <summary>
        /// Recorded under the name "(start)" with the settings as parameters; ToList copies them,
        /// so a later change by the caller does not alter the record.
        /// </summary>
        public void Start(IReadOnlyList<KeyValuePair<string, string>> settings)
        {
            Started = true;
            sink.Add(new SdkCall(platform, "(start)", null, settings.ToList(), null, Environment.CurrentManagedThreadId));
        }

        /// <summary>
        /// Null parameters are stored as an empty list, so Param can be used on the record without
        /// a null check.
        /// </summary>
        public void LogEvent(string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value = null) =>
            sink.Add(new SdkCall(platform, name, label, parameters?.ToList() ?? new List<KeyValuePair<string, string>>(), value,
                Environment.CurrentManagedThreadId));

        /// <summary>
        /// The property becomes the only parameter: a name "level" with value "3" is found under
        /// "(user property)" through Param("level").
        /// </summary>
        public void SetUserProperty(string name, string value) =>
            sink.Add(new SdkCall(platform, "(user property)", null, new List<KeyValuePair<string, string>> { new(name, value) }, null,
                Environment.CurrentManagedThreadId));
    }

    internal sealed class FakeAttribution(SdkFakes sink) : FakeAnalytics("appsflyer", sink), IAttributionClient
    {
        public IAttributionListener? Listener { get; private set; }

        public string GetDeviceId() => "device-1";

        /// <summary>
        /// Keeps the latest listener only; registering again replaces the earlier one.
        /// </summary>
        public void RegisterListener(IAttributionListener listener) => Listener = listener;

        /// <summary>Runs an answer of the service on a worker thread and waits for it to be handed over.</summary>
        public void AnswerFromWorker(Action<IAttributionListener> answer)
        {
            // A listener must be registered first, or the answer receives null. Join blocks the
            // caller, so an answer that waits for the main thread would deadlock, and an exception
            // it lets escape ends the test process.
            var worker = new Thread(() => answer(Listener!)) { IsBackground = true };
            worker.Start();
            worker.Join();
        }
    }

    internal sealed class FakeAppEvents(SdkFakes sink) : FakeAnalytics("facebook", sink), IAppEventsClient
    {
        /// <summary>
        /// Turns true with Start, so the client counts as uninitialised before that.
        /// </summary>
        public bool IsInitialized => Started;
    }

    private sealed class FakeCrash(SdkFakes sink) : ICrashReportClient
    {
        public void SetDebugMode(bool debug)
        {
        }

        public void Start(string appId) => sink.CrashStarts.Add(appId);
    }

    private sealed class FakeNotifications(SdkFakes sink) : INotificationClient
    {
        /// <summary>
        /// Counts the call without emptying Scheduled, which therefore keeps notifications from
        /// before a clear.
        /// </summary>
        public void ClearAll() => sink.Clears++;

        /// <summary>
        /// The action callback is dropped; no test can trigger a notification's action through this
        /// fake.
        /// </summary>
        public void Schedule(LocalNotification notification, Action<string> onAction) => sink.Scheduled.Add(notification);
    }

    private sealed class FakeOpener(SdkFakes sink) : IUrlOpener
    {
        public void OpenUrl(string url) => sink.OpenedUrls.Add(url);
    }
}

/// <summary>Cloud services whose tasks all complete on worker threads; the thread of each completion is recorded.</summary>
internal sealed class FakeCloud : IFirebaseClient, IRemoteConfigClient, IInstanceIdClient, IMessagingClient
{
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>
    /// Zero until the check's task has run; differs from SdkFakes.MainThread because the check runs
    /// on the pool.
    /// </summary>
    public int DependencyCheckThread { get; private set; }

    /// <summary>
    /// What the server would answer; GetValue sees these only after Activate has copied them to
    /// Active.
    /// </summary>
    public Dictionary<string, string> ServerValues { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object?> Defaults { get; private set; } = new Dictionary<string, object?>();

    public Dictionary<string, string> Active { get; } = new(StringComparer.Ordinal);

    public LastFetchStatus FetchResult { get; set; } = LastFetchStatus.Success;

    public int TokenFailuresLeft { get; set; }

    public int TokenRequests { get; private set; }

    public string Token { get; set; } = new('t', 150);

    public List<string> Subscribed { get; } = new();

    public List<string> Unsubscribed { get; } = new();

    /// <summary>
    /// One object plays all the cloud roles, so a test scripts and inspects them in a single place.
    /// </summary>
    public IRemoteConfigClient RemoteConfig => this;

    public IInstanceIdClient InstanceId => this;

    public IMessagingClient Messaging => this;

    public List<string> Downloads { get; } = new();

    /// <summary>When set, storage is the desktop's local bucket over this folder instead of the recording one.</summary>
    public string? StorageFolder { get; set; }

    /// <summary>When set, the recording storage's downloads wait for it before they write.</summary>
    public TaskCompletionSource? StorageGate { get; set; }

    /// <summary>
    /// Built anew on each read, so StorageFolder counts as it stands at that moment. The tracking
    /// wrapper puts the download task in Started whichever storage is inside.
    /// </summary>
    public IStorageClient Storage => new TrackedStorage(this, StorageFolder != null ? new Services.LocalStorage(StorageFolder) : new RecordingStorage(this));

    private readonly List<Task> m_Started = new();

    /// <summary>Every task these services handed out so far, finished or not.</summary>
    public Task[] Started
    {
        get { lock (m_Started) return m_Started.ToArray(); }
    }

    /// <summary>
    /// The task is listed before the caller receives it, so a wait on Started cannot miss work that
    /// was already handed out.
    /// </summary>
    private T Track<T>(T task) where T : Task
    {
        lock (m_Started) m_Started.Add(task);
        return task;
    }

    private sealed class RecordingStorage(FakeCloud cloud) : IStorageClient
    {
        public Task DownloadAsync(string path, string localFile, Action<long, long>? progress) => Task.Run(() =>
        {
            // Holds a pool thread until the test completes the gate; left incomplete, the download
            // stays unfinished in Started and a wait for it runs out.
            cloud.StorageGate?.Task.Wait();
            // Several downloads may run at once, hence the lock. The entry is added before the
            // write, so it remains even when writing the file fails.
            lock (cloud.Downloads) cloud.Downloads.Add(path + " -> " + localFile);
            File.WriteAllText(localFile, "{}");
        });
    }

    private sealed class TrackedStorage(FakeCloud cloud, IStorageClient inner) : IStorageClient
    {
        public Task DownloadAsync(string path, string localFile, Action<long, long>? progress) =>
            cloud.Track(inner.DownloadAsync(path, localFile, progress));
    }

    public void CreateDefaultApp()
    {
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Track(Task.Run(() =>
    {
        DependencyCheckThread = Environment.CurrentManagedThreadId;
        return Status;
    }));

    /// <summary>
    /// Replaces the earlier defaults whole and copies the given ones.
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults) => Defaults = new Dictionary<string, object?>(defaults);

    /// <summary>
    /// Succeeds whatever is scripted and moves no values; a failed fetch is played by setting
    /// FetchResult, which callers read as LastFetchStatus.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Track(Task.Run(() => { }));

    LastFetchStatus IRemoteConfigClient.LastFetchStatus => FetchResult;

    public string LastFetchFailureReason => "offline";

    /// <summary>
    /// Merges instead of replacing: a key since removed from ServerValues keeps its old active
    /// value. FetchResult is not consulted and the answer is true even when nothing changed.
    /// </summary>
    public bool Activate()
    {
        foreach (var pair in ServerValues) Active[pair.Key] = pair.Value;
        return true;
    }

    public string? GetValue(string key)
    {
        if (Active.TryGetValue(key, out var value)) return value;
        // Active values win over defaults. Booleans are spelled "true" and "false" because
        // Convert.ToString would give "True", and the invariant culture keeps 0.5 as "0.5" on any
        // machine. An unknown key or a null default gives null.
        return Defaults.TryGetValue(key, out var fallback) && fallback != null
            ? fallback is bool b ? (b ? "true" : "false") : Convert.ToString(fallback, System.Globalization.CultureInfo.InvariantCulture)
            : null;
    }

    public Task<string> GetTokenAsync() => Track(Task.Run(() =>
    {
        TokenRequests++;
        // With TokenFailuresLeft at 2, the first two requests fail and the third returns the
        // token; failed requests count in TokenRequests too.
        if (TokenFailuresLeft-- > 0) throw new IOException("token service down");
        return Token;
    }));

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public event Action<CloudMessage>? MessageReceived;

    /// <summary>
    /// Handlers run on the calling thread; without a subscriber the message is lost.
    /// </summary>
    public void Deliver(CloudMessage message) => MessageReceived?.Invoke(message);

    public Task RequestPermissionAsync() => Task.CompletedTask;

    /// <summary>
    /// Returns a task that is already complete and is not in Started, so awaiting it does not move
    /// to another thread.
    /// </summary>
    public Task SubscribeAsync(string topic)
    {
        lock (Subscribed) Subscribed.Add(topic);
        return Task.CompletedTask;
    }

    public Task UnsubscribeAsync(string topic)
    {
        lock (Unsubscribed) Unsubscribed.Add(topic);
        return Task.CompletedTask;
    }
}
