/*
 * Checks that a world steps its systems by rank and not by creation order, and what that means for
 * a node written by several of them in one frame. The first test reads the order from the world's
 * system list. The other two step the host with a soldier rig and look at the pose left at the
 * end, where the later writer's value must stand.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimationSystemTests : EngineTest
{
    /// <summary>
    /// Does nothing when stepped, so only its place in the list matters; with no order given it
    /// ranks as SystemOrder.OTHER.
    /// </summary>
    private sealed class Probe : ISystem
    {
        public Probe(int order = SystemOrder.OTHER) => Order = order;

        public int Order { get; }

        public void Step(float delta, float realDelta) { }
    }

    [Fact]
    public void Animators_step_first_among_the_systems_however_late_they_were_made()
    {
        var world = Host.World;
        var audio = AudioSystem.Of(world);
        var tweens = TweenSystem.For(world);
        var unranked = new Probe();
        world.AddSystem(unranked);
        var navigation = new Probe(SystemOrder.NAVIGATION);
        world.AddSystem(navigation);

        // Made after the other four yet expected first, so a list kept in creation order would
        // fail here.
        var animation = AnimationSystem.Of(world);

        Assert.Equal(new ISystem[] { animation, navigation, tweens, audio, unranked }, world.Systems);
        Assert.True(world.RemoveSystem(navigation));
        Assert.Equal(new ISystem[] { animation, tweens, audio, unranked }, world.Systems);
    }

    [Fact]
    public void Animator_poses_are_set_before_tweens_step_in_the_same_frame()
    {
        // Both drive the same node: the tween, stepping after the animators, has the last word each frame.
        var animator = SoldierRig.Build();
        var body = SoldierRig.Part(animator, "Body");
        animator.SetTrigger("Move");
        // This step lets the trigger act, so the walk is already keying the body when the tween
        // starts.
        Host.Step(SoldierRig.STEP);
        body.MoveTo(new System.Numerics.Vector3(0, 5, 0), 1f);

        Host.StepFrames(4, SoldierRig.STEP);

        Assert.True(body.LocalPosition.Y > 1f, $"the walk's bob overwrote the tween: y = {body.LocalPosition.Y}");
    }

    [Fact]
    public void What_an_art_completion_handler_sets_stands_over_the_poses_of_animators_that_stepped_before_it()
    {
        // The animator steps first (made first) and keys the body; the art's handler moves the body and plays the
        // animator's attack, whose swing keys the arm.
        var animator = SoldierRig.Build();
        var body = SoldierRig.Part(animator, "Body");
        var arm = SoldierRig.Part(animator, "Body/Arm");
        animator.SetTrigger("Move");
        Host.Step(SoldierRig.STEP);
        var art = new SceneObject("Art").AddComponent<SkeletalArt>();
        // Two steps long, so it completes in the second frame below, after the animator has
        // already posed the body in that frame.
        art.AddClip(new ArtClip("Once", 2 * SoldierRig.STEP));
        art.SetAnimation(0, "Once", loop: false);
        art.Completed += _ =>
        {
            body.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
            animator.Play("AttackState", 0, 0.25f);
        };

        Host.StepFrames(2, SoldierRig.STEP);

        Assert.Equal(5f, body.LocalPosition.Y);
        Assert.Equal(SoldierRig.ArmSwing.X, arm.LocalEuler.X, 3);
    }
}
