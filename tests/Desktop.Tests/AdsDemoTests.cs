/*
 * Runs the ads demo's scenes in a headless host and checks the outcome the director records for a
 * show: watched to the end, closed early, or nothing to show. Boot resets the singletons before it
 * builds the host, and Dispose resets them again after the host is gone. In the expected tuples
 * the first value tells whether an ad was shown and the second whether it earned the reward.
 */
using Engine;
using Sablewick.Desktop;
using Tovra;

namespace Desktop.Tests;

/// <summary>
/// The ads demo headless: "MainReward" through the displayer, the mediation adapter and the local ad network,
/// with its test ad over a world that stands still.
/// </summary>
public class AdsDemoTests : IDisposable
{
    private HeadlessHost m_Host = null!;

    private void Boot(Action<World> scene)
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(scene, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        m_Host.StepFrames(2);
    }

    public void Dispose()
    {
        m_Host?.Dispose();
        SingletonState.ResetForTests();
    }

    /// <summary>
    /// Looked up again at each use, so it works only after Boot has built the scene.
    /// </summary>
    private static AdsDemoDirector Director => SceneObject.Find(AdsDemo.DIRECTOR_NAME)!.GetComponent<AdsDemoDirector>()!;

    [Fact]
    public void A_rewarded_show_waits_with_the_spinner_then_shows_the_test_ad_and_watching_it_to_the_end_rewards()
    {
        Boot(AdsDemo.BuildWithShow);
        // Half a second past the automatic show the ad is not up yet, so the displayer must be
        // showing its loading part.
        m_Host.StepSeconds(AdsDemoDirector.AUTO_SHOW_DELAY + 0.5f);
        var displayer = (AdDisplayer)UIMgr.S.FindPanel(SDKUI.AdDisplayer)!;
        Assert.True(displayer.LoadingRoot!.ActiveSelf);

        Assert.True(m_Host.RunUntil(() => Director.Network!.ShowingAd != null, 300));
        Assert.True(m_Host.Core.Paused);
        var spinner = SceneObject.Find("Turning Box")!.GetComponent<Spinner>()!;
        // Angle and game time are sampled while the ad is up; three more seconds of stepping must
        // leave both exactly equal.
        var angle = spinner.Angle;
        var scaled = m_Host.World.Time.GameTime;
        m_Host.StepSeconds(3f);
        Assert.Equal(angle, spinner.Angle);
        Assert.Equal(scaled, m_Host.World.Time.GameTime);

        Assert.True(m_Host.RunUntil(() => Director.Results.Count > 0, 600));
        Assert.Equal(new[] { (true, true, false) }, Director.Results);
        Assert.False(m_Host.Core.Paused);
        // The spinner has moved on from the sampled angle, so the world really runs again.
        Assert.NotEqual(angle, spinner.Angle);
        Assert.Equal("Last show: shown, rewarded", Director.ResultText);
    }

    [Fact]
    public void Closing_the_test_ad_early_with_its_button_earns_no_reward()
    {
        Boot(AdsDemo.BuildWithShow);
        Assert.True(m_Host.RunUntil(() => Director.Network!.ShowingAd != null, 300));
        m_Host.StepSeconds(1f);
        var ad = Director.Network!.ShowingAd!;
        // The tap point is taken from the button's laid-out position, so the tap goes in as screen
        // input.
        var close = ((RectNode)ad.Root.FindPath("CloseButton")!.Node).ScreenCenter;
        m_Host.Tap(close.X, close.Y);
        m_Host.StepFrames(6);
        Assert.Equal(new[] { (true, false, false) }, Director.Results);
    }

    [Fact]
    public void With_no_fill_the_bounded_wait_ends_not_shown_and_the_game_goes_on()
    {
        Boot(AdsDemo.BuildWithoutFill);
        Assert.True(m_Host.RunUntil(() => Director.Results.Count > 0, 60 * 5));
        Assert.Equal(new[] { (false, false, false) }, Director.Results);
        Assert.Null(Director.Network!.ShowingAd);
        Assert.False(m_Host.Core.Paused);
        // The displayer is given two more frames to close after the result is recorded.
        m_Host.StepFrames(2);
        Assert.Null(UIMgr.S.FindPanel(SDKUI.AdDisplayer));
    }
}
