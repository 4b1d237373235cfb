/*
 * Checks remote values, the daily message topic, the device token and storage downloads against a
 * fake cloud. Each test builds its own SdkWorld, sets up the fake, starts the services through
 * SDKMgr.S.Init or w.Launch, and waits with Settle for a condition instead of a fixed time. The
 * fake has to be prepared before start-up, because the fetch, the token request and the topic
 * change begin there. Download results come back through the main thread's hand-over queue, so
 * they are seen only once the world has been stepped.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class FirebaseServicesTests
{
    [Fact]
    public void Remote_values_answer_their_defaults_until_fetched_then_the_server_and_for_unsent_keys_still_the_default()
    {
        using var w = new SdkWorld();
        w.Start();
        w.Fakes.Cloud.ServerValues["limit"] = "9";
        var limit = new FirebaseDataWrap("limit", 3L);
        var flag = new FirebaseDataWrap("flag", true);
        // Repeats the key with another default. The default sent to the cloud stays the first one,
        // 3, while this wrapper keeps its own 5.
        var again = new FirebaseDataWrap("limit", 5L);
        // Nothing has been fetched yet, so the wrapper's default answers although the server
        // already holds 9.
        Assert.Equal(3L, FirebaseRemoteConfigMgr.S.GetValueLong(limit));
        SDKMgr.S.Init();
        w.Settle(() => FirebaseRemoteConfigMgr.S.IsInit);
        Assert.Equal(9L, FirebaseRemoteConfigMgr.S.GetValueLong(limit));
        // The server has no value for this key, so the default still answers after a successful
        // fetch.
        Assert.True(FirebaseRemoteConfigMgr.S.GetValueBool(flag));
        Assert.Equal(3L, w.Fakes.Cloud.Defaults["limit"]);
        Assert.Equal(5L, again.DefaultValueLong);
    }

    [Fact]
    public void A_failed_fetch_leaves_the_defaults_for_the_run()
    {
        using var w = new SdkWorld();
        w.Start();
        w.Fakes.Cloud.FetchResult = LastFetchStatus.Failure;
        w.Fakes.Cloud.ServerValues["limit"] = "9";
        var limit = new FirebaseDataWrap("limit", 3L);
        SDKMgr.S.Init();
        // Waits for the log line because IsInit stays false after a failed fetch and could not end
        // the wait.
        w.Settle(() => w.Log!.Lines.Any(l => l.Text == "remoteconfig Failure"));
        Assert.False(FirebaseRemoteConfigMgr.S.IsInit);
        Assert.Equal(3L, FirebaseRemoteConfigMgr.S.GetValueLong(limit));
    }

    /// <summary>
    /// Dates are written without leading zeros. A stored topic of today changes nothing, one of
    /// another day is unsubscribed and replaced, and with none stored there is only a subscription.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("2025-3-10", new string[0])]
    [InlineData("2025-2-10", new[] { "2025-2-10" })]
    [InlineData("2025-3-9", new[] { "2025-3-9" })]
    public void The_daily_topic_is_replaced_only_when_it_is_of_another_date(string? stored, string[] unsubscribed)
    {
        // The clock is fixed at 10 March 2025, so the expected topic does not depend on the day of
        // the run.
        using var w = new SdkWorld(new DateTime(2025, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        w.Start();
        if (stored != null) w.Prefs.SetString(FirebaseMessageMgr.DAILY_TOPIC_KEY, stored);
        SDKMgr.S.Init();
        w.Settle(() => FirebaseMessageMgr.S.IsInit);
        Assert.Equal(unsubscribed, w.Fakes.Cloud.Unsubscribed);
        bool fresh = stored != "2025-3-10";
        Assert.Equal(fresh ? new[] { "2025-3-10" } : Array.Empty<string>(), w.Fakes.Cloud.Subscribed);
        Assert.Equal("2025-3-10", w.Prefs.GetString(FirebaseMessageMgr.DAILY_TOPIC_KEY, ""));
        Assert.False(w.Fakes.Cloud.TokenRegistrationOnInitEnabled);
    }

    [Fact]
    public void The_token_is_announced_and_reported_in_parts_of_99_characters()
    {
        using var w = new SdkWorld();
        w.Start();
        var announced = new List<object>();
        EventSystem.S.Register(SDKEventID.OnInstanceIDGet, (_, p) => announced.Add(p[0]));
        // 150 characters in all: the first 99 fill token1 and the remaining 51 go to token2.
        // Different letters show exactly where the cut falls.
        w.Fakes.Cloud.Token = new string('a', 99) + new string('b', 51);
        SDKMgr.S.Init();
        w.Settle(() => w.Fakes.Named("w_token_acquire").Any());
        var sent = w.Fakes.Named("w_token_acquire").First(c => c.Platform == "umeng");
        Assert.Equal(new string('a', 99), sent.Param("token1"));
        Assert.Equal(new string('b', 51), sent.Param("token2"));
        Assert.Equal(new object[] { w.Fakes.Cloud.Token }, announced);
        // The token is reported in the event but must not be written whole to the log.
        Assert.DoesNotContain(w.Log!.Lines, l => l.Text.Contains(w.Fakes.Cloud.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_token_service_is_asked_again_after_waits_that_double()
    {
        using var w = new SdkWorld();
        w.Start();
        // Far more failures than the test can use up, so no try succeeds and the waits keep
        // growing.
        w.Fakes.Cloud.TokenFailuresLeft = 1000;
        SDKMgr.S.Init();
        w.Settle(() => w.Fakes.Cloud.TokenRequests >= 1);
        // Goes second by second and drains after each, so that a failed request is finished, and
        // its next wait started, before more time passes. One jump of 60 seconds could not show
        // the separate tries.
        for (int second = 0; second < 60; second++)
        {
            w.Seconds(1f, 0.5f);
            w.Drain();
        }
        // Asked at 0, 5, 15 and 35 s; the next try would be at 75 s.
        Assert.Equal(4, w.Fakes.Cloud.TokenRequests);
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/dir.txt")]
    [InlineData("/etc/passwd")]
    public void A_storage_download_refuses_a_local_name_that_is_not_one_plain_file_name(string name)
    {
        using var w = new SdkWorld();
        w.Launch(c =>
        {
            c.firebaseConfig.storageConfig.isEnable = true;
            c.firebaseConfig.storageConfig.bucketUrl = "gs://bucket";
        });
        w.Settle(() => FirebaseStorageMgr.S.IsInit);
        bool? result = null;
        FirebaseStorageMgr.S.LoadStorageResByName("cp/config.json", Path.Combine(w.Data, "CrossRes"), ok => result = ok, name);
        // The refusal answers within the call, before any step of the world, and the fake records
        // no download for it.
        Assert.False(result);
        Assert.Contains(w.Log!.Lines, l => l.Text.StartsWith("FirebaseStorageMgr: refused", StringComparison.Ordinal));
        // The list is locked because downloads may add to it from another thread.
        lock (w.Fakes.Cloud.Downloads) Assert.DoesNotContain(w.Fakes.Cloud.Downloads, d => d.StartsWith("cp/config.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_storage_download_lands_in_its_folder_and_reports_on_the_main_thread()
    {
        using var w = new SdkWorld();
        w.Launch(c =>
        {
            c.firebaseConfig.storageConfig.isEnable = true;
            c.firebaseConfig.storageConfig.bucketUrl = "gs://bucket";
        });
        w.Settle(() => FirebaseStorageMgr.S.IsInit);
        var results = new List<(bool Ok, int Thread)>();
        string folder = Path.Combine(w.Data, "CrossRes");
        // Without a local name, the file is stored under its remote name.
        FirebaseStorageMgr.S.LoadStorageResByName("cpconfig.json", folder, ok => results.Add((ok, Environment.CurrentManagedThreadId)));
        w.Settle(() => results.Count > 0);
        Assert.Equal(new[] { (true, w.Fakes.MainThread) }, results);
        Assert.True(File.Exists(Path.Combine(folder, "cpconfig.json")));
        // The data is first written to a file ending in .download, which must be gone once the
        // real file is in place.
        Assert.False(File.Exists(Path.Combine(folder, "cpconfig.json.download")));
    }

    /// <summary>
    /// The final Drain empties the hand-overs left from start-up, so that a test can count its own
    /// download alone. The caller owns the world and disposes it.
    /// </summary>
    private static SdkWorld WithStorage()
    {
        var w = new SdkWorld();
        w.Launch(c =>
        {
            c.firebaseConfig.storageConfig.isEnable = true;
            c.firebaseConfig.storageConfig.bucketUrl = "gs://bucket";
        });
        w.Settle(() => FirebaseStorageMgr.S.IsInit);
        w.Drain();
        return w;
    }

    [Fact]
    public void A_storage_download_counts_as_a_pending_hand_over_until_its_callback_has_run()
    {
        using var w = WithStorage();
        // Holds the download open until SetResult, which lets the test look at the pending count
        // in the middle of it.
        w.Fakes.Cloud.StorageGate = new TaskCompletionSource();
        var results = new List<bool>();
        FirebaseStorageMgr.S.LoadStorageResByName("cpconfig.json", Path.Combine(w.Data, "CrossRes"), results.Add);

        // Whoever waits for the main thread's hand-overs to empty waits for this download too, at every point of it.
        w.Step(3);
        Assert.Equal(1, MainThreadFifo.S.PendingCount);
        w.Fakes.Cloud.StorageGate.SetResult();
        w.Drain();
        Assert.Equal(new[] { true }, results);
        Assert.Equal(0, MainThreadFifo.S.PendingCount);
    }

    [Fact]
    public void A_download_that_cannot_replace_its_target_reports_failure_keeps_the_target_and_removes_its_file()
    {
        using var w = WithStorage();
        string folder = Path.Combine(w.Data, "CrossRes");
        // A folder where the file should go: the download completes but cannot be put in place.
        Directory.CreateDirectory(Path.Combine(folder, "cpconfig.json", "kept"));
        var results = new List<bool>();
        FirebaseStorageMgr.S.LoadStorageResByName("cpconfig.json", folder, results.Add);

        w.Settle(() => results.Count > 0);
        Assert.Equal(new[] { false }, results);
        // The target must survive the failed replacement with its contents, so the check looks for
        // the inner folder.
        Assert.True(Directory.Exists(Path.Combine(folder, "cpconfig.json", "kept")));
        Assert.False(File.Exists(Path.Combine(folder, "cpconfig.json.download")));
        Assert.Contains(w.Log!.Lines, l => l.Text.StartsWith("FirebaseStorageMgr: the download of", StringComparison.Ordinal));
    }
}
