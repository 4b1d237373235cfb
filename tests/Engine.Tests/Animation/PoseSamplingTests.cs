using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class PoseSamplingTests : EngineTest
{
    // Uneven spans, so a wrong span or a stale key search shows: rest, up by 0.25 s, forward by 0.75 s, rest at 1 s.
    private static readonly PoseTrack m_Pace = new("Body", PoseChannel.Position,
        new PoseKey(0f, Vector3.Zero), new PoseKey(0.25f, new Vector3(0, 1, 0)),
        new PoseKey(0.75f, new Vector3(0, 1, 2)), new PoseKey(1f, Vector3.Zero));

    // A quarter turn of yaw by half the pass and back.
    private static readonly PoseTrack m_Turn = new("Body/Arm", PoseChannel.Euler,
        new PoseKey(0f, Vector3.Zero), new PoseKey(0.5f, new Vector3(0, 90, 0)), new PoseKey(1f, Vector3.Zero));

    private static (Node Body, Node Arm, StateAnimator Animator) Figure(params AnimatorState[] states)
    {
        var controller = new AnimatorController();
        foreach (var state in states) controller.AddState(state).AddTransition(state.Name, state.Name);
        var animator = SoldierRig.Build(controller);
        return (SoldierRig.Part(animator, "Body"), SoldierRig.Part(animator, "Body/Arm"), animator);
    }

    /// <summary>A pure yaw θ as a quaternion, worked out by hand: (0, sin ½θ, 0, cos ½θ).</summary>
    private static void AssertYaw(float sinHalf, float cosHalf, Quaternion actual)
    {
        Assert.Equal(0f, actual.X, 5);
        Assert.Equal(sinHalf, actual.Y, 5);
        Assert.Equal(0f, actual.Z, 5);
        Assert.Equal(cosHalf, actual.W, 5);
    }

    [Fact]
    public void A_looping_clip_blends_its_keys_wraps_and_a_clip_that_ends_holds_its_last_key()
    {
        var drop = new AnimationClip("Drop", 0.5f, loop: false,
            new PoseTrack("Body", PoseChannel.Position, new PoseKey(0f, new Vector3(0, 2, 0)), new PoseKey(0.5f, new Vector3(0, 0, -1))));
        var (body, arm, animator) = Figure(new AnimatorState("Pace", new AnimationClip("Pace", 1f, true, m_Pace, m_Turn)),
            new AnimatorState("Drop", drop, loop: false));
        var sin225 = 0.1950903f; // sin 11.25°
        var cos225 = 0.9807853f;
        // Frames of an eighth of a second each.
        var steps = new (int Frames, Vector3 Position, float SinHalfYaw, float CosHalfYaw)[]
        {
            (1, new Vector3(0, 0.5f, 0), sin225, cos225),      // half way up; an eighth of the turn
            (3, new Vector3(0, 1, 1), 0.7071068f, 0.7071068f), // half way forward; the quarter turn
            (3, new Vector3(0, 0.5f, 1), sin225, cos225),      // half way back down; coming back
            (2, new Vector3(0, 0.5f, 0), sin225, cos225),      // 1.125 s: wrapped to 0.125 s
            (4, new Vector3(0, 1, 1.5f), 0.5555702f, 0.8314696f), // 1.625 s: 0.75 of the way forward; 67.5°
        };

        Host.Step(0f);
        foreach (var (frames, position, sinHalf, cosHalf) in steps)
        {
            Host.StepFrames(frames, 0.125f);
            Assert.Equal(position.X, body.LocalPosition.X, 5);
            Assert.Equal(position.Y, body.LocalPosition.Y, 5);
            Assert.Equal(position.Z, body.LocalPosition.Z, 5);
            AssertYaw(sinHalf, cosHalf, arm.LocalRotation);
            // Read each step, so the world pose is kept between steps: each pose makes what was kept stale.
            Assert.Equal(0f, Vector3.Distance(position, body.Position), 5);
            AssertYaw(sinHalf, cosHalf, arm.Rotation);
        }

        animator.Play("Drop");
        Host.Step(0.25f);
        Assert.Equal(new Vector3(0, 1, -0.5f), body.LocalPosition);
        Host.StepFrames(3, 0.25f); // 1 s into a 0.5 s clip: the last key holds
        Assert.Equal(new Vector3(0, 0, -1), body.LocalPosition);
        AssertYaw(0.5555702f, 0.8314696f, arm.LocalRotation); // not keyed by "Drop": left where "Pace" put it
    }

    [Fact]
    public void Moving_a_clip_back_finds_the_earlier_span()
    {
        var effect = new SceneObject("Effect");
        new SceneObject("Body").SetParent(effect, keepWorld: false);
        var player = effect.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip("Pace", 1f, true, m_Pace);
        player.Play();
        var body = effect.FindPath("Body")!.Node;

        player.NormalizedTime = 0.875f;
        Assert.Equal(new Vector3(0, 0.5f, 1), body.LocalPosition);
        player.NormalizedTime = 0.3f; // back into the second span: a tenth of the way forward
        Assert.Equal(0.2f, body.LocalPosition.Z, 5);
        Assert.Equal(1f, body.LocalPosition.Y, 5);
        player.NormalizedTime = 0.1f;
        Assert.Equal(new Vector3(0, 0.4f, 0), body.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -75f, 0f)]
    [InlineData(0f, 0f, 200f)]
    [InlineData(-165f, 0f, 25f)]
    [InlineData(14f, 10f, -3f)]
    [InlineData(400f, -720.5f, 89.9f)]
    public void Euler_angles_turn_as_yaw_pitch_and_roll_applied_roll_first(float x, float y, float z)
    {
        const float rad = MathF.PI / 180f;
        // Roll about z, then pitch about x, then yaw about y.
        var expected = Quaternion.Concatenate(Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * rad),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * rad));

        var actual = Rotations.FromEuler(new Vector3(x, y, z));

        Assert.Equal(1f, actual.Length(), 6);
        // q and −q are the same turn.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, actual)), 5);
    }

    [Theory]
    [InlineData(PoseChannel.Position)]
    [InlineData(PoseChannel.Euler)]
    [InlineData(PoseChannel.Scale)]
    public void A_held_key_puts_back_a_pose_set_from_outside_and_leaves_the_other_parts_of_the_pose(PoseChannel channel)
    {
        var held = new Vector3(10, 20, 30);
        var hold = new AnimationClip("Hold", 1f, true, new PoseTrack("Body", channel, new PoseKey(0f, held)));
        var (body, _, _) = Figure(new AnimatorState("Hold", hold));
        Vector3 Read() => channel switch
        {
            PoseChannel.Position => body.LocalPosition,
            PoseChannel.Scale => body.LocalScale,
            _ => body.LocalEuler,
        };
        Host.Step(0.25f);
        var posed = Read();

        // Another part of the pose written from outside stays; the held part is not touched by it.
        if (channel == PoseChannel.Euler) body.LocalPosition = new Vector3(5, 5, 5);
        else body.LocalRotation = Rotations.FromEuler(0, 45, 0);
        Host.Step(0.25f);
        Assert.Equal(posed, Read());
        if (channel == PoseChannel.Euler) Assert.Equal(new Vector3(5, 5, 5), body.LocalPosition);
        else Assert.Equal(45f, body.LocalEuler.Y, 3);

        // The held part itself written from outside is put back at the next step.
        switch (channel)
        {
            case PoseChannel.Position: body.Position = new Vector3(-1, -1, -1); break;
            case PoseChannel.Scale: body.LocalScale = Vector3.One; break;
            default: body.LookAlong(new Vector3(1, 0, 1)); break;
        }
        Assert.NotEqual(posed, Read());
        Host.Step(0.25f);
        Assert.Equal(posed.X, Read().X, 3);
        Assert.Equal(posed.Y, Read().Y, 3);
        Assert.Equal(posed.Z, Read().Z, 3);
    }

    [Fact]
    public void Of_two_tracks_keying_the_same_part_the_later_one_wins_every_step_whichever_holds()
    {
        var still = new PoseTrack("Body", PoseChannel.Position, new PoseKey(0f, new Vector3(0, 7, 0)));
        var (body, _, animator) = Figure(
            new AnimatorState("HeldLast", new AnimationClip("HeldLast", 1f, true, m_Pace, still)),
            new AnimatorState("HeldFirst", new AnimationClip("HeldFirst", 1f, true, still, m_Pace)));

        foreach (var step in new[] { 0.125f, 0.25f, 0.25f })
        {
            Host.Step(step);
            Assert.Equal(new Vector3(0, 7, 0), body.LocalPosition);
        }

        animator.Play("HeldFirst");
        Host.Step(0.125f);
        Assert.Equal(new Vector3(0, 0.5f, 0), body.LocalPosition);
        Host.StepFrames(3, 0.125f);
        Assert.Equal(new Vector3(0, 1, 1), body.LocalPosition);
    }

    [Fact]
    public void Of_two_animators_driving_one_node_the_one_stepping_later_wins_every_step_whichever_holds()
    {
        var still = new AnimatorController().AddState(new AnimatorState("Still",
            new AnimationClip("Still", 1f, true, new PoseTrack("", PoseChannel.Position, new PoseKey(0f, new Vector3(0, 7, 0))))));
        var (body, _, _) = Figure(new AnimatorState("Pace", new AnimationClip("Pace", 1f, true, m_Pace)));
        // Made after the figure's animator, so it steps after it and binds the body second.
        body.SceneObject.AddComponent<StateAnimator>().Controller = still;

        foreach (var frames in new[] { 1, 1, 2 })
        {
            Host.StepFrames(frames, 0.125f);
            Assert.Equal(new Vector3(0, 7, 0), body.LocalPosition);
        }
    }
}
