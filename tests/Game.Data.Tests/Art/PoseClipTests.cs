using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Art;

public class PoseClipTests
{
    private const float DT = 1f / 120f;

    public static TheoryData<string> AnimatedNames => new(SoldierArtKinds.All.Where(k => !k.IsRoadBlock).Select(k => k.TemplateName));

    [Theory]
    [MemberData(nameof(AnimatedNames))]
    public void Every_animator_answers_the_six_triggers_with_the_states_the_soldier_code_expects(string name)
    {
        using var w = new ArtWorld();
        var controller = w.Template(name).Root.GetComponent<StateAnimator>()!.Controller!;
        (string Trigger, string State, bool Loop)[] contract =
        [
            ("Idle", "Idle", true), ("Move", "Move", true), ("RushMove", "RushMove", true),
            ("Attack", "AttackState", true), ("Cheer", "Cheer", true), ("Fall", "Fall", false),
        ];
        foreach (var (trigger, state, loop) in contract)
        {
            var target = controller.TargetOf(trigger);
            Assert.True(target is not null, $"{name}: trigger {trigger} leads nowhere");
            Assert.Equal(state, target.Name);
            Assert.Equal(loop, target.Loop);
            Assert.True(target.Length > 0);
        }
        Assert.Equal("Idle", controller.DefaultState!.Name);
        // The attack rate is one blow per attack loop.
        Assert.Equal(SoldierArtKinds.Find(name)!.AttackLength, controller.FindState("AttackState")!.Length);
    }

    [Theory]
    [InlineData("OurOneHandSoldier")]
    [InlineData("OurTwoHandSoldier")]
    [InlineData("OurMotorbikeSoldier")]
    [InlineData("EnemyBoss6")]
    public void The_weapon_arm_comes_down_from_over_the_head_to_the_end_of_its_blow_at_the_hit_time(string name)
    {
        Assert.InRange(SoldierPoses.ATTACK_HIT_PHASE, 0f, SoldierPoses.ATTACK_WINDOW_END - 0.05f);
        using var w = new ArtWorld();
        var soldier = w.Spawn(name);
        var animator = soldier.GetComponent<StateAnimator>()!;
        var arm = soldier.FindPath(SoldierPoses.WeaponArmPath)!.Node;
        animator.SetTrigger("Attack");
        w.Step(1, DT);
        Assert.Equal("AttackState", animator.GetCurrentStateInfo().Name);

        // Track the arm over one loop: raised over the head in the wind-up, down in front when the blow lands.
        var samples = new List<(float Phase, float Angle)>();
        while (animator.GetCurrentStateInfo().NormalizedTime < 1f)
        {
            samples.Add((animator.GetCurrentStateInfo().NormalizedTime, ArmAngle(arm)));
            w.Step(1, DT);
        }
        // The blow lands in the first step at or past the hit phase.
        var hit = samples.First(s => s.Phase >= SoldierPoses.ATTACK_HIT_PHASE);
        var raised = samples.Where(s => s.Phase < SoldierPoses.ATTACK_HIT_PHASE).MaxBy(s => s.Angle);
        Assert.True(raised.Angle > 135f, $"{name}: the arm never goes over the head before the hit (highest {raised.Angle:0}°)");
        Assert.True(hit.Angle < 45f, $"{name}: the arm is not down at the hit ({hit.Angle:0}°)");
        // The blow ends at the hit: from the top of the wind-up on, the arm only comes down until then.
        var strike = samples.Where(s => s.Phase >= raised.Phase && s.Phase <= hit.Phase).Select(s => s.Angle).ToList();
        for (var i = 1; i < strike.Count; i++) Assert.True(strike[i] <= strike[i - 1] + 0.01f, $"{name}: the arm goes back up during the blow");
        Assert.True(samples.Where(s => s.Phase > hit.Phase).All(s => s.Angle >= hit.Angle - 0.01f), $"{name}: the blow goes on after the hit");
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_rushing_swings_them_further()
    {
        using var w = new ArtWorld();
        var soldier = w.Spawn("EnemyOneHandSoldier");
        var animator = soldier.GetComponent<StateAnimator>()!;
        var left = soldier.FindPath(SoldierRig.LEG_L_PATH)!.Node;
        var right = soldier.FindPath(SoldierRig.LEG_R_PATH)!.Node;

        float Swing(string trigger)
        {
            animator.SetTrigger(trigger);
            w.Step(1, DT);
            var widest = 0f;
            while (animator.GetCurrentStateInfo().NormalizedTime < 1f)
            {
                var l = LegPitch(left);
                var r = LegPitch(right);
                Assert.True(l * r <= 1e-3f, $"{trigger}: both legs swing the same way ({l:0.0}°, {r:0.0}°)");
                widest = MathF.Max(widest, MathF.Abs(l - r));
                w.Step(1, DT);
            }
            return widest;
        }

        var walk = Swing("Move");
        var rush = Swing("RushMove");
        Assert.True(walk > 40f, $"the walk's stride spans only {walk:0}°");
        Assert.True(rush > walk);
    }

    [Fact]
    public void A_fallen_soldier_lies_on_the_ground_and_stays_down_until_told_otherwise()
    {
        using var w = new ArtWorld();
        var soldier = w.Spawn("OurTwoHandSoldier");
        var animator = soldier.GetComponent<StateAnimator>()!;
        var body = soldier.FindChild(SoldierRig.BODY)!.Node;
        animator.SetTrigger("Fall");
        w.Step((int)(3f / DT), DT);
        Assert.True(MathF.Abs(body.Up.Y) < 0.1f, $"the body's up is {body.Up} after falling");
        Assert.InRange(body.Position.Y, 0f, 0.3f);

        animator.SetTrigger("Idle");
        w.Step(2, DT);
        Assert.True(body.Up.Y > 0.99f, "the soldier stands up again for its next life");
    }

    /// <summary>The arm's lift in degrees: 0 hanging down, 90 straight ahead, 180 straight up (the arm hangs along its −y).</summary>
    private static float ArmAngle(Node arm)
    {
        var along = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        return MathF.Atan2(MathF.Sqrt(along.X * along.X + along.Z * along.Z), -along.Y) * 180f / MathF.PI;
    }

    /// <summary>The leg's forward swing in degrees (positive: the foot goes forward).</summary>
    private static float LegPitch(Node leg)
    {
        var along = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
        return MathF.Atan2(along.Z, -along.Y) * 180f / MathF.PI;
    }
}
