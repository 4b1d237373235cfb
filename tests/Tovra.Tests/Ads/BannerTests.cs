/*
 * Checks which unit a banner interface shows, when it moves to another or reloads, and how a
 * view's position becomes a banner point. Start builds one interface with three units, and the
 * tests then step the clock past the limits and read the current handler. The last test needs no
 * world, as it calls a static calculation.
 */
using System.Numerics;

namespace Tovra.Tests.Ads;

/// <summary>Banner interfaces choose, refresh and hand over their units; a banner view places its banner.</summary>
public class BannerTests : IDisposable
{
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    private AdBannerInterface Start()
    {
        m_A = new AdWorld(new[]
        {
            AdWorld.Unit("A", AdType.Banner, "Banner0", "wesdk", 300, "ua"),
            AdWorld.Unit("B", AdType.Banner, "Banner0", "wesdk", 200, "ub"),
            AdWorld.Unit("C", AdType.Banner, "Banner0", "wesdk", 100, "uc"),
        }, new[] { AdWorld.Placement("MainBanner", "Banner0", "", true, false, 0, -1, 0) });
        m_A.Start();
        return (AdBannerInterface)m_A.Ads.GetAdInterface("Banner0")!;
    }

    /// <summary>
    /// Gives "none" when no unit is current, so a hidden banner can be compared like any other.
    /// </summary>
    private static string Id(AdHandler? h) => h?.AdConfig?.Id ?? "none";

    [Fact]
    public void The_first_unit_not_failed_shows_and_one_still_loading_after_five_seconds_hands_over_to_the_next()
    {
        var banner0 = Start();
        var handlers = banner0.GetHandlerList();
        // A has the highest eCPM but is marked failed, so the show starts with B.
        handlers[0].SetAdStateFailed();

        Assert.True(banner0.ShowAd(""));
        Assert.False(banner0.ShowAd(""));
        Assert.Equal("B", Id(banner0.CurrentHandler));
        Assert.True(((AdBannerHandler)handlers[1]).IsShowing);
        Assert.Equal(AdState.Loading, handlers[1].AdState);

        // B was never filled, so just past 5 s it is marked Failed and C takes over.
        m_A.Seconds(5.1f);
        Assert.Equal("C", Id(banner0.CurrentHandler));
        Assert.Equal((AdState.Failed, false), (handlers[1].AdState, ((AdBannerHandler)handlers[1]).IsShowing));

        banner0.HideAd();
        Assert.Equal("none", Id(banner0.CurrentHandler));
        // 40 s exceeds both the 5 s and the 31 s limit, so neither timer may bring a hidden banner
        // back.
        m_A.Seconds(40f);
        Assert.Equal("none", Id(banner0.CurrentHandler));
    }

    [Fact]
    public void A_shown_unit_is_refreshed_after_thirty_one_seconds()
    {
        var banner0 = Start();
        m_A.Seconds(1f);
        banner0.ShowAd("");
        var a = m_A.Sdk.Ad("ua");
        a.Fill();
        m_A.Frames(3);
        Assert.Equal(AdState.Loaded, banner0.CurrentHandler!.AdState);
        // The count is taken after the fill, so the check below sees the refresh alone.
        var loads = a.Loads;

        m_A.Seconds(31.1f);
        Assert.Equal("A", Id(banner0.CurrentHandler));
        Assert.Equal(loads + 1, a.Loads);
        Assert.Equal(AdState.Loading, banner0.CurrentHandler!.AdState);
    }

    [Fact]
    public void The_banner_point_centres_the_banner_on_the_view_in_points_from_the_top_left()
    {
        // 480 dpi is 3 pixels to a point. The view's x is 540 / 3 = 180, less half the width of
        // 300, giving 30. Its y is measured from the bottom: (1920 - 1800) / 3 = 40, less half the
        // height of 250, giving -85. A negative result is kept, not clamped.
        Assert.Equal((30, -85), AdBannerView.BannerPoint(new Vector2(540, 1800), 480f, 1920f, AdSize.MediumRectangle));
    }
}
