/*
 * Runs the tutorial triggers against the global event system without booting the game. A test sets
 * values on a fake battle source, starts a trigger with a callback, sends events, then compares
 * two separate results: the reports gathered in m_Calls and the answer of IsReady. The two can
 * differ, since some triggers latch on an event while others work out their readiness from the
 * battle values whenever asked. The battle source is static, so the constructor installs the fake
 * and Dispose puts the real one back.
 */
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Guide;

/// <summary>The game's tutorial triggers: what each event makes of their readiness, what a stop clears, and the live values they read.</summary>
public sealed class GuideTriggerTests : IDisposable
{
    private readonly FakeGuideBattle m_Battle = new();
    /// <summary>
    /// Holds the ready flag of each report in order, so the list also proves when a trigger stayed
    /// silent. xUnit builds a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<bool> m_Calls = new();

    public GuideTriggerTests()
    {
        GameReset.ForTests();
        GuideBattleState.Source = m_Battle;
    }

    /// <summary>
    /// GuideBattleState.Source is static and would outlive this instance, so the managers' source
    /// has to return before another test reads it.
    /// </summary>
    public void Dispose()
    {
        GuideBattleState.Source = GuideBattleState.Managers;
        GameReset.ForTests();
    }

    /// <summary>
    /// Without arguments the trigger gets null, not an empty array, which is how these tests
    /// express "no parameter".
    /// </summary>
    private T Started<T>(params string[] param) where T : ITrigger, new()
    {
        var trigger = new T();
        trigger.SetParam(param.Length == 0 ? null : param);
        trigger.Start((ready, _) => m_Calls.Add(ready));
        return trigger;
    }

    private static void Send(EventID id, params object[] args) => EventSystem.S.Send(id, args);

    /// <summary>
    /// An announcement without a value and one with 2 both report false; 1 makes the trigger ready.
    /// The later 7 still reports true because readiness is latched by then. After Stop the fifth
    /// announcement adds no report, so the count stays at four.
    /// </summary>
    [Fact]
    public void The_game_start_trigger_holds_on_the_start_announcement_and_reports_every_announcement()
    {
        var trigger = Started<GameStartTrigger>();

        Send(EventID.GuideEventTrigger);
        Send(EventID.GuideEventTrigger, 2);
        Assert.False(trigger.IsReady);
        Send(EventID.GuideEventTrigger, 1);
        Send(EventID.GuideEventTrigger, 7);

        Assert.Equal(new[] { false, false, true, true }, m_Calls);
        Assert.True(trigger.IsReady);
        trigger.Stop();
        Assert.False(trigger.IsReady);
        Send(EventID.GuideEventTrigger, 1);
        Assert.Equal(4, m_Calls.Count);
    }

    /// <summary>
    /// No parameter gives the id -1 and unreadable text gives 0. The "soon" case also shows that an
    /// event without a value is not taken for id 0, since nothing is reported until a real 0
    /// arrives.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData("105", 105)]
    [InlineData("soon", 0)]
    public void A_chained_trigger_waits_for_its_id_read_leniently_and_ignores_other_values(string? param, int waitsFor)
    {
        var trigger = new MyEventTrigger();
        trigger.SetParam(param == null ? null : new object?[] { param });
        trigger.Start((ready, _) => m_Calls.Add(ready));

        Send(EventID.GuideEventTrigger);
        Send(EventID.GuideEventTrigger, waitsFor + 1);
        Assert.Empty(m_Calls);
        Send(EventID.GuideEventTrigger, waitsFor);

        Assert.Equal(waitsFor, trigger.GuideID);
        Assert.True(trigger.IsReady);
        Assert.Equal(new[] { true }, m_Calls);
        trigger.Stop();
        Assert.False(trigger.IsReady);
    }

    /// <summary>
    /// Two refreshes with food left report false, the first at zero reports true, and the fourth
    /// refresh reports nothing. IsReady still needs the food to be empty at the moment of asking,
    /// so raising it to 3 turns the answer back to false.
    /// </summary>
    [Fact]
    public void The_food_trigger_holds_for_good_at_the_first_empty_food_yet_reads_the_food_live()
    {
        m_Battle.Food = 5f;
        var trigger = Started<FirstEndFoodTrigger>();

        Send(EventID.OnFoodRefresh);
        Send(EventID.OnFoodRefresh);
        Assert.False(trigger.IsReady);
        m_Battle.Food = 0f;
        Send(EventID.OnFoodRefresh);
        Assert.True(trigger.IsReady);
        Send(EventID.OnFoodRefresh);

        Assert.Equal(new[] { false, false, true }, m_Calls);
        m_Battle.Food = 3f;
        Assert.False(trigger.IsReady);
        // A new start keeps it deaf to food events.
        trigger.Stop();
        trigger.Start((ready, _) => m_Calls.Add(ready));
        m_Battle.Food = 0f;
        Send(EventID.OnFoodRefresh);
        Assert.Equal(3, m_Calls.Count);
        Assert.False(trigger.IsReady);
    }

    [Fact]
    public void The_boss_trigger_is_ready_as_soon_as_a_boss_appears_and_an_emptied_queue_alone_is_not_enough()
    {
        var trigger = Started<BossMeetTrigger>();

        Send(EventID.OnContinuePanelOver);
        Assert.False(trigger.IsReady);
        // Ready with the boss itself, popups on screen or not: the tip's bubble is what waits for them.
        Send(EventID.OnBossSpawn);
        Assert.True(trigger.IsReady);
        Send(EventID.OnContinuePanelOver);
        Assert.True(trigger.IsReady);

        Assert.Equal(new[] { false, true, true }, m_Calls);
        // Stop has to leave the shared m_IsSummonGiant flag down as well as the trigger's own
        // readiness, since that flag lives on UIMgrExtend and not in the trigger.
        trigger.Stop();
        Assert.False(UIMgrExtend.S.m_IsSummonGiant);
        Assert.False(trigger.IsReady);
    }

    /// <summary>
    /// IsReady follows the count of kinds without any report, so four kinds are ready before the
    /// battlefield moves on. With three the closing event still reports, but with false.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_weapon_trigger_needs_four_kinds_and_reports_only_when_the_battlefield_moves_on(int kinds, bool ready)
    {
        m_Battle.UnlockedKinds = kinds;
        var trigger = Started<WeaponUnlockTrigger>();

        Send(EventID.OnSoldierUnlock);
        Assert.Empty(m_Calls);
        Assert.Equal(ready, trigger.IsReady);
        Send(EventID.OnCloseOccupyPanelCall);

        Assert.Equal(new[] { ready }, m_Calls);
    }

    /// <summary>
    /// Each row that is not ready misses just one condition: the period, one loss too few, or
    /// spawning switched off. Unlike the food trigger, this one sends no report while it is not
    /// ready.
    /// </summary>
    [Theory]
    [InlineData(2, 40, true, false)]
    [InlineData(3, 30, true, true)]
    [InlineData(3, 29, true, false)]
    [InlineData(3, 30, false, false)]
    public void The_cloud_trigger_wants_the_third_period_thirty_losses_and_spawning(int period, int losses, bool spawning, bool ready)
    {
        m_Battle.Period = period;
        m_Battle.Losses = losses;
        m_Battle.CanSpawn = spawning;
        var trigger = Started<MagicCloudTrigger>();

        Send(EventID.OnFoodRefresh);

        Assert.Equal(ready, trigger.IsReady);
        Assert.Equal(ready ? new[] { true } : Array.Empty<bool>(), m_Calls);
        if (!ready) return;
        // Readiness is not latched here: switching spawning off takes it back even after a true
        // report.
        m_Battle.CanSpawn = false;
        Assert.False(trigger.IsReady);
    }

    /// <summary>
    /// Without a parameter two kinds are needed; unreadable text gives a threshold of 0, which even
    /// a count of 0 meets.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(null, 2, true)]
    [InlineData("4", 3, false)]
    [InlineData("4", 4, true)]
    [InlineData("4", 6, true)]
    [InlineData("four", 0, true)]
    public void The_unlocked_kinds_trigger_reads_the_count_when_merely_asked_and_reports_each_unlock(string? param, int kinds, bool ready)
    {
        m_Battle.UnlockedKinds = kinds;
        var trigger = new UnlockedKindsTrigger();
        trigger.SetParam(param == null ? null : new object?[] { param });
        // Asked before Start, so the answer has to come from the battle source and not from an
        // event.
        Assert.Equal(ready, trigger.IsReady);

        trigger.Start((r, _) => m_Calls.Add(r));
        m_Battle.UnlockedKinds = kinds + 1;
        Send(EventID.OnSoldierUnlock);
        Assert.Equal(new[] { trigger.IsReady }, m_Calls);
        trigger.Stop();
        // Stop clears nothing here, as the answer is still the live count against Kinds.
        Assert.Equal(kinds + 1 >= trigger.Kinds, trigger.IsReady);
    }

    [Fact]
    public void The_one_event_triggers_hold_on_their_event_until_stopped()
    {
        var cases = new (ITrigger Trigger, EventID Event)[]
        {
            (new FirstEnterBuildingTrigger(), EventID.OnOccupyProgressRefresh),
            (new FirstOccupyBuildingTrigger(), EventID.OnCloseOccupyPanelCall),
            (new RoadBlockTrigger(), EventID.OnRoadBlockSpwn),
            (new MagicCloudEndTriger(), EventID.OnMagicCloudEnd),
        };
        // The cases share m_Calls, so it is cleared per trigger. An unrelated event comes first to
        // show that only the trigger's own event makes it ready.
        foreach (var (trigger, id) in cases)
        {
            m_Calls.Clear();
            trigger.Start((ready, _) => m_Calls.Add(ready));
            Send(EventID.OnTimeRefresh);
            Assert.False(trigger.IsReady);
            Send(id);
            Assert.True(trigger.IsReady, trigger.GetType().Name);
            Assert.Equal(new[] { true }, m_Calls);
            trigger.Stop();
            Assert.False(trigger.IsReady);
            Send(id);
            Assert.Single(m_Calls);
        }
    }
}

/// <summary>The battle values the tutorial triggers read, as a test sets them.</summary>
internal sealed class FakeGuideBattle : IGuideBattleSource
{
    /// <summary>
    /// The defaults leave the food, weapon and cloud triggers unready: food in store, no losses,
    /// period 1 and one kind. A test therefore sets only the values its case turns on.
    /// </summary>
    public float Food { get; set; } = 10f;

    public bool CanSpawn { get; set; } = true;

    public int Losses { get; set; }

    public int Period { get; set; } = 1;

    public int UnlockedKinds { get; set; } = 1;
}
