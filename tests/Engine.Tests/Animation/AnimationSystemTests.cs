using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimationSystemTests : EngineTest
{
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
        Host.Step(SoldierRig.STEP);
        body.MoveTo(new System.Numerics.Vector3(0, 5, 0), 1f);

        Host.StepFrames(4, SoldierRig.STEP);

        Assert.True(body.LocalPosition.Y > 1f, $"the walk's bob overwrote the tween: y = {body.LocalPosition.Y}");
    }
}
