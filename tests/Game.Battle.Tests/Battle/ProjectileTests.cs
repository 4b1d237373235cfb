/*
 * Checks projectile flight at two levels. The first tests build a fly pattern directly and let
 * Flight step it in a bare host, comparing duration, height and landing point with worked numbers.
 * The later ones boot a battle and send shots through FlyAttackObjMgr, where a controller is
 * fetched, given its callback, added and started, and then watched until it lands, hits and
 * returns to its pool.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The two flights stepped frame by frame, then shots through the projectile manager in the booted game.</summary>
public class ProjectileTests
{
    private const float ANGLE = 30f;
    private const float SPEED = 4f;

    /// <summary>A bare world in which a pattern is stepped by hand after each frame, with that frame's scaled time.</summary>
    private sealed class Flight : IDisposable
    {
        private readonly HeadlessHost m_Host = new();

        /// <summary>
        /// The node is put at the start before the pattern gets it, and the pattern has its node
        /// before Start.
        /// </summary>
        public Flight(IFlyPattern pattern, Vector3 start)
        {
            Pattern = pattern;
            Node = new SceneObject("Shot").Node;
            Node.Position = start;
            pattern.SetTarget(Node);
            pattern.Start();
        }

        public IFlyPattern Pattern { get; }

        public Node Node { get; }

        public float Flown { get; private set; }

        /// <summary>
        /// Starts at the lowest float so that the first stepped frame sets it, even for a flight
        /// below zero height.
        /// </summary>
        public float Apex { get; private set; } = float.MinValue;

        public float ApexTime { get; private set; }

        /// <summary>Steps until the pattern reports finished; the scaled time that took.</summary>
        public void FlyOut(float dt, int maxFrames = 10000)
        {
            // Running out of frames ends the loop without failing, so a caller that needs a
            // finished flight asserts IsFinish itself. A later call carries on from where this one
            // stopped, with Flown and Apex kept.
            for (var i = 0; i < maxFrames && !Pattern.IsFinish(); i++)
            {
                // The host steps first, so that the pattern and Flown both use the delta of the
                // frame just made.
                m_Host.Step(dt);
                Pattern.Update();
                Flown += Engine.Time.Delta;
                // Strictly higher, so ApexTime stays at the first frame that reached the top
                // height.
                if (Node.Position.Y > Apex)
                {
                    Apex = Node.Position.Y;
                    ApexTime = Flown;
                }
            }
        }

        public void Dispose() => m_Host.Dispose();
    }

    /// <summary>
    /// At 4 units a second and 30 degrees the speed is 3.4641 along the ground and 2 upward. Flight
    /// time is ground distance over 3.4641, so 4 units take 1.1547 s. The pull is the one that
    /// brings the shot to the target's height at that moment, 2 * (2 * t - rise) / t². For 6 units
    /// with a rise of 1, t is 1.7321 and the pull 2 * (3.4641 - 1) / 3 = 1.6427. A target higher
    /// than the climb alone reaches gives a negative pull.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, Vector3> Arcs => new()
    {
        // start, target, flight time, downward pull, landing point
        { Vector3.Zero, new Vector3(0f, 0f, 4f), 1.1547f, 3.4641f, new Vector3(0f, 0f, 4f) },
        // Closer than 1 unit: overshot to 1 unit along the same line.
        { Vector3.Zero, new Vector3(0.5f, 0f, 0f), 0.2887f, 13.8564f, new Vector3(1f, 0f, 0f) },
        { new Vector3(1f, 0.5f, 2f), new Vector3(1f, 1.5f, 8f), 1.7321f, 1.6427f, new Vector3(1f, 1.5f, 8f) },
        // Straight above: it rises and falls in place and lands at the target's height.
        { new Vector3(2f, 0f, 2f), new Vector3(2f, 2f, 2f), 0.2887f, -34.1436f, new Vector3(2f, 2f, 2f) },
        { Vector3.Zero, new Vector3(-3f, -1f, 3f), 1.2247f, 4.5993f, new Vector3(-3f, -1f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void An_arc_lands_exactly_on_its_landing_point_after_its_flight_time(Vector3 start, Vector3 target, float duration, float acc, Vector3 landing)
    {
        var pattern = new ParabolicFlyPattern(ANGLE, SPEED, start, target, rotate: true);
        Assert.Equal(duration, pattern.Duration, 3);
        Assert.Equal(acc, pattern.Parabolic.Acc, 2);
        Assert.Equal(3.4641f, pattern.Parabolic.Speed_x, 4);
        Assert.Equal(2f, pattern.Parabolic.Speed_y, 4);

        using var flight = new Flight(pattern, start);
        const float DT = 1f / 60f;
        flight.FlyOut(DT);

        Assert.True(pattern.IsFinish());
        // The end is only noticed on a whole frame, so the time flown may pass the duration by up
        // to one frame, while the landing point must still be exact.
        Assert.InRange(flight.Flown, duration - 1e-3f, duration + DT + 1e-3f);
        Assert.True(Vector3.Distance(landing, flight.Node.Position) < 1e-4f, $"landed at {flight.Node.Position}, not {landing}");
    }

    [Fact]
    public void A_level_shot_of_four_units_peaks_at_the_worked_height_and_time_and_turns_along_its_path()
    {
        var pattern = new ParabolicFlyPattern(ANGLE, SPEED, Vector3.Zero, new Vector3(4f, 0f, 0f), rotate: true);
        using var flight = new Flight(pattern, Vector3.Zero);
        // Frames this short put one close to the true peak. Sixty of them are 0.25 s, well before
        // the peak at 0.577 s.
        const float DT = 1f / 240f;
        // Half-way up the climb the projectile points up and along +x.
        flight.FlyOut(DT, maxFrames: 60);
        // At 0.25 s the upward speed is 2 - 3.4641 * 0.25 = 1.13 against 3.46 along x, a direction
        // of about (0.95, 0.31, 0), well inside both bounds.
        var forward = flight.Node.Forward;
        Assert.True(forward.X > 0.5f && forward.Y > 0.1f, $"forward {forward}");

        flight.FlyOut(DT);
        // The peak comes at 2 / 3.4641 = 0.5774 s and is 2² / (2 * 3.4641) = 0.5774 high, so both
        // checks share one number. The time gets a looser check because the height hardly changes
        // around the peak.
        Assert.Equal(0.5774f, flight.Apex, 3);
        Assert.Equal(0.5774f, flight.ApexTime, 1);
    }

    [Fact]
    public void A_straight_flight_keeps_its_height_and_ends_within_a_frame_past_its_end()
    {
        var start = new Vector3(0f, 1f, 0f);
        var pattern = new LinerFlyPattern(2f, start, new Vector3(0f, 3f, 4f));
        using var flight = new Flight(pattern, start);
        const float DT = 0.1f;
        flight.FlyOut(DT);

        // The full distance is √20 at 2 units a second; the height stays that of the start.
        Assert.True(pattern.IsFinish());
        Assert.Equal(MathF.Sqrt(20f) / 2f, pattern.Duration, 4);
        Assert.Equal(1f, flight.Node.Position.Y, 5);
        // The duration counts the height difference but the flight stays level, so the shot ends
        // near z = 4.47, past the target's 4.
        Assert.InRange(flight.Node.Position.Z, 2f * pattern.Duration, 2f * (pattern.Duration + DT) + 1e-4f);
    }

    /// <summary>
    /// Fires one arc through the manager. The callback is set before the shot is added and started,
    /// so it is in place for any landing.
    /// </summary>
    private static FlyAttackController Shoot(string name, Vector3 from, Vector3 to, Action onLand)
    {
        var ctr = FlyAttackObjMgr.S.GetFlyObjCtr(name, FlyType.Parobolic, from, to, SPEED, ANGLE)!;
        Assert.NotNull(ctr);
        ctr.SetFlyFinishCallback(onLand);
        FlyAttackObjMgr.S.AddFlyCtr(ctr);
        ctr.StartFly();
        return ctr;
    }

    [Fact]
    public void Shots_land_at_their_target_deal_their_hit_a_frame_later_and_go_back_to_their_pools_once()
    {
        using var battle = new BattleBoot();
        BattleBoot.StepOnly(FlyAttackObjMgr.S);
        var pool = GameObjectPoolMgr.S.Group.GetPool(FlyAttackObjMgr.SHOT_PUT)!;
        var cached = pool.CurrentCount;

        // Two shots of the same length land in the same frame; both hit.
        var hits = new List<int>();
        var a = Shoot(FlyAttackObjMgr.SHOT_PUT, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.5f, 4f), () => hits.Add(battle.Boot.World.Time.Frame));
        var b = Shoot(FlyAttackObjMgr.SHOT_PUT, new Vector3(2f, 0.5f, 0f), new Vector3(2f, 0.5f, 4f), () => hits.Add(battle.Boot.World.Time.Frame));
        // Six units take 1.73 s against 1.15 s for the other two, so this one is still in the air
        // when they hit.
        var chicken = Shoot(FlyAttackObjMgr.SCREAMING_CHICKEN, Vector3.Zero, new Vector3(0f, 0f, 6f), () => { });
        // Only the two shot-puts came out of this pool; the chicken has a different name and
        // leaves the count alone.
        Assert.Equal(cached - 2, pool.CurrentCount);
        Assert.Equal(GameplayMgr.S.EntityRoot, a.GetView().Node.Parent);

        var landedFrame = -1;
        // The frame limit keeps a shot that never hits from looping forever; the count of hits
        // below then fails.
        while (hits.Count == 0 && battle.Boot.World.Time.Frame < 1000)
        {
            battle.Step(1);
            if (landedFrame < 0 && a.Pattern.IsFinish())
            {
                landedFrame = battle.Boot.World.Time.Frame;
                // Checked in the landing frame itself, while the shot still has its view and
                // before the hit sends it back.
                Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 4f), a.GetView().Node.Position) < 1e-5f);
            }
        }

        Assert.Equal(2, hits.Count);
        Assert.Equal(landedFrame + 1, hits[0]);
        Assert.Equal(hits[0], hits[1]);
        Assert.Equal(cached, pool.CurrentCount);
        Assert.Equal(new[] { chicken }, FlyAttackObjMgr.S.Flying);
        // A second give-back of a landed shot does not put it in its pool twice.
        FlyAttackObjMgr.S.RecycleFlyObj(a);
        Assert.Equal(cached, pool.CurrentCount);
    }

    [Fact]
    public void With_the_game_paused_a_projectile_hangs_in_the_air()
    {
        using var battle = new BattleBoot();
        BattleBoot.StepOnly(FlyAttackObjMgr.S);
        var landed = false;
        var shot = Shoot(FlyAttackObjMgr.SCREAMING_CHICKEN, Vector3.Zero, new Vector3(0f, 0f, 4f), () => landed = true);
        battle.Step(10);
        // Vector3 is a struct, so this is a copy that the moving node can't change.
        var at = shot.GetView().Node.Position;
        Engine.Time.Scale = 0f;
        // Longer than the whole flight of 1.15 s, so a shot that ignored the time scale would land
        // here.
        battle.StepSeconds(3f);
        Assert.Equal(at, shot.GetView().Node.Position);
        Assert.False(landed);
        Engine.Time.Scale = 1f;
        battle.StepSeconds(2f);
        Assert.True(landed);
    }

    [Fact]
    public void A_shot_added_twice_flies_once_and_a_projectile_without_a_template_is_logged_once()
    {
        // A string stands where the shot-put's template should be, so no controller can be made
        // for that name.
        using var battle = new BattleBoot(beforeBoot: world => world.Resources!.Register(FlyAttackObjMgr.SHOT_PUT, () => "not a template"));
        BattleBoot.StepOnly(FlyAttackObjMgr.S);

        var ctr = FlyAttackObjMgr.S.GetFlyObjCtr(FlyAttackObjMgr.SCREAMING_CHICKEN, FlyType.Liner, Vector3.Zero, Vector3.UnitZ, 2f, 0f)!;
        FlyAttackObjMgr.S.AddFlyCtr(ctr);
        FlyAttackObjMgr.S.AddFlyCtr(ctr);
        ctr.StartFly();
        Assert.Single(FlyAttackObjMgr.S.Flying);
        // The second add is refused with this message, which is why Flying holds the shot once.
        Assert.Equal(1, battle.Boot.Count("allready have this ctr!!!"));

        Assert.Null(FlyAttackObjMgr.S.GetFlyObjCtr(FlyAttackObjMgr.SHOT_PUT, FlyType.Parobolic, Vector3.Zero, Vector3.UnitZ, SPEED, ANGLE));
        // Asked a second time on purpose: it must fail again without adding to the log.
        Assert.Null(FlyAttackObjMgr.S.GetFlyObjCtr(FlyAttackObjMgr.SHOT_PUT, FlyType.Parobolic, Vector3.Zero, Vector3.UnitZ, SPEED, ANGLE));
        var named = battle.Boot.Lines.Where(l => l.Contains(FlyAttackObjMgr.SHOT_PUT, StringComparison.Ordinal)).ToArray();
        Assert.Single(named, l => l.Contains("not found", StringComparison.Ordinal));
        Assert.Single(named, l => l.Contains("not fired", StringComparison.Ordinal));
        // The battle goes on: the other projectile still flies and lands.
        battle.StepSeconds(1f);
        // One unit at 2 units a second takes 0.5 s, so a second is enough to land.
        Assert.Empty(FlyAttackObjMgr.S.Flying);
    }
}
