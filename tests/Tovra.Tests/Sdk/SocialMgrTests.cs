/*
 * Checks play time, rating prompts, store pages, sharing and random texts of SocialMgr, and the
 * review counting of RateMgr. Tests use Launch where the SDK start-up matters and Start where it
 * does not. They then jump the clock, for measured play time, or step frames, for delayed
 * callbacks, and compare the managers' answers with preferences, events, log lines and the calls
 * recorded by SdkFakes.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class SocialMgrTests
{
    [Fact]
    public void Play_time_adds_up_across_launches_without_the_time_in_the_background()
    {
        using var w = new SdkWorld();
        w.Launch();
        // Frozen so that the jumps decide the sum: 100 s in front, 500 s in the background left
        // out, 20 s in front again, 120 s in all.
        w.Clock.Frozen = true;
        w.Clock.Jump(TimeSpan.FromSeconds(100));
        w.Focus(false);
        w.Clock.Jump(TimeSpan.FromSeconds(500));
        w.Focus(true);
        w.Clock.Jump(TimeSpan.FromSeconds(20));
        Assert.Equal(120f, SocialMgr.S.GetGameTotalPlayingTime(), 0.5f);
        w.Focus(false);
        // The total has to survive in the saved data: the two hours while closed add nothing, and
        // 30 s in the next launch make 150.
        w.Close(TimeSpan.FromHours(2));
        w.Launch();
        w.Clock.Jump(TimeSpan.FromSeconds(30));
        Assert.Equal(150f, SocialMgr.S.GetGameTotalPlayingTime(), 0.5f);
    }

    [Fact]
    public void The_rating_prompt_is_due_after_1200_s_of_play_and_never_again_once_the_store_page_was_opened()
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Clock.Jump(TimeSpan.FromSeconds(1201));
        Assert.False(SocialMgr.S.NeedShowRatePanel());
        w.Clock.Jump(TimeSpan.FromSeconds(1));
        Assert.True(SocialMgr.S.NeedShowRatePanel());
        // Recording that the panel was shown silences the prompt at once, although no further time
        // has passed.
        SocialMgr.S.RecordOpenRatePanel();
        Assert.False(SocialMgr.S.NeedShowRatePanel());

        SocialMgr.S.OpenMarketRatePage();
        // The stored -1 marks the prompt as finished for good, which the three-day jump below
        // confirms. The default of 1 makes a missing key fail this check.
        Assert.Equal(-1f, w.Prefs.GetFloat(SocialMgr.RATE_RECORD_KEY, 1f));
        // One rating-page report per opening, never to the attribution service.
        Assert.Equal(new[] { "umeng", "facebook", "talkingData" }, w.Fakes.Named("OpenMarketRatePage").Select(c => c.Platform));
        w.Clock.Jump(TimeSpan.FromDays(3));
        Assert.False(SocialMgr.S.NeedShowRatePanel());
    }

    [Fact]
    public void The_desktop_store_page_opens_through_the_url_opener_when_an_address_is_set()
    {
        using var w = new SdkWorld();
        // The address is set through the configure callback, which runs before the SDK start-up.
        w.Launch(c => c.storePageUrl = "https://store.example/sablewick");
        SocialMgr.S.OpenMarketRatePage();
        Assert.Equal(new[] { "https://store.example/sablewick" }, w.Fakes.OpenedUrls);
        SocialMgr.S.OpenMarketDownloadPage("com.other.app");
        // Still one opened address: the download page of another app is only reported, with its
        // package name as the label.
        Assert.Single(w.Fakes.OpenedUrls);
        Assert.Equal("com.other.app", Assert.Single(w.Fakes.Named("CrossExt"), c => c.Platform == "umeng").Label);
        Assert.Contains(w.Fakes.Named("CrossExt"), c => c.Platform == "appsflyer");
    }

    [Fact]
    public void Text_shares_are_counted_and_announced_while_an_image_share_finishes_5_s_later()
    {
        using var w = new SdkWorld();
        w.Launch();
        int shared = 0, imageDone = 0;
        EventSystem.S.Register(EngineEventID.OnShare2Social, (_, _) => shared++);
        EventSystem.S.Register(SDKEventID.OnShareImageFinish, (_, _) => imageDone++);
        SocialMgr.S.ShareTextWithURL("t", "m", "");
        // The image share raises neither the share count nor OnShare2Social, so both stay at 1
        // from the text share.
        SocialMgr.S.ShareImage("t", "/tmp/x.png");
        Assert.Equal(1, SocialMgr.S.GetShareTime());
        Assert.Equal(1, shared);
        // 4.5 s is short of the 5 s delay and 5.5 s is past it; the 10 s after that show that the
        // finish event does not repeat.
        w.Seconds(4.5f);
        Assert.Equal(0, imageDone);
        w.Seconds(1f);
        Assert.Equal(1, imageDone);
        w.Seconds(10f);
        Assert.Equal(1, imageDone);
        // Analytics hears of both shares, the image one included.
        Assert.Equal(2, w.Fakes.Named("Share2Social").Count(c => c.Platform == "umeng"));
    }

    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(0, new int[0])]
    public void A_counted_review_request_asks_on_every_nth_call(int frequency, int[] asked)
    {
        using var w = new SdkWorld();
        w.Start();
        var handler = new CountingHandler();
        var mgr = RateMgr.S;
        // Reaches the private field by name, so renaming m_Handler breaks this test at run time
        // and not at compile time. It must follow Start, which resets the singletons.
        typeof(RateMgr).GetField("m_Handler", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(mgr, handler);
        // ToList makes the nine calls happen here; left lazy, they would not have run when
        // handler.Requests is compared. Frequency 3 asks three times, -1 on each call and 0 not at
        // all, while RateCount reaches 9 in each case.
        var calls = Enumerable.Range(1, 9).Where(_ => mgr.RequestReviewCount(frequency)).ToList();
        Assert.Equal(asked.Length, handler.Requests);
        Assert.Equal(asked.Length, calls.Count);
        Assert.Equal(9, mgr.RateCount);
    }

    private sealed class CountingHandler : RateHandler
    {
        public int Requests { get; private set; }

        public override void RequestReview() => Requests++;
    }

    [Fact]
    public void The_rate_manager_keeps_the_handler_that_opens_the_rating_panel()
    {
        using var w = new SdkWorld();
        w.Start();
        Assert.IsType<RateHandler_Android>(RateMgr.S.Handler);
    }

    [Theory]
    [InlineData("2", false)]
    [InlineData("3", true)]
    public void A_random_text_is_one_of_the_counted_rows_and_a_missing_row_is_logged(string count, bool holes)
    {
        using var w = new SdkWorld();
        w.Launch();
        // The greet_Count row states how many numbered rows to draw from. With 2 both exist; with
        // 3 the draw can hit index 2, which has no row, and that gives null and a log line.
        TDSocialAdapterTable.Parse(System.Text.Encoding.UTF8.GetBytes(
            "ID key\tfirst\tsecond\nstring\tstring\tstring\nId\tParam1\tParam2\n"
            + "greet_Count\t" + count + "\t\ngreet_0\tHello\t\ngreet_1\tHi\t\n"));
        try
        {
            // Sixty draws make it practically certain that each index comes up: with three equally
            // likely ones, the chance of missing any is below one in a billion.
            var texts = Enumerable.Range(0, 60).Select(_ => SocialMgr.S.GetRandomLanguageConfig("greet")).ToHashSet();
            var expected = new HashSet<string?> { "Hello", "Hi" };
            if (holes) expected.Add(null);
            Assert.Equal(expected, texts);
            Assert.Equal(holes, w.Log!.Lines.Any(l => l.Text == "Invalid Count Config For RandomLanguageConfig:greet"));
            Assert.Null(SocialMgr.S.GetRandomLanguageConfig("absent"));
            Assert.Contains(w.Log.Lines, l => l.Text == "Not Find RandomLanguageConfig:absent");
        }
        finally
        {
            // The table is static, so it is left with its header lines only, even after a failed
            // assertion.
            TDSocialAdapterTable.Parse(System.Text.Encoding.UTF8.GetBytes("ID key\tfirst\tsecond\nstring\tstring\tstring\nId\tParam1\tParam2\n"));
        }
    }
}
