/*
 * Checks how a mixed ad interface takes its size, style and interactive areas from a parsed
 * native-view row, and how the view component repeats a show until one succeeds. The tests that
 * need a running ad system build an AdWorld, start it and read results through its ad manager. The
 * view table is reached through a static Parse, so rows are parsed before Start and Dispose ends
 * with a table that has a header only.
 */
using Tovra.Tests.Table;

namespace Tovra.Tests.Ads;

/// <summary>Mixed interfaces read their view from "ad_native_view"; the mixed view component retries its show.</summary>
public class MixedAdTests : IDisposable
{
    private static readonly string[] m_ViewHeader = TableText.Header("Id:string", "LayoutName:string", "WidthType:string", "Width:float",
        "InteractiveArea:string", "HeightType:string", "Height:float");

    private AdWorld m_A = null!;

    /// <summary>
    /// The null check covers the width theory, which calls a static method and builds no world.
    /// </summary>
    public void Dispose()
    {
        TDAdNativeViewTable.Parse(TableText.Table(m_ViewHeader));
        m_A?.Dispose();
    }

    /// <summary>
    /// With a 1080 wide screen, Ratio 0.5 gives 540 and Pixel 320.7 loses its fraction; a type that
    /// is neither, such as Points, gives 0.
    /// </summary>
    [Theory]
    [InlineData("Ratio", 0.5f, 540)]
    [InlineData("Pixel", 320.7f, 320)]
    [InlineData("Points", 100f, 0)]
    public void A_view_width_is_pixels_or_a_share_of_the_screen_truncated(string type, float value, int expected) =>
        Assert.Equal(expected, AdMixAdInterface.Measure(type, value, 1080));

    [Fact]
    public void A_mixed_interface_takes_layout_areas_and_size_from_its_view_row_and_the_handler_passes_known_areas_on()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("m", AdType.MixView, "Mix0", "wesdk", 10, "um") },
            new[] { AdWorld.Placement("MainMix", "Mix0", "", true, false, 0, -1, 0) });
        TDAdNativeViewTable.Parse(TableText.Table(m_ViewHeader, "Mix0\t" + AdMixViewStyle.MEDIUM + "\tRatio\t0.5\ttitle|Title|media\tPixel\t300.9"));
        m_A.Start();

        var mix = (AdMixAdInterface)m_A.Ads.GetAdInterface("Mix0")!;
        Assert.Equal((540, 300, AdMixViewStyle.MEDIUM), (mix.Width, mix.Height, mix.AdStyle));
        Assert.Equal(new[] { "title", "Title", "media" }, mix.AdInteractAreas);
        // "Title" is dropped while "title" stays, so the capital letter matters here.
        Assert.Equal(new[] { "title", "media" }, MediationAds.KnownAreas(mix.AdInteractAreas));
    }

    [Fact]
    public void The_mixed_view_component_tries_three_times_two_seconds_of_game_time_apart_and_stops_at_the_first_success()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("m", AdType.MixView, "Mix0", "wesdk", 10, "um") },
            new[] { AdWorld.Placement("MainMix", "Mix0", "", true, false, 0, -1, 0) });
        m_A.Start();
        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
        var ad = m_A.Sdk.Ad("um");
        var view = new Engine.SceneObject("MixView").AddComponent<AdMixViewView>();
        view.BindAdInterface("MainMix");
        Assert.NotNull(view.BoundInterface);

        // The ad is still unfilled for the tries at 0 and 2 seconds. Fill comes before the third,
        // at about 4 seconds, which succeeds, and the last wait of 4.1 seconds would expose any
        // further try.
        view.ShowAd(0, 0, -1);
        m_A.Seconds(2.05f);
        Assert.Equal(0, ad.Shows);
        ad.Fill();
        m_A.Seconds(2.05f);
        Assert.Equal(1, ad.Shows);
        m_A.Seconds(4.1f);
        Assert.Equal(1, ad.Shows);
        Assert.True(view.IsShowingAd);
    }
}
