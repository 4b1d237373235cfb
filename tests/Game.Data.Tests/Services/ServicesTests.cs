/*
 * Exercises the local replacements for analytics, attribution, crash reports, remote values, cloud
 * storage and opening links. Tests build a client over a fresh temporary folder, call it, and then
 * read back the files it wrote or the lines it logged. The analytics and attribution clients write
 * through an AnalyticsEventFile, which several clients can share. The constructor makes the folder
 * and starts listening to the log before a test body runs, and Dispose undoes both and resets
 * process-wide state. Log lines may arrive from other threads, so they are added under a lock.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Services;
using Tovra;

namespace Sablewick.Game.Tests.Services;

/// <summary>The desktop's stand-ins for the outside services.</summary>
public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// The random part gives every test instance its own folder, so tests neither see each other's
    /// files nor inherit those of an earlier run.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "sablewick-services-" + Guid.NewGuid().ToString("N"));
    private readonly List<(Engine.LogLevel Level, string Text)> m_Log = new();

    public ServicesTests()
    {
        Directory.CreateDirectory(m_Data);
        Engine.Log.AddListener(OnLine);
    }

    /// <summary>
    /// The log listener, the platform clients and the URL opener are static, so leaving them set
    /// would leak into later tests. A folder that cannot be deleted is left behind, as cleaning up
    /// should not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        Engine.Log.RemoveListener(OnLine);
        PlatformClients.Reset();
        UrlOpener.Reset();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }

    private void OnLine(Engine.LogLevel level, string text)
    {
        lock (m_Log) m_Log.Add((level, text));
    }

    [Fact]
    public void Each_event_is_one_json_line_with_time_adapter_name_label_and_ordered_parameters()
    {
        // A fixed UTC clock makes the time field predictable, so the first line can be compared
        // character by character.
        var file = new AnalyticsEventFile(m_Data, () => new DateTime(2025, 3, 10, 9, 30, 0, DateTimeKind.Utc));
        var umeng = new FileAnalyticsClient("umeng", file);
        // With no label and no value given, both fields are missing from the line altogether
        // rather than written as null. The parameters keep the order of the list.
        umeng.LogEvent("w_stage_unlock", null, new List<KeyValuePair<string, string>> { new("item_id", "102"), new("type", "AD") });
        umeng.LogEvent("Guide", "Start_3", null, 1);
        var lines = File.ReadAllLines(file.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2025-03-10T09:30:00.000Z\",\"adapter\":\"umeng\",\"name\":\"w_stage_unlock\",\"params\":{\"item_id\":\"102\",\"type\":\"AD\"}}",
            lines[0]);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("Start_3", second.GetProperty("label").GetString());
        Assert.Equal(1, second.GetProperty("value").GetDouble());
    }

    [Fact]
    public void Events_written_from_many_threads_stay_whole_lines()
    {
        var file = new AnalyticsEventFile(m_Data);
        // Two hundred events go through separate clients under four adapter names into one shared
        // file. A torn or mixed line would fail to parse or lose a name, so 200 distinct names
        // show that writes do not interleave.
        Parallel.For(0, 200, i => new FileAnalyticsClient("p" + (i % 4), file).LogEvent("e" + i, null, null));
        var names = file.ReadAll().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.Equal(200, names.Count);
    }

    [Fact]
    public void Starting_a_service_records_its_settings_with_key_and_token_values_hidden()
    {
        var file = new AnalyticsEventFile(m_Data);
        var client = new FileAnalyticsClient("appsflyer", file);
        // Start writes event 0, SetUserProperty event 1 and the later LogEvent event 2, which is
        // why the checks can pick events by index.
        client.Start(new List<KeyValuePair<string, string>> { new("devKey", "secret-1"), new("appId", "com.sablewick.desktop") });
        client.SetUserProperty("message_token", "tok");
        var events = file.ReadAll();
        Assert.Equal(FileAnalyticsClient.HIDDEN, events[0].GetProperty("params").GetProperty("devKey").GetString());
        Assert.Equal("com.sablewick.desktop", events[0].GetProperty("params").GetProperty("appId").GetString());
        Assert.Equal(FileAnalyticsClient.HIDDEN, events[1].GetProperty("params").GetProperty("message_token").GetString());
        // "token1" is hidden although it has a digit after the word, while "keyword" stays
        // readable although it begins with "key". A plain substring search would hide both.
        client.LogEvent("w_token_acquire", null, new List<KeyValuePair<string, string>> { new("token1", "abc"), new("keyword", "k") });
        var tokenEvent = file.ReadAll()[2].GetProperty("params");
        Assert.Equal(FileAnalyticsClient.HIDDEN, tokenEvent.GetProperty("token1").GetString());
        Assert.Equal("k", tokenEvent.GetProperty("keyword").GetString());
        // Searches the raw text as well, since the secret could otherwise survive in a field that
        // the checks above do not look at.
        Assert.DoesNotContain("secret-1", File.ReadAllText(file.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_event_file_is_bounded_and_keeps_one_previous_file_with_the_events_before_it()
    {
        // A hundred events need several times 1000 bytes, so the file has to roll over repeatedly
        // and older events are dropped.
        const long max = 1000;
        var file = new AnalyticsEventFile(m_Data, maxBytes: max);
        for (var i = 0; i < 100; i++) file.Append("firebase", "event_" + i, null, null, null);

        Assert.InRange(new FileInfo(file.FilePath).Length, 1, max);
        Assert.InRange(new FileInfo(file.PreviousFilePath).Length, 1, max);
        // The wildcard finds every file whose name starts like the event file, so a second
        // leftover generation would fail here.
        Assert.Equal(new[] { file.FilePath, file.PreviousFilePath }.Order(), Directory.GetFiles(m_Data, AnalyticsEventFile.FILE_NAME + "*").Order());
        // The two files hold the newest events, unbroken and in order.
        var previous = File.ReadAllLines(file.PreviousFilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        // The previous file comes first because it holds the older events. If 25 names survive in
        // all, they must be event_75 to event_99, which proves that nothing was lost where one
        // file ends and the next begins.
        var names = previous.Concat(file.ReadAll().Select(e => e.GetProperty("name").GetString())).ToArray();
        Assert.Equal(Enumerable.Range(100 - names.Length, names.Length).Select(i => "event_" + i), names);

        // A new run over the same folder goes on from the file's length on disk.
        new AnalyticsEventFile(m_Data, maxBytes: max).Append("firebase", "next_run", null, null, null);
        Assert.InRange(new FileInfo(file.FilePath).Length, 1, max);
        // The new object must also append: the event it wrote is the last one that the older
        // object reads.
        Assert.Equal("next_run", file.ReadAll()[^1].GetProperty("name").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_until_writing_works_again()
    {
        // A file where the folder should be fails every write, as a full disk does.
        var folder = Path.Combine(m_Data, "blocked");
        File.WriteAllText(folder, "");
        var file = new AnalyticsEventFile(folder);
        for (var i = 0; i < 5; i++) file.Append("firebase", "lost_" + i, null, null, null);
        // Keeps to warnings that mention this file's path, so that lines logged by anything else
        // do not disturb the count.
        string[] Warnings() { lock (m_Log) return m_Log.Where(l => l.Level == Engine.LogLevel.Warning && l.Text.Contains(file.FilePath, StringComparison.Ordinal)).Select(l => l.Text).ToArray(); }
        Assert.Single(Warnings());

        // With the obstacle gone the next append creates the folder itself. The five lost events
        // are not kept for later, so "kept" is the single event in the file.
        File.Delete(folder);
        file.Append("firebase", "kept", null, null, null);
        Assert.Equal(new[] { "kept" }, file.ReadAll().Select(e => e.GetProperty("name").GetString()));

        // A new outage is reported again.
        file.Dispose();
        // The folder can go because Dispose has released the file. Putting a plain file in its
        // place makes writes fail again, and Append still tries after Dispose.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        file.Append("firebase", "lost_again", null, null, null);
        // One warning per outage makes two. The successful write in between is what allowed the
        // second.
        Assert.Equal(2, Warnings().Length);
    }

    [Fact]
    public void Disposing_the_event_file_lets_go_of_it_and_a_later_event_is_still_written_without_keeping_it_open()
    {
        // The check reads /proc, so on other systems the test returns without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var file = new AnalyticsEventFile(m_Data);
        file.Append("firebase", "before", null, null, null);
        // Shows that the file stays open between appends; without this the check after Dispose
        // would prove nothing.
        Assert.Contains(file.FilePath, OpenFiles());

        file.Dispose();
        Assert.DoesNotContain(file.FilePath, OpenFiles());
        // After Dispose an append opens the file, writes and closes it again, so the event is
        // saved without a handle that nobody would release.
        file.Append("firebase", "after", null, null, null);
        Assert.DoesNotContain(file.FilePath, OpenFiles());
        Assert.Equal(new[] { "before", "after" }, file.ReadAll().Select(e => e.GetProperty("name").GetString()));
    }

    /// <summary>What this process's open file descriptors point at.</summary>
    private static List<string> OpenFiles() =>
        Directory.EnumerateFileSystemEntries("/proc/self/fd").Select(fd =>
        {
            // A descriptor can close between being listed and being read. Such an entry gives
            // null, and OfType drops the nulls.
            try { return new FileInfo(fd).LinkTarget; }
            catch (IOException) { return null; }
        }).OfType<string>().ToList();

    /// <summary>
    /// A null second value means the address must be refused. Accepted ones are passed on in normal
    /// form: outer spaces go, the host becomes lower case, an inner space turns into %20 and a line
    /// feed into %0A.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=1", "https://store.example/app?id=1")]
    [InlineData("  https://store.example/app", "https://store.example/app")]
    [InlineData("https://store.example/a\nb --new-window", "https://store.example/a%0Ab%20--new-window")]
    [InlineData("https://STORE.example/a b", "https://store.example/a%20b")]
    [InlineData("http://store.example/app", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://", null)]
    [InlineData("store.example", null)]
    [InlineData("", null)]
    public void Only_https_addresses_reach_the_system_opener_as_one_argument_in_their_normal_form(string url, string? passed)
    {
        // The start callback records the process description in place of launching it, so no
        // browser opens during the test.
        var started = new List<ProcessStartInfo>();
        new SystemUrlOpener(launch: true, start: started.Add).OpenUrl(url);
        if (passed == null)
        {
            Assert.Empty(started);
            Assert.Contains(m_Log, l => l.Level == Engine.LogLevel.Warning && l.Text.StartsWith("OpenUrl refused", StringComparison.Ordinal));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal(SystemUrlOpener.DEFAULT_OPENER, info.FileName);
        // Without the shell, and with the address as the sole entry of ArgumentList, text such as
        // "--new-window" stays part of the address and cannot become an option of the opener.
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { passed }, info.ArgumentList);
    }

    [Fact]
    public void Without_network_use_an_https_address_is_only_logged()
    {
        // The address is one that would be accepted, so the empty list is due to the launch flag
        // alone.
        var started = new List<ProcessStartInfo>();
        new SystemUrlOpener(launch: false, start: started.Add).OpenUrl("https://store.example/");
        Assert.Empty(started);
        Assert.Contains(m_Log, l => l.Text.StartsWith("OpenUrl (network use is off", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_and_the_organic_install_is_reported_from_a_worker()
    {
        var file = new AnalyticsEventFile(m_Data);
        // The first client makes the id and stores it; the second, a new object over the same
        // folder, must read the same one back.
        string id = new FileAttributionClient(m_Data, file).GetDeviceId();
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new FileAttributionClient(m_Data, file).GetDeviceId());

        var listener = new ThreadListener();
        new FileAttributionClient(m_Data, file).RegisterListener(listener);
        // RegisterListener may return before the report arrives, so the test waits on the event,
        // for five seconds at most.
        Assert.True(listener.Done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(FileAttributionClient.CONVERSION_DATA, listener.Json);
        Assert.NotEqual(Environment.CurrentManagedThreadId, listener.Thread);
    }

    /// <summary>
    /// Stores the report and the thread it came on. Done is set last, so a test that has waited for
    /// it sees both values.
    /// </summary>
    private sealed class ThreadListener : IAttributionListener
    {
        public ManualResetEventSlim Done { get; } = new();
        public string? Json { get; private set; }
        public int Thread { get; private set; }

        public void OnConversionData(string json)
        {
            Json = json;
            Thread = Environment.CurrentManagedThreadId;
            Done.Set();
        }

        public void OnConversionDataError(string error) { }
        public void OnValidateReceipt(string result) { }
        public void OnValidateReceiptError(string error) { }
        public void OnInAppBillingSuccess() { }
        public void OnInAppBillingFailure(string error) { }
    }

    [Fact]
    public void A_crash_report_is_written_with_its_stack_to_the_data_folder()
    {
        var crash = new FileCrashReportClient(m_Data);
        crash.Start("desktop-crash");
        try
        {
            // The exception is never thrown, so the check covers its type and message and the
            // "unhandled" tag.
            crash.Report(new InvalidOperationException("boom"), "unhandled");
        }
        finally
        {
            crash.Stop();
        }
        string text = File.ReadAllText(Path.Combine(m_Data, FileCrashReportClient.FILE_NAME));
        Assert.Contains("unhandled", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Remote_values_come_from_the_local_file_and_a_broken_file_keeps_the_active_ones()
    {
        var cloud = new LocalFirebaseClient(m_Data);
        string path = Path.Combine(m_Data, LocalFirebaseClient.REMOTE_VALUES_FILE);
        await File.WriteAllTextAsync(path, "{\"adconfig\":{\"pids\":[]},\"limit\":4,\"on\":true}");
        // A fetch reads the file and Activate puts the result in use, so both calls come before
        // GetValue. Values come back as text: an object as its JSON, 4 as "4" and true as "true".
        await cloud.RemoteConfig.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, cloud.RemoteConfig.LastFetchStatus);
        cloud.RemoteConfig.Activate();
        Assert.Equal("{\"pids\":[]}", cloud.RemoteConfig.GetValue("adconfig"));
        Assert.Equal("4", cloud.RemoteConfig.GetValue("limit"));
        Assert.Equal("true", cloud.RemoteConfig.GetValue("on"));

        // The broken file turns the fetch status to Failure without throwing, and the value 4 from
        // the earlier activation stays readable.
        await File.WriteAllTextAsync(path, "{ broken");
        await cloud.RemoteConfig.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, cloud.RemoteConfig.LastFetchStatus);
        Assert.Equal("4", cloud.RemoteConfig.GetValue("limit"));
        Assert.Contains(m_Log, l => l.Level == Engine.LogLevel.Warning && l.Text.StartsWith("remote values:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_token_is_made_once_per_install_and_storage_reads_stay_inside_the_local_bucket()
    {
        var cloud = new LocalFirebaseClient(m_Data);
        string token = await cloud.InstanceId.GetTokenAsync();
        Assert.Equal(LocalInstanceId.TOKEN_LENGTH, token.Length);
        // A second client over the same folder gives the same token, so it is stored on disk and
        // not just in memory.
        Assert.Equal(token, await new LocalFirebaseClient(m_Data).InstanceId.GetTokenAsync());

        Directory.CreateDirectory(Path.Combine(m_Data, LocalFirebaseClient.STORAGE_FOLDER));
        await File.WriteAllTextAsync(Path.Combine(m_Data, LocalFirebaseClient.STORAGE_FOLDER, "a.json"), "{}");
        string target = Path.Combine(m_Data, "copy.json");
        long reported = 0;
        await cloud.Storage.DownloadAsync("a.json", target, (done, _) => reported = done);
        Assert.Equal("{}", await File.ReadAllTextAsync(target));
        // The file "{}" is two bytes long, so the last progress report must be 2.
        Assert.Equal(2, reported);
        // The path climbs out of the bucket with "..", and is refused as unauthorized access.
        await Assert.ThrowsAsync<UnauthorizedAccessException>(() => cloud.Storage.DownloadAsync("../device_id.txt", target, null));
    }

    [Fact]
    public async Task Tokens_of_separate_installs_are_lower_case_hex_with_no_digit_fixed_in_place()
    {
        var tokens = new List<string>();
        // Each install gets its own folder because the token is kept per folder. With 48 random
        // tokens the chance that one place holds the same hex digit throughout is 1 in 16 to the
        // power 47, so the test does not fail by bad luck.
        for (int i = 0; i < 48; i++)
        {
            string install = Path.Combine(m_Data, "install-" + i);
            Directory.CreateDirectory(install);
            tokens.Add(await new LocalInstanceId(install).GetTokenAsync());
        }
        Assert.All(tokens, t => Assert.Matches("^[0-9a-f]{" + LocalInstanceId.TOKEN_LENGTH + "}$", t));
        Assert.Equal(tokens.Count, tokens.Distinct().Count());
        // A digit that every install shares (a generator's version or variant bits) would make tokens guessable in part.
        var fixedPlaces = Enumerable.Range(0, LocalInstanceId.TOKEN_LENGTH).Where(p => tokens.All(t => t[p] == tokens[0][p])).ToList();
        Assert.Empty(fixedPlaces);
    }

    [Fact]
    public async Task Storage_serves_no_symbolic_link_to_a_file_or_through_a_folder_outside_its_bucket()
    {
        var cloud = new LocalFirebaseClient(m_Data);
        var bucket = Path.Combine(m_Data, LocalFirebaseClient.STORAGE_FOLDER);
        var outside = Path.Combine(m_Data, "outside");
        Directory.CreateDirectory(bucket);
        Directory.CreateDirectory(outside);
        await File.WriteAllTextAsync(Path.Combine(outside, "secret.txt"), "secret");
        // Neither path contains "..", so checking the text of the path is not enough: the link
        // itself, or the linked folder on the way, has to be noticed.
        File.CreateSymbolicLink(Path.Combine(bucket, "linked.json"), Path.Combine(outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(bucket, "linked-folder"), outside);
        string target = Path.Combine(m_Data, "copy.json");

        foreach (var path in new[] { "linked.json", "linked-folder/secret.txt" })
            await Assert.ThrowsAsync<UnauthorizedAccessException>(() => cloud.Storage.DownloadAsync(path, target, null));
        // The refusal has to come before the copy starts, or an empty or partial target would be
        // left behind.
        Assert.False(File.Exists(target));
    }
}
