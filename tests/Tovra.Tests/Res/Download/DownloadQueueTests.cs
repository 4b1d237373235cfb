/*
 * Checks HotUpdateRes downloads and the ResDownloader queue that runs them, with FakeWeb in place
 * of the network. Queue prepares a resource, attaches a listener and starts its load; the test
 * then answers fetches by hand or from prepared responses while stepping the world. The outcomes
 * checked are the file on disk, the true or false told to the listener, and the order of requested
 * addresses. The last two tests cover the path rules of DownloadPath directly.
 */
using Engine;

namespace Tovra.Tests.Res.Download;

public class DownloadQueueTests
{
    /// <summary>
    /// The invalid top-level domain is reserved and never resolves, so a request that slipped past
    /// the fake could not reach a real host.
    /// </summary>
    private const string BASE = "https://config.invalid/";

    private sealed class Queued
    {
        public required HotUpdateRes Res { get; init; }
        public required string Path { get; init; }
    }

    /// <summary>
    /// Accepts content whose first two bytes are ID. The length test comes first, so an empty or
    /// one-byte answer is rejected without reading past its end.
    /// </summary>
    private static readonly OnDownloadValidCheck m_StartsWithId = raw => raw.Length >= 2 && raw[0] == (byte)'I' && raw[1] == (byte)'D';

    /// <summary>
    /// The update info, the reference and the listener are all in place before LoadAsync, because a
    /// load can fail inside that call and an unreferenced resource is skipped. Outcomes are
    /// recorded as file:True or file:False, so one shared list shows the order across several
    /// downloads.
    /// </summary>
    private static Queued Queue(ResWorld w, string file, List<string> heard, string? path = null, OnDownloadValidCheck? check = null)
    {
        var res = Assert.IsType<HotUpdateRes>(w.Mgr.GetRes(ResPackageHandler.AssetName2ResName(file), true));
        path ??= Path.Combine(FilePath.PersistentDataPath4Res, file);
        res.SetUpdateInfo(path, BASE + file, 0, check ?? m_StartsWithId);
        res.AddRef();
        res.RegisteResListener((ok, _) => heard.Add(file + ":" + ok));
        res.LoadAsync();
        return new Queued { Res = res, Path = path };
    }

    [Fact]
    public void A_checked_download_replaces_the_local_file_and_the_progress_stays_below_one_until_then()
    {
        using var w = new ResWorld().Start();
        FakeWeb.Install(w).Serve(BASE + "ad_config.txt", "ID\tName\nint\tstring\nid\tname\n1\tx\n");
        var old = w.WriteDownloaded("ad_config.txt", "ID old");
        var heard = new List<string>();

        var queued = Queue(w, "ad_config.txt", heard);
        var progress = new List<float>();
        Assert.True(w.Host!.RunUntil(() =>
        {
            // Sampled on each check, including the one that sees the listener's result. That last
            // sample may already show completion, so it is left out of the zero check below.
            progress.Add(queued.Res.Progress);
            return heard.Count > 0;
        }, 10));

        Assert.Equal(["ad_config.txt:True"], heard);
        Assert.Equal(EResState.kReady, queued.Res.ResState);
        Assert.Equal(old, queued.Path);
        Assert.StartsWith("ID\tName", File.ReadAllText(queued.Path));
        Assert.All(progress.SkipLast(1), p => Assert.Equal(0f, p));
        Assert.False(File.Exists(queued.Path + AtomicFile.TEMP_SUFFIX));
        Assert.Null(ResDownloader.S.DownloadingTask);
        Assert.False(ResDownloader.S.HasTask(queued.Path));
    }

    /// <summary>
    /// For timed out, neither branch prepares an answer, so the fake leaves the fetch pending until
    /// the stepped time runs past the limit.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("rejected")]
    [InlineData("timed out")]
    public void A_failed_download_keeps_the_previous_file_and_tells_the_task_false(string failure)
    {
        using var w = new ResWorld().Start();
        var fake = FakeWeb.Install(w);
        if (failure == "refused") fake.Refuse(BASE + "remote_config.txt", "HTTP 404 Not Found");
        if (failure == "rejected") fake.Serve(BASE + "remote_config.txt", "<html>portal login</html>");
        var path = w.WriteDownloaded("remote_config.txt", "ID previous");
        var heard = new List<string>();

        Queue(w, "remote_config.txt", heard);
        w.Host!.StepSeconds(12f, 0.5f);

        Assert.Equal(["remote_config.txt:False"], heard);
        Assert.Equal("ID previous", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TEMP_SUFFIX));
        if (failure == "timed out")
        {
            Assert.True(fake.Calls[0].Cancel.IsCancellationRequested);
            // This late answer begins with ID and would pass the content check, so the old file
            // survives because the task has already ended, not because the data was rejected.
            fake.Calls[0].Answer.SetResult(WebResponse.Ok("ID late"u8.ToArray()));
            w.Step(4);
            Assert.Equal("ID previous", File.ReadAllText(path));
            Assert.Equal(["remote_config.txt:False"], heard);
        }
    }

    [Fact]
    public void The_newest_waiting_task_goes_next_and_refused_or_unneeded_tasks_are_told_false_and_skipped()
    {
        using var log = new LogCapture();
        using var w = new ResWorld().Start();
        var fake = FakeWeb.Install(w);
        var heard = new List<string>();
        var outside = Path.Combine(w.Data, "..", "evil.txt");

        // The first task starts at once and occupies the downloader; the four queued after it
        // wait, which makes their order observable.
        Queue(w, "a.txt", heard);
        Queue(w, "b.txt", heard);
        Queue(w, "evil.txt", heard, path: outside);
        var unneeded = Queue(w, "gone.txt", heard);
        Queue(w, "d.txt", heard);
        // Drops the sole reference while the task is still waiting, so it is told false when its
        // turn comes and no fetch is made for it.
        unneeded.Res.SubRef();
        Assert.Equal([BASE + "a.txt"], fake.Urls);

        fake.Calls[0].Answer.SetResult(WebResponse.Ok("ID a"u8.ToArray()));
        w.Host!.RunUntil(() => fake.Calls.Count > 1, 10);
        fake.Calls[1].Answer.SetResult(WebResponse.Ok("ID d"u8.ToArray()));
        w.Host.RunUntil(() => fake.Calls.Count > 2, 10);

        // After a, the waiting tasks are taken from the newest back: d is fetched, gone is
        // skipped, evil is refused, then b is fetched. b is never answered, so it is missing from
        // the heard list.
        Assert.Equal([BASE + "a.txt", BASE + "d.txt", BASE + "b.txt"], fake.Urls);
        Assert.Equal(["a.txt:True", "d.txt:True", "gone.txt:False", "evil.txt:False"], heard);
        Assert.False(File.Exists(outside));
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.StartsWith("Download target is outside the data folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_resource_without_address_or_path_fails_at_once()
    {
        using var log = new LogCapture();
        using var w = new ResWorld().Start();
        var res = Assert.IsType<HotUpdateRes>(w.Mgr.GetRes(ResPackageHandler.AssetName2ResName("x.txt"), true));
        var heard = new List<bool>();
        res.AddRef();
        res.RegisteResListener((ok, _) => heard.Add(ok));

        res.LoadAsync();

        // No step runs between LoadAsync and this check, so the failure must be reported inside
        // the call.
        Assert.Equal([false], heard);
        Assert.Equal(EResState.kWaiting, res.ResState);
    }

    /// <summary>
    /// Backslashes and drive colons are refused on every platform, even where the file system would
    /// allow them in a name. Photo_-12345 has the form of a cached image name with a negative
    /// number in it.
    /// </summary>
    [Theory]
    [InlineData("ad_config.txt", true)]
    [InlineData("Photo_-12345", true)]
    [InlineData("../evil", false)]
    [InlineData("..", false)]
    [InlineData("sub/file.txt", false)]
    [InlineData("sub\\file.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil", false)]
    [InlineData("", false)]
    [InlineData("  ", false)]
    public void Only_a_single_plain_segment_is_a_safe_local_file_name(string name, bool safe)
    {
        Assert.Equal(safe, DownloadPath.IsSingleSegment(name));
    }

    [Fact]
    public void Only_files_inside_the_data_folder_are_download_targets()
    {
        using var w = new ResWorld().Start();
        Assert.True(DownloadPath.IsInsideDataFolder(Path.Combine(w.Data, "Res", "a.txt")));
        // The path climbs out of Res but resolves to a file directly in the data folder, so it is
        // judged after resolving and not by the presence of dots.
        Assert.True(DownloadPath.IsInsideDataFolder(Path.Combine(w.Data, "Res", "..", "a.txt")));
        Assert.False(DownloadPath.IsInsideDataFolder(Path.Combine(w.Data, "..", "a.txt")));
        // The sibling shares the data folder's text as a prefix, so a plain prefix comparison
        // without a closing separator would wrongly accept it.
        Assert.False(DownloadPath.IsInsideDataFolder(w.Data + "-sibling/a.txt"));
        Assert.False(DownloadPath.IsInsideDataFolder(w.Data));
        Assert.False(DownloadPath.IsInsideDataFolder("relative.txt"));
    }
}
