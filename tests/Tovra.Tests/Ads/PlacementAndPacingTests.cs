/*
 * Checks two separate limits on showing ads: the interval clock of each placement, shared within a
 * group, and the interstitial gate that depends on play time, ads watched and user grade. Each
 * test calls Start with its placements and remote values, moves game time on, then reads the
 * placements or the pacing singleton. The gate is refreshed about once a second rather than at
 * each read, so the waits run slightly past whole seconds. Analytics are switched on because some
 * tests also check the events these reads report.
 */
namespace Tovra.Tests.Ads;

/// <summary>Placement intervals and groups; the interstitial gate by play time, ads watched and user grade.</summary>
public class PlacementAndPacingTests : IDisposable
{
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    /// <summary>
    /// Builds a world with a single interstitial unit. Remote values go in before the start, so the
    /// pacing singleton sees them from its first reading.
    /// </summary>
    private void Start(string[] placements, params string[] remote)
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("i", AdType.Interstitial, "Inter0", "wesdk", 1, "ui") }, placements, remote, analytics: true);
        m_A.Start();
    }

    [Fact]
    public void A_show_restarts_the_interval_of_every_placement_of_its_group_while_others_keep_their_own_clock()
    {
        // G1a and G1b share group 1 with 30 seconds each, Own has group -1 and so runs alone, and
        // Free is in group 1 but has an interval of 0, which keeps it showable throughout.
        Start(new[]
        {
            AdWorld.Placement("G1a", "Inter0", "", true, false, 30, 1, 0),
            AdWorld.Placement("G1b", "Inter0", "", true, false, 30, 1, 0),
            AdWorld.Placement("Own", "Inter0", "", true, false, 30, -1, 0),
            AdWorld.Placement("Free", "Inter0", "", true, false, 0, 1, 0),
        });
        var p = m_A.Ads.Placements;
        // One digit per placement in the order G1a, G1b, Own, Free, so "0011" means that only Own
        // and Free may show.
        string Showable() => string.Concat(new[] { "G1a", "G1b", "Own", "Free" }.Select(id => p[id].IsTimeShowAble() ? "1" : "0"));

        Assert.Equal("0001", Showable());
        m_A.Seconds(30.1f);
        Assert.Equal("1111", Showable());

        p["G1a"].RecordShowTime();
        Assert.Equal("0011", Showable());
        m_A.Seconds(15f);
        p["Own"].RecordShowTime();
        Assert.Equal("0001", Showable());
        // Now 30.1 seconds have passed since the show of G1a but only 15.1 since that of Own, so
        // the group opens and Own stays closed.
        m_A.Seconds(15.1f);
        Assert.Equal("1101", Showable());
        Assert.Equal(p["G1a"].LastShowTime, p["G1b"].LastShowTime);
    }

    [Fact]
    public void A_fresh_install_without_remote_values_opens_the_gate_after_a_second_grades_ten_and_never_allows_a_second_ad()
    {
        Start(AdWorld.SHIPPED_PLACEMENTS);
        var pacing = AdsAnalysisMgr.S;
        Assert.False(pacing.IsInterAvailable());
        // With no remote value the interval is -1 and the thresholds are all 0. That still yields
        // grade 10, and the gate needs only its first one-second refresh to open.
        Assert.Equal((-1, 10), (pacing.InterInterval, pacing.UserGrade));
        Assert.All(pacing.UserGradeThresholds, t => Assert.Equal(0, t));
        Assert.Single(RecordingAnalytics.Labels("User_Grade"), l => l!.StartsWith("User_Grade10_", StringComparison.Ordinal));
        Assert.Equal(10, m_A.Host.World.Prefs!.GetInt("User_Grade"));

        m_A.Seconds(1.1f);
        Assert.True(pacing.IsInterAvailable());
        Assert.False(pacing.IsSecInterAvaliable());
    }

    [Fact]
    public void The_interval_shrinks_with_play_minutes_and_sets_the_grade_from_the_thresholds()
    {
        // "120#10" starts the interval at 120 seconds and takes off 10 for each minute played,
        // with thresholds 12 apart. After 5 minutes it is 120 - 50 = 70, which lies above six
        // thresholds (0 to 60), and the grade is 10 - 6 = 4.
        Start(AdWorld.SHIPPED_PLACEMENTS, AdWorld.Remote("show_inter_time", "120#10"), AdWorld.Remote("playtime_weight", "1"),
            AdWorld.Remote("secinter_time", "70"));
        var pacing = AdsAnalysisMgr.S;
        Assert.Equal(new[] { 0, 12, 24, 36, 48, 60, 72, 84, 96, 108 }, pacing.UserGradeThresholds);
        Assert.Equal(120, pacing.InterInterval);

        m_A.Seconds(5 * 60 + 0.5f);
        Assert.Equal((5, 70, 4), (pacing.PlayMinTime, pacing.InterInterval, pacing.UserGrade));
        Assert.Equal(70, m_A.Host.World.Prefs!.GetInt("Inter_Interval"));

        // Twelve minutes in all take off the full 120, and an interval of 0 lies above no
        // threshold, hence grade 10. Three more minutes must not push it below 0.
        m_A.Seconds(7 * 60f);
        Assert.Equal((0, 10), (pacing.InterInterval, pacing.UserGrade));
        m_A.Seconds(3 * 60f);
        Assert.Equal(0, pacing.InterInterval);
    }

    [Fact]
    public void After_an_interstitial_the_gate_stays_open_for_up_to_a_second_then_closes_for_the_interval()
    {
        // "5#0" is a fixed interval of 5 seconds that does not shrink. At 5.5 seconds the gate is
        // still closed and at 6.1 it is open, because it changes only at a refresh.
        Start(AdWorld.SHIPPED_PLACEMENTS, AdWorld.Remote("show_inter_time", "5#0"));
        var pacing = AdsAnalysisMgr.S;
        m_A.Seconds(5.5f);
        Assert.False(pacing.IsInterAvailable());
        m_A.Seconds(0.6f);
        Assert.True(pacing.IsInterAvailable());

        // Counting a show does not close the gate by itself; the next refresh does. Measured from
        // here, it is closed at 1.05 and 5.05 seconds and open again at 6.15.
        pacing.AddInterShowCount();
        Assert.True(pacing.IsInterAvailable());
        m_A.Seconds(1.05f);
        Assert.False(pacing.IsInterAvailable());
        m_A.Seconds(4f);
        Assert.False(pacing.IsInterAvailable());
        m_A.Seconds(1.1f);
        Assert.True(pacing.IsInterAvailable());
        Assert.Equal(1, m_A.Host.World.Prefs!.GetInt("Inter_Show_Count"));
    }

    [Fact]
    public void A_closed_gate_hides_a_ready_interstitial_without_an_event_and_an_open_one_reports_every_read()
    {
        Start(AdWorld.SHIPPED_PLACEMENTS, AdWorld.Remote("show_inter_time", "5#0"));
        var inter0 = m_A.Ads.GetAdInterface("Inter0")!;
        // The gate has to be open before the ad is preloaded and filled, so that later only the
        // pacing can make the ready ad look unready.
        m_A.Seconds(6.1f);
        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
        m_A.Sdk.Ad("ui").Fill();
        m_A.Frames(3);

        AdsAnalysisMgr.S.AddInterShowCount();
        m_A.Seconds(1.05f);
        // Drops the events of the setup, so the lists below hold only what the reads of IsAdReady
        // report.
        RecordingAnalytics.Events.Clear();
        Assert.False(inter0.IsAdReady);
        Assert.Empty(RecordingAnalytics.Labels("ad_get_state_key"));

        m_A.Seconds(5.1f);
        Assert.True(inter0.IsAdReady);
        Assert.True(inter0.IsAdReady);
        Assert.Equal(new string?[] { "True", "True" }, RecordingAnalytics.Labels("ad_get_state_key"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_second_ad_needs_the_interval_within_the_remote_limit(int secInter, bool allowed)
    {
        // An interval of 0 gives grade 10, so every draw of 0..9 passes once the limit lets it draw at all.
        Start(AdWorld.SHIPPED_PLACEMENTS, AdWorld.Remote("show_inter_time", "0#0"), AdWorld.Remote("secinter_time", secInter.ToString()));
        var pacing = AdsAnalysisMgr.S;
        Assert.Equal((0, 10), (pacing.InterInterval, pacing.UserGrade));
        // The check draws at random once the limit lets it, so one call would prove little. An
        // interval of 0 is within a limit of 0 but not within -1.
        Assert.All(Enumerable.Range(0, 20).Select(_ => pacing.IsSecInterAvaliable()), a => Assert.Equal(allowed, a));
    }
}
