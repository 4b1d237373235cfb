/*
 * Checks RemoteConfigMgr's start-up chain, its version parser and the switches that ConfigMgr
 * reads. StartChecker downloads three table files when the last full success is old enough, stores
 * and reloads them, then polls the cloud config for ad units and finally calls its listener.
 * Started builds a launched world with a fake web transport, and a test fills in the served files
 * or cloud values before calling StartChecker. Time moves only through the world, so each test
 * steps it past the downloads or polls it wants to see.
 */
using Engine;

using System.Globalization;
using Tovra.Tests.Res.Download;

namespace Tovra.Tests.Sdk;

public class RemoteConfigMgrTests
{
    private const string SERVER = "https://cfg.example";
    /// <summary>
    /// The bundle id is part of the path, so these addresses match only while the shipped
    /// configuration keeps that id.
    /// </summary>
    private const string BASE = SERVER + "/com.sablewick.desktop/config/";
    /// <summary>
    /// A table has three header lines (captions, types, column names) and then its rows, split by
    /// tabs. The line feed after the last row matters: a file without it is refused as cut off.
    /// </summary>
    private const string REMOTE_OK = "ID key\tvalue\nstring\tstring\nId\tValue\nremote_probe\tfrom the server\n";
    private const string APP_OK = "ID bundle\tvalue\nstring\tstring\nId\tValue\ncom.sablewick.desktop\tAndroid\n";
    /// <summary>
    /// The five empty fields between 300 and the unit ids stand for Keyword to ForChild; dropping
    /// one tab would shift the ids into the wrong columns.
    /// </summary>
    private const string AD_OK =
        "ID unit\tkind\tinterface\tnetwork\tecpm\tkeyword\tgender\tbirthday\tfamilies\tchild\tandroid\tios\n"
        + "string\tint\tstring\tstring\tint\tstring\tint\tstring\tbool\tbool\tstring\tstring\n"
        + "Id\tAdType\tAdInterface\tAdPlatform\tEcpm\tKeyword\tGender\tBirthday\tForFamilies\tForChild\tUnitIDAndroid\tUnitIDIos\n"
        + "remote_unit\t2\tReward0\twesdk\t300\t\t\t\t\t\tremote-reward\tremote-reward\n";

    /// <summary>
    /// Returns a launched world that the caller must dispose. The list starts empty and is not
    /// connected to anything: a test passes its own listener to StartChecker to fill it.
    /// </summary>
    private static (SdkWorld World, FakeWeb Web, List<string> Heard) Started(Action<SDKConfig>? configure = null, bool resUpdate = true)
    {
        var w = new SdkWorld();
        w.Launch(c =>
        {
            c.remoteConfigServer = SERVER;
            // Runs after the default server is set, so a test can replace that address.
            configure?.Invoke(c);
        });
        AppConfig.S!.m_IsResUpdateActive = resUpdate;
        var web = new FakeWeb();
        // Swapped in after the launch, so the recorded calls are those made from here on.
        w.Host.World.Web.Transport = web;
        return (w, web, new List<string>());
    }

    private static string LocalCopy(SdkWorld w, string file) => Path.Combine(w.Data, "Res", "config", file);

    private static void Serve(FakeWeb web, string app, string remote, string ad) =>
        web.Serve(BASE + "app_config.txt", app).Serve(BASE + "remote_config.txt", remote).Serve(BASE + "ad_config.txt", ad);

    [Fact]
    public void Three_sound_files_are_stored_stamped_and_reloaded_and_the_chain_ends_after_the_ad_unit_polls()
    {
        var (w, web, heard) = Started();
        using var _ = w;
        Serve(web, APP_OK, REMOTE_OK, AD_OK);
        RemoteConfigMgr.S.StartChecker(() => heard.Add("done"));
        w.Seconds(2f, 0.02f);

        // Sorted before comparing, so the test does not depend on the order of the requests.
        Assert.Equal(new[] { BASE + "ad_config.txt", BASE + "app_config.txt", BASE + "remote_config.txt" }, web.Urls.Order());
        Assert.Equal(REMOTE_OK, File.ReadAllText(LocalCopy(w, "remote_config.txt")));
        Assert.Equal(AD_OK, File.ReadAllText(LocalCopy(w, "ad_config.txt")));
        Assert.True(long.TryParse(w.Prefs.GetString(RemoteConfigMgr.KEY_LAST_UPDATE_TIME, ""), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out long ticks));
        // A tick is 100 ns, so 50,000,000 ticks are five seconds: the stamp must be local time
        // from within this run, not UTC or an old value.
        Assert.InRange(ticks, w.Clock.LocalNow.Ticks - 50_000_000, w.Clock.LocalNow.Ticks);
        // The files are on disk before the tables are read again, so the test waits for the new
        // row instead of counting frames.
        w.Settle(() => TDAdConfigTable.GetData("remote_unit") != null);
        Assert.Equal("from the server", TDRemoteConfigTable.GetData("remote_probe")?.Value);
        Assert.Equal("remote-reward", TDAdConfigTable.GetData("remote_unit")?.UnitID);
        // The downloads are finished, but the listener waits for the ad unit polls as well.
        Assert.Empty(heard);

        // No remote ad units: three polls 3 s of game time apart, each warned about, then the end.
        w.Seconds(10f);
        Assert.Equal(new[] { "done" }, heard);
        Assert.Equal(3, w.Log!.Lines.Count(l => l.Text == "#RemoteConfigMgr-CheckFirebaseADConfig : config is null"));
        Assert.Contains(w.Log.Lines, l => l.Text == "Config Update Finish.");
    }

    /// <summary>
    /// Each body spoils AD_OK in one way or replaces it. The short row, for example, keeps 10 of
    /// its 12 fields, and the repeated id adds a second remote_unit row.
    /// </summary>
    public static TheoryData<string, string> BadAdFiles => new()
    {
        { "an error page", "<html><body>502 Bad Gateway</body></html>\n" },
        { "a short row", AD_OK.Replace("\tremote-reward\tremote-reward\n", "\n", StringComparison.Ordinal) },
        { "no final line feed", AD_OK.TrimEnd('\n') },
        { "no rows", "ID unit\tkind\nstring\tint\nId\tAdType\n" },
        { "a missing column", AD_OK.Replace("UnitIDAndroid", "UnitID", StringComparison.Ordinal) },
        { "a repeated id", AD_OK + "remote_unit\t2\tReward0\twesdk\t300\t\t\t\t\t\tagain\tagain\n" },
    };

    [Theory]
    [MemberData(nameof(BadAdFiles))]
    public void A_file_that_does_not_read_completely_is_not_stored_and_nothing_is_stamped_or_reloaded(string what, string body)
    {
        var (w, web, heard) = Started();
        using var _ = w;
        Directory.CreateDirectory(Path.GetDirectoryName(LocalCopy(w, "ad_config.txt"))!);
        // An earlier good copy is put in place so that the test can see it survive the refused
        // download.
        File.WriteAllText(LocalCopy(w, "ad_config.txt"), AD_OK.Replace("remote_unit", "previous_unit", StringComparison.Ordinal));
        // The probe's id carries the length of the label, such as probe_11 for "a short row", so
        // that a row left in the static table by another test is not mistaken for a reload.
        Serve(web, APP_OK, REMOTE_OK.Replace("remote_probe", "probe_" + what.Length, StringComparison.Ordinal), body);
        RemoteConfigMgr.S.StartChecker(() => heard.Add("done"));
        w.Seconds(2f, 0.02f);

        Assert.Contains("previous_unit", File.ReadAllText(LocalCopy(w, "ad_config.txt")));
        Assert.Contains(w.Log!.Lines, l => l.Text.StartsWith("Update Config Refused:ad_config.txt", StringComparison.Ordinal));
        Assert.Contains(w.Log.Lines, l => l.Text == "Update Config Error:HotUpdateRes:ad_config.txt");
        // Without a stamp the files count as still due, so one bad file makes the next check
        // download the whole set again.
        Assert.Equal("", w.Prefs.GetString(RemoteConfigMgr.KEY_LAST_UPDATE_TIME, ""));
        // The sound remote_config.txt is kept for the next table load, but this run reloads nothing.
        w.Drain();
        Assert.True(File.Exists(LocalCopy(w, "remote_config.txt")));
        Assert.Null(TDRemoteConfigTable.GetData("probe_" + what.Length));
    }

    /// <summary>
    /// Three hours are 10,800 seconds. Exactly that age is not yet due, one second more is, and a
    /// stamp an hour in the future does not trigger a download either.
    /// </summary>
    [Theory]
    [InlineData(-10800, false)]
    [InlineData(-10801, true)]
    [InlineData(3600, false)]
    public void Files_are_downloaded_only_more_than_three_hours_after_the_last_full_success(int secondsFromNow, bool due)
    {
        var (w, web, _) = Started();
        using var __ = w;
        Serve(web, APP_OK, REMOTE_OK, AD_OK);
        long stamp = w.Clock.LocalNow.AddSeconds(secondsFromNow).Ticks;
        w.Prefs.SetString(RemoteConfigMgr.KEY_LAST_UPDATE_TIME, stamp.ToString(CultureInfo.InvariantCulture));
        RemoteConfigMgr.S.StartChecker(null);
        w.Seconds(2f, 0.02f);
        Assert.Equal(due ? 3 : 0, web.Calls.Count);
    }

    /// <summary>
    /// Plain http, an address without a scheme and an empty one are all turned down before any
    /// request is made.
    /// </summary>
    [Theory]
    [InlineData("http://cfg.example")]
    [InlineData("cfg.example")]
    [InlineData("")]
    public void A_server_that_is_not_an_https_address_is_never_asked(string server)
    {
        var (w, web, _) = Started(c => c.remoteConfigServer = server);
        using var __ = w;
        RemoteConfigMgr.S.StartChecker(null);
        w.Seconds(2f, 0.02f);
        Assert.Empty(web.Calls);
        Assert.Contains(w.Log!.Lines, l => l.Text.Contains("not an https address", StringComparison.Ordinal));
    }

    [Fact]
    public void With_resource_update_off_the_listener_is_called_at_once_and_nothing_is_asked()
    {
        var (w, web, heard) = Started(resUpdate: false);
        using var _ = w;
        RemoteConfigMgr.S.StartChecker(() => heard.Add("done"));
        // Checked before any step: the listener runs inside StartChecker itself. The 12 seconds
        // below would cover all three polls and show that it is not called again.
        Assert.Equal(new[] { "done" }, heard);
        w.Seconds(12f);
        Assert.Empty(web.Calls);
        Assert.Equal(new[] { "done" }, heard);
    }

    [Fact]
    public void Remote_ad_units_that_read_are_applied_at_the_first_poll_and_end_the_chain()
    {
        var (w, web, heard) = Started();
        using var _ = w;
        w.Fakes.Cloud.ServerValues["adconfig"] =
            "{\"pids\":[{\"Id\":\"cloud_unit\",\"AdType\":2,\"AdInterface\":\"Reward0\",\"AdPlatform\":\"wesdk\",\"Ecpm\":500,\"UnitIDAndroid\":\"cloud-reward\"}]}";
        // The polls read the cloud config, which must have finished its own start first.
        w.Settle(() => FirebaseRemoteConfigMgr.S.IsInit);
        // A stamp of now makes the file downloads not due, leaving only the polls to act on the
        // table.
        w.Prefs.SetString(RemoteConfigMgr.KEY_LAST_UPDATE_TIME, w.Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture));
        RemoteConfigMgr.S.StartChecker(() => heard.Add("done"));
        // Covers the first poll at 3 seconds but not the second at 6.
        w.Seconds(3.5f);
        Assert.Equal("cloud-reward", TDAdConfigTable.GetData("cloud_unit")?.UnitID);
        Assert.True(RemoteConfigMgr.S.IsRemoteAdConfigPullSuccess);
        Assert.Equal(new[] { "done" }, heard);
        w.Seconds(10f);
        Assert.Equal(new[] { "done" }, heard);
        Assert.DoesNotContain(w.Log!.Lines, l => l.Text.Contains("CheckFirebaseADConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_ad_units_that_do_not_read_are_logged_each_poll_and_leave_the_table()
    {
        var (w, _, heard) = Started();
        using var __ = w;
        // Valid JSON, but without the pids list that the reader expects. Each of the three polls
        // fails on it and logs an error, and the chain still ends by calling the listener.
        w.Fakes.Cloud.ServerValues["adconfig"] = "{\"units\":[]}";
        w.Settle(() => FirebaseRemoteConfigMgr.S.IsInit);
        w.Prefs.SetString(RemoteConfigMgr.KEY_LAST_UPDATE_TIME, w.Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture));
        int before = TDAdConfigTable.Count;
        RemoteConfigMgr.S.StartChecker(() => heard.Add("done"));
        w.Seconds(10f);
        Assert.Equal(new[] { "done" }, heard);
        Assert.Equal(before, TDAdConfigTable.Count);
        Assert.False(RemoteConfigMgr.S.IsRemoteAdConfigPullSuccess);
        Assert.Equal(3, w.Log!.Lines.Count(l => l.Level == Engine.LogLevel.Error
                                                  && l.Text.StartsWith("#RemoteConfigMgr-CheckFirebaseADConfig : the remote ad units do not read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A zero is put in front of each part after the first: 1.2.3 becomes 1.0203 and 1.10 becomes
    /// 1.010. Text that is no number gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1.0203f)]
    [InlineData("2.5", 2.05f)]
    [InlineData("1.10", 1.01f)]
    [InlineData("3", 3f)]
    [InlineData("x.y", 0f)]
    public void Version_texts_read_with_every_later_dot_as_a_zero(string text, float value) =>
        Assert.Equal(value, RemoteConfigMgr.SafetyParseFloat(text), 4);

    /// <summary>
    /// A missing row counts as online, and the value is compared without regard to case or
    /// surrounding spaces, so " Online " passes.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(" Online ", true)]
    [InlineData("offline", false)]
    public void The_remote_switches_read_the_app_state_row_and_keep_the_first_open_time(string? state, bool online)
    {
        using var w = new SdkWorld();
        w.Start();
        string rows = state == null ? "" : "key_app_state\t" + state + "\n";
        TDRemoteConfigTable.Parse(System.Text.Encoding.UTF8.GetBytes("ID key\tvalue\nstring\tstring\nId\tValue\n" + rows));
        Assert.Equal(online, ConfigMgr.S.IsAppOnline);
        long first = ConfigMgr.S.FirstOpenTimeTicks;
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), w.Prefs.GetString(ConfigMgr.STARTTIMEKEY, ""));
        w.Clock.Jump(TimeSpan.FromHours(5));
        // A fresh instance five hours later must take the time from the preferences; reading the
        // clock again would move the first opening.
        Assert.Equal(first, ConfigMgr.ResetInstance().FirstOpenTimeTicks);
    }
}
