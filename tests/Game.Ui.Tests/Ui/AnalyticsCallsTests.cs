/*
 * Plays one scripted session and checks that the analytics file holds the events its screens
 * should have sent. PlayedSessionAnalytics is an xUnit class fixture: its constructor plays the
 * session once, reads the file into Events and shares that list with the theory's rows. Each row
 * of Calls then looks for at least one event with the given name and, where stated, label and
 * parameter. Neither the order of events nor how often they occur is checked.
 */
using System.Text.Json;
using Sablewick.Game;
using Services;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>
/// One short played session through every screen that reports to analytics (an occupation with its doubled
/// reward, the offline popup, pop-up offers tapped, refused and timed out, an offer and a timed boost bought
/// with an ad), and what it left in the analytics file.
/// </summary>
public sealed class PlayedSessionAnalytics
{
    /// <summary>
    /// The steps run in a fixed order and each panel is closed before the next part starts, except
    /// the last. An assertion that fails in here fails the rows of the theory as a whole, because
    /// the fixture cannot be built.
    /// </summary>
    public PlayedSessionAnalytics()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();

        // Row 101 is level 1, period 1, which appears in the expected events as \"1-1\".
        UIMgrExtend.S.OpenOccupyOverPanel(TDStageTable.GetData(101)!);
        hud.Step(12);
        hud.Click(hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel)!.m_AdButton!.SceneObject);
        hud.FinishAd(watch: true);
        Assert.True(hud.Until(() => hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel) == null));

        UIMgr.S.OpenTopPanel(UIID.OfflinePanel, null, new object[] { 300d, 200d });
        hud.Step(12);
        hud.Click(hud.Panel<OfflinePanel>(UIID.OfflinePanel)!.m_CLoseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<OfflinePanel>(UIID.OfflinePanel) == null));

        // One HUD item is started directly, without the schedule, and serves twice: first for an
        // offer that is tapped and then refused, later for one that is left to time out.
        var offer = hud.Hud.m_PopItem![0];
        hud.WaitForRewardAd();
        offer.AdPopStart(AdType.PowerUp, AdTimeControl.SHOW_POP_TIME, 1, "");
        hud.Step(2);
        hud.Click(offer.m_Button!.SceneObject);
        hud.Step(12);
        hud.Click(hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel)!.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel) == null));
        // Given one second to live and then left for 1.5 s, the offer runs out unanswered, which
        // yields the DynamicAdOutOfTime event.
        offer.AdPopStart(AdType.SummonGiant, 1, 2, "");
        hud.Seconds(1.5f);

        hud.WaitForRewardAd();
        UIMgrExtend.S.OpenAdDynamicShowPanel(AdType.SummonPowerUp, 1, "");
        hud.Step(12);
        hud.Click(hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel)!.m_ADBtn!.SceneObject);
        hud.FinishAd(watch: true);
        Assert.True(hud.Until(() => hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel) == null));

        hud.WaitForRewardAd();
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome);
        hud.Step(12);
        hud.Click(hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel)!.m_WatchBtn!.SceneObject);
        // Closed early, this ad still has to be reported as shown. The two ads watched to the end,
        // for the occupation and for SummonPowerUp, account for the lifetime events \"1\" and
        // \"2\".
        hud.FinishAd(watch: false);

        // Read at the very end, after the last ad's result, so that its events are included, and
        // while the booted game that names the data folder still exists.
        Events = new AnalyticsEventFile(hud.Boot.World.DataFolder!).ReadAll();
    }

    public IReadOnlyList<JsonElement> Events { get; }
}

/// <summary>Every analytics call the game's screens and ad offers make, against the file of a played session.</summary>
public sealed class AnalyticsCallsTests(PlayedSessionAnalytics session) : IClassFixture<PlayedSessionAnalytics>
{
    /// <summary>
    /// Rows that share a name are independent: W_STAGE_UNLOCK is looked up once for its item_id and
    /// once for its type, and different events could satisfy them. To cover a new call, add a row
    /// here and make sure the session above triggers it.
    /// </summary>
    public static TheoryData<string, string?, string?> Calls => new()
    {
        // event, label, one parameter as "key=value" (null: not looked at)
        { "BuildingOccupy", "1-1", null },
        { DataAnalysisDefine.W_STAGE_UNLOCK, null, "item_id=1-1" },
        { DataAnalysisDefine.W_STAGE_UNLOCK, null, "type=Coins" },
        { ADShowControl.LIFETIME_AD_EVENT, "1", null },
        { ADShowControl.LIFETIME_AD_EVENT, "2", null },
        { DataAnalysisDefine.C_AD_SCENE_OPEN, null, "item_id=" + OfflinePanel.AD_LABEL },
        { "DynamicAdPopOut", "PowerUp", null },
        { "DynamicAdTap", "PowerUp", null },
        { DataAnalysisDefine.C_AD_SCENE_OPEN, null, "item_id=PowerUp" },
        { "DynamicAdCancel", "PowerUp", null },
        { "DynamicAdPopOut", "SummonGiant", null },
        { "DynamicAdOutOfTime", "SummonGiant", null },
        { DataAnalysisDefine.C_AD_SCENE_OPEN, null, "item_id=SummonPowerUp" },
        { DataAnalysisDefine.C_AD_SHOW, null, "item_id=SummonPowerUp" },
        { DataAnalysisDefine.C_AD_SCENE_OPEN, null, "item_id=DoubleIncome" },
        { DataAnalysisDefine.C_AD_SHOW, null, "item_id=DoubleIncome" },
        // What the ad displayer and the ad units report for the same shows, tagged with the callers' labels.
        { "ShowAD", OccupyOverPanel.AD_LABEL + "-request", null },
        { "ShowAD", AdDynamicShowPanel.AD_LABEL_PREFIX + "SummonPowerUp-request", null },
        { "ShowAD", AdStaticShowPanel.AD_LABEL_PREFIX + "DoubleIncome-request", null },
        { "ad_button_click", null, "ad_position=" + OccupyOverPanel.AD_LABEL },
        { DataAnalysisDefine.C_AD_CLICK, null, "item_id=" + OccupyOverPanel.AD_LABEL },
        { "ad_show", null, "ad_position=" + OccupyOverPanel.AD_LABEL },
        { DataAnalysisDefine.C_AD_SHOW, null, "item_id=" + OccupyOverPanel.AD_LABEL },
        { "w_ad_show", null, null },
        { "w_ad_imp", null, null },
        { "w_ad_reward", null, null },
        { "w_ad_close", null, null },
        { "ad_get_state_key", "False", null },
        { "ad_request_count_placement", null, null },
        { "ad_request_count_unitid", null, null },
        { "ad_fill_count_unitid", null, null },
        { "ad_show_count_unitid", null, null },
        { "ad_ipu_key", "IPU_1", null },
        { "IPU_RewardVideo", null, null },
        { "Impression_Video", null, null },
        { "User_Grade", null, null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_played_session_reports_each_call_its_screens_make(string name, string? label, string? parameter)
    {
        // A missing property gives null and so counts as no match, but GetString throws on a
        // number or boolean, so the values compared here have to be JSON strings.
        static string? Text(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetString() : null;
        var named = session.Events.Where(e => Text(e, "name") == name).ToArray();
        // Checked separately so that an event that was not sent at all fails with the list of
        // names that were, not with a bare mismatch.
        Assert.True(named.Length > 0, $"\"{name}\" is missing; the file holds: " + string.Join(", ", session.Events.Select(e => Text(e, "name")).Distinct()));
        // Splits at the first equals sign only: \"item_id=1-1\" becomes item_id and 1-1, and a
        // value with its own equals sign stays whole. A null parameter does not match the pattern
        // and gives a null key, which turns the check off.
        var (key, value) = parameter?.Split('=', 2) is [var k, var v] ? (k, v) : (null, null);
        // Label and parameter must be found on the same event. The params object is touched only
        // if a key was given, so events without one do no harm in the other rows.
        Assert.Contains(named, e => (label == null || Text(e, "label") == label)
                                    && (key == null || Text(e.GetProperty("params"), key) == value));
    }
}
