/*
 * Tests cross-promotion end to end, with a folder standing in for the cloud storage bucket. A test
 * fills the bucket with a JSON configuration and media, calls Launch, and then inspects the files
 * under the world's data folder and the units the manager hands out. To test a later start it
 * calls Relaunch, changes the bucket or the local files, and calls Launch again; the data folder
 * survives in between.
 */
namespace Tovra.Tests.Sdk;

/// <summary>Cross-promotion over the desktop's local storage bucket.</summary>
public sealed class CrossPromoteTests : IDisposable
{
    private readonly SdkWorld m_W = new();
    private readonly string m_Bucket;

    /// <summary>
    /// Assigned in the constructor because a field initialiser cannot read another instance field,
    /// and the path depends on the world's data folder.
    /// </summary>
    public CrossPromoteTests() => m_Bucket = Path.Combine(m_W.Data, "bucket");

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// The outer resPath is the list and the inner one a file name: App("u", ("a.gif", 0)) gives
    /// {"appUrl":"u","resPath":[{"resPath":"a.gif","resType":0}]}. Nothing is escaped, so arguments
    /// must not contain quotes or backslashes. Without media the list is empty.
    /// </summary>
    private static string App(string url, params (string Path, int Type)[] media) =>
        "{\"appUrl\":\"" + url + "\",\"resPath\":[" + string.Join(",", media.Select(m => "{\"resPath\":\"" + m.Path + "\",\"resType\":" + m.Type + "}")) + "]}";

    private static string Config(params string[] apps) => "[" + string.Join(",", apps) + "]";

    /// <summary>
    /// Replaces the configuration but leaves media from earlier calls in place, so a test that
    /// needs a file gone from the bucket must delete it itself.
    /// </summary>
    private void Bucket(string config, params string[] media)
    {
        Directory.CreateDirectory(m_Bucket);
        File.WriteAllText(Path.Combine(m_Bucket, "cpconfig.json"), config);
        foreach (var name in media) File.WriteAllText(Path.Combine(m_Bucket, name), "media " + name);
    }

    private string Local(string relative) => Path.Combine(m_W.Data, relative);

    /// <summary>Launches with storage on, over the bucket folder, and waits until the manager and its downloads went quiet.</summary>
    private CrossPromoteMgr Launch(Func<CrossPromoteMgr, bool>? done = null)
    {
        m_W.Start(c =>
        {
            c.firebaseConfig.storageConfig.isEnable = true;
            c.firebaseConfig.storageConfig.bucketUrl = "gs://bucket";
        });
        // The folder has to be set before Init, which starts the storage work that reads from it.
        m_W.Fakes.Cloud.StorageFolder = m_Bucket;
        SDKMgr.S.Init();
        m_W.Settle(() => FirebaseStorageMgr.S.IsInit);
        // Without a condition the left side is null and IsChecked decides; a condition that
        // returns false stays false and does not fall back to IsChecked.
        m_W.Settle(() => done?.Invoke(CrossPromoteMgr.S) ?? CrossPromoteMgr.S.IsChecked);
        m_W.Drain();
        return CrossPromoteMgr.S;
    }

    /// <summary>
    /// Only closes the running world, leaving room to change files; the test calls Launch itself
    /// afterwards.
    /// </summary>
    private void Relaunch() => m_W.Close();

    [Fact]
    public void A_first_launch_downloads_the_configuration_and_its_media_checks_once_and_hands_units_out_in_turn()
    {
        Bucket(Config(App("https://example.org/a", ("a1.gif", 0), ("a2.mp4", 1)), App("https://example.org/b", ("b1.gif", 0))),
            "a1.gif", "a2.mp4", "b1.gif");
        var mgr = Launch();

        Assert.True(File.Exists(Local("Config/cpconfig.json")));
        Assert.False(File.Exists(Local("Config/checkConfig.json")));
        Assert.Equal((3, 3), mgr.Downloads);
        Assert.All(new[] { "a1.gif", "a2.mp4", "b1.gif" }, f => Assert.True(File.Exists(Local("CrossRes/" + f))));
        // Four requests over three units: the first three names differ and the fourth equals the
        // first, whichever unit the round starts with.
        var names = Enumerable.Range(0, 4).Select(_ => mgr.ForceShowPromote()!.FileName).ToList();
        Assert.Equal(3, names.Distinct().Count());
        Assert.Equal(names[0], names[3]);
        Assert.Equal("https://example.org/b", mgr.Units.Single(u => u.FileName == "b1.gif").AppUrl);
    }

    /// <summary>
    /// The walk over a1, an empty app and c1 stops at the empty one, so c1 is neither listed nor
    /// downloaded although the bucket has it. In the second half the empty app comes first, which
    /// leaves no units.
    /// </summary>
    [Fact]
    public void An_app_with_no_media_ends_the_walk_and_a_configuration_without_units_is_never_checked_again()
    {
        Bucket(Config(App("https://example.org/a", ("a1.gif", 0)), App("https://example.org/empty"), App("https://example.org/c", ("c1.gif", 0))),
            "a1.gif", "c1.gif");
        var mgr = Launch();
        Assert.Equal(new[] { "a1.gif" }, mgr.Units.Select(u => u.FileName));
        Assert.False(File.Exists(Local("CrossRes/c1.gif")));

        Relaunch();
        Bucket(Config(App("https://example.org/empty"), App("https://example.org/a", ("a1.gif", 0))));
        File.Delete(Local("Config/cpconfig.json"));
        // IsChecked stays false without units, so the wait needs a condition of its own: the
        // arrival of the configuration deleted just before.
        mgr = Launch(m => File.Exists(Local("Config/cpconfig.json")));
        Assert.Empty(mgr.Units);
        Assert.False(mgr.IsChecked);
        Assert.Null(mgr.ForceShowPromote());
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "ForceShowPromote m_CrossPromoteUnitList0");
    }

    [Fact]
    public void With_every_file_on_the_device_nothing_is_downloaded_before_the_check()
    {
        Bucket(Config(App("https://example.org/a", ("a1.gif", 0))), "a1.gif");
        Launch();
        Relaunch();
        var mgr = Launch();
        Assert.Equal((0, 0), mgr.Downloads);
        Assert.Equal(new[] { "a1.gif" }, mgr.Units.Select(u => u.FileName));
    }

    [Fact]
    public void A_newer_remote_configuration_fetches_added_media_deletes_dropped_ones_and_replaces_the_file()
    {
        Bucket(Config(App("https://example.org/a", ("a1.gif", 0)), App("https://example.org/b", ("b1.gif", 0))), "a1.gif", "b1.gif");
        Launch();
        Relaunch();
        string newer = Config(App("https://example.org/a", ("a1.gif", 0)), App("https://example.org/c", ("c1.gif", 0)));
        Bucket(newer, "c1.gif");
        File.Delete(Path.Combine(m_Bucket, "b1.gif"));
        // Waits for both results, the added file and the replaced configuration, so the checks do
        // not depend on which lands first.
        Launch(m => File.Exists(Local("CrossRes/c1.gif")) && File.ReadAllText(Local("Config/cpconfig.json")) == newer);

        Assert.True(File.Exists(Local("CrossRes/a1.gif")));
        Assert.False(File.Exists(Local("CrossRes/b1.gif")));
        Assert.False(File.Exists(Local("Config/checkConfig.json")));
    }

    [Theory]
    [InlineData("{\"not\":\"a list\"}")]
    [InlineData("[{\"appUrl\":\"x\",\"resPath\":[{\"resPath\":\"a1.gif\",\"resType\":\"video\"}]}")]
    [InlineData("[{\"appUrl\":")]
    public void A_remote_configuration_that_does_not_read_changes_nothing_stored(string broken)
    {
        string good = Config(App("https://example.org/a", ("a1.gif", 0)));
        Bucket(good, "a1.gif");
        Launch();
        Relaunch();
        Bucket(broken);
        var mgr = Launch();
        // A further drain gives a late write the chance to happen before the stored files are
        // compared.
        m_W.Drain();
        Assert.Equal(good, File.ReadAllText(Local("Config/cpconfig.json")));
        Assert.True(File.Exists(Local("CrossRes/a1.gif")));
        Assert.Equal(new[] { "a1.gif" }, mgr.Units.Select(u => u.FileName));
        Assert.False(File.Exists(Local("Config/checkConfig.json")));
    }

    [Fact]
    public void A_media_name_that_leaves_the_media_folder_is_skipped_and_writes_or_deletes_nothing()
    {
        // From the media folder CrossRes, "../evil" resolves to this file. Its known content would
        // reveal both an overwrite and a deletion.
        string outside = Path.Combine(m_W.Data, "evil");
        File.WriteAllText(outside, "keep me");
        Directory.CreateDirectory(m_Bucket);
        File.WriteAllText(Path.Combine(m_Bucket, "x.gif"), "media");
        Bucket(Config(App("https://example.org/a", ("../evil", 0), ("x.gif", 0))));
        var mgr = Launch();
        // A skipped name does not end the walk, unlike an app without media: x.gif after it still
        // becomes a unit.
        Assert.Equal(new[] { "x.gif" }, mgr.Units.Select(u => u.FileName));
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Contains(m_W.Log!.Lines, l => l.Text.Contains("\"../evil\" skipped"));
    }
}
