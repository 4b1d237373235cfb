/*
 * Checks the life of a particle emitter on the host's simulated time: delay, emission, bursts,
 * looping, stopping and reuse, and then the motion and look of single particles. MakeEmitter
 * applies the settings while the emitter is disabled and enables it last, and the tests then step
 * in slices of 0.05 s and compare particle counts, ages or the time until IsAlive turns false.
 * Ranges allow for about a frame of rounding. Play, Stop and IsAlive take in child emitters unless
 * told otherwise, which the subtree test relies on.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class ParticleEmitterTests : EngineTest
{
    private const float DT = 0.05f;

    /// <summary>An emitter set up while disabled, so enabling it is the play that counts.</summary>
    private static ParticleEmitter MakeEmitter(float delay, float lifetime, float duration, bool loop, float rate = 10f,
        SceneObject? parent = null, string name = "Fx")
    {
        var obj = new SceneObject(name);
        // With keepWorld off the child isn't held at the world placement it had before it was
        // parented.
        if (parent is not null) obj.SetParent(parent, keepWorld: false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Enabled = false;
        emitter.StartDelay = delay;
        emitter.StartLifetime = lifetime;
        emitter.Duration = duration;
        emitter.Loop = loop;
        emitter.Rate = rate;
        emitter.Enabled = true;
        return emitter;
    }

    /// <summary>Steps until the emitter is no longer alive; the scaled seconds that took.</summary>
    private float SecondsUntilDead(ParticleEmitter emitter, float limit = 20f)
    {
        var elapsed = 0f;
        // The limit ends the loop for an emitter that never dies. The result is then about 20 s,
        // which fails the caller's range check instead of hanging the run.
        while (emitter.IsAlive() && elapsed < limit)
        {
            Host.Step(DT);
            elapsed += DT;
        }
        return elapsed;
    }

    /// <summary>
    /// The last column is the sum of the other three: 0.5 + 1 + 1 = 2.5, and 1 + 0.5 + 0.25 = 1.75.
    /// The last particle is born near the end of the duration and still lives its full lifetime.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 2.5f)]
    [InlineData(0f, 2f, 0.5f, 2.5f)]
    [InlineData(1f, 0.5f, 0.25f, 1.75f)]
    public void A_one_shot_emitter_lives_its_delay_plus_duration_plus_lifetime(float delay, float lifetime, float duration, float expected)
    {
        var emitter = MakeEmitter(delay, lifetime, duration, loop: false);

        var lived = SecondsUntilDead(emitter);

        Assert.InRange(lived, expected - DT - 0.001f, expected + DT + 0.001f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Nothing_is_emitted_during_the_start_delay_and_the_rate_holds_over_the_cycle()
    {
        // A lifetime of 10 s outlasts the test, so no particle dies and the count equals the
        // number emitted.
        var emitter = MakeEmitter(delay: 0.5f, lifetime: 10f, duration: 1f, loop: false, rate: 20f);

        // Nine steps, which stop just short of the delay of 0.5 s.
        Host.StepSeconds(0.45f, DT);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsAlive(), "particles still due during the delay keep the emitter alive");

        Host.StepSeconds(1.2f, DT);
        // At 1.65 s the window from 0.5 s to 1.5 s has closed. One second at rate 20 gives 20
        // particles, less one for rounding.
        Assert.InRange(emitter.ParticleCount, 19, 20);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_once_in_every_cycle_of_a_looping_emitter()
    {
        // With rate 0 and a lifetime of 100 s, the count is simply the sum of the bursts so far.
        var emitter = MakeEmitter(delay: 0f, lifetime: 100f, duration: 1f, loop: true, rate: 0f);
        // Listed out of time order on purpose: the burst at 0 s must fire first all the same.
        emitter.Bursts = new[] { new ParticleBurst(0.5f, 3), new ParticleBurst(0f, 5) };

        Host.Step(DT);
        Assert.Equal(5, emitter.ParticleCount);
        Host.StepSeconds(0.5f, DT);
        // Time is now 0.55 s, past the burst of 3. At 1.05 s the second cycle has added 5, making
        // 13, and at 2.05 s a further 3 and 5 make 21.
        Assert.Equal(8, emitter.ParticleCount);
        Host.StepSeconds(0.5f, DT);
        Assert.Equal(13, emitter.ParticleCount);
        Host.StepSeconds(1f, DT);
        Assert.Equal(21, emitter.ParticleCount);
    }

    [Fact]
    public void A_looping_emitter_ended_by_looping_and_emission_off_dies_with_its_last_particle_and_replays_on_reuse()
    {
        var emitter = MakeEmitter(delay: 0f, lifetime: 1f, duration: 0.5f, loop: true);
        Host.StepSeconds(3f, DT);
        Assert.True(emitter.IsAlive());
        Assert.True(emitter.ParticleCount > 0);

        emitter.Loop = false;
        emitter.EmissionEnabled = false;
        var count = emitter.ParticleCount;
        Host.Step(DT);
        Assert.True(emitter.ParticleCount <= count, "no particle is born once emission is off");
        Assert.True(emitter.IsAlive(), "live particles keep it alive");
        // The youngest particle was born close to the moment emission went off and lives 1 s. One
        // step has already been taken, so about 0.95 s remain.
        Assert.InRange(SecondsUntilDead(emitter), 0.85f, 1.05f);

        // Back from the pool: looping and emission restored by the owner, then the object is reactivated.
        emitter.SceneObject.SetActive(false);
        // Restored while the object is inactive, so the playback that starts on reactivation
        // already loops and emits.
        emitter.Loop = true;
        emitter.EmissionEnabled = true;
        emitter.SceneObject.SetActive(true);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(0f, emitter.Time);
        // A single cycle would be over after 0.5 + 1 = 1.5 s, so being alive after 5 s proves that
        // it loops again.
        Host.StepSeconds(5f, DT);
        Assert.True(emitter.IsAlive());
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_stop_lets_them_finish()
    {
        var emitter = MakeEmitter(delay: 0f, lifetime: 1f, duration: 5f, loop: true);
        Host.StepSeconds(0.5f, DT);
        Assert.True(emitter.ParticleCount > 0);

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive());
        var left = emitter.ParticleCount;
        // The oldest particle is now about 0.8 s old, less than its lifetime of 1 s, so some must
        // be left.
        Host.StepSeconds(0.3f, DT);
        Assert.True(emitter.ParticleCount <= left);
        Assert.True(emitter.ParticleCount > 0);

        // Unlike Stop, deactivating removes the particles at once, with no step needed.
        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive());
    }

    [Fact]
    public void With_children_covers_the_subtree_and_inactive_objects()
    {
        var root = MakeEmitter(delay: 0f, lifetime: 1f, duration: 0.2f, loop: false, name: "Root");
        var child = MakeEmitter(delay: 0f, lifetime: 1f, duration: 5f, loop: true, parent: root.SceneObject, name: "Child");
        var hidden = MakeEmitter(delay: 0f, lifetime: 1f, duration: 5f, loop: true, parent: child.SceneObject, name: "Hidden");
        hidden.SceneObject.SetActive(false);
        // Root's one shot ends after 0.2 + 1 = 1.2 s, so from here on only its looping child keeps
        // the subtree alive.
        Host.StepSeconds(1.5f, DT);

        Assert.False(root.IsAlive(withChildren: false));
        Assert.True(root.IsAlive());

        root.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        root.Stop();
        Assert.False(child.IsPlaying);
        // Stop has left the child's particles flying; Clear reaches down and removes them, and
        // only then is the whole subtree dead.
        root.Clear();
        Assert.Equal(0, child.ParticleCount);
        Assert.False(root.IsAlive());

        root.Play();
        Assert.True(root.IsPlaying);
        Assert.True(child.IsPlaying);
        Assert.False(hidden.IsPlaying, "an inactive emitter does not play; it plays when it becomes active");
        // Activation alone starts it; no further Play call is made.
        hidden.SceneObject.SetActive(true);
        Assert.True(hidden.IsPlaying);
    }

    [Fact]
    public void Particles_fly_along_the_emitters_forward_fall_with_gravity_and_fade_over_their_life()
    {
        var emitter = MakeEmitter(delay: 0f, lifetime: 1f, duration: 5f, loop: false, rate: 0f);
        emitter.Bursts = new[] { new ParticleBurst(0f, 1) };
        // With no angle and no radius the cone shrinks to a ray, so the single particle leaves the
        // node's position straight along its forward direction.
        emitter.Shape = EmitterShape.Cone;
        emitter.ConeAngle = 0f;
        emitter.ShapeRadius = 0f;
        emitter.StartSpeed = 2f;
        emitter.StartColor = new Color(1f, 1f, 1f, 1f);
        emitter.EndColor = new Color(1f, 0f, 0f, 0f);
        emitter.StartSize = 1f;
        emitter.EndSize = 3f;
        emitter.Node.Position = new Vector3(1f, 5f, 0f);
        // This turn makes forward point along +X, which is why X is the coordinate expected to
        // grow.
        emitter.Node.Euler = new Vector3(0f, 90f, 0f);

        // Eleven steps for an age of 0.5 s: the step in which the particle is born doesn't age it.
        // At speed 2 it has then gone 1 unit, from X 1 to 2.
        Host.StepFrames(11, DT);
        var p = Assert.Single(emitter.Particles);
        Assert.InRange(p.Age, 0.49f, 0.51f);
        Assert.InRange(p.Position.X, 1.95f, 2.05f);
        Assert.InRange(p.Position.Z, -0.01f, 0.01f);
        Assert.InRange(p.Position.Y, 4.999f, 5.001f);
        // Halfway through its life the particle has half of each change: green 1 to 0 gives 0.5,
        // and size 1 to 3 gives 2.
        Assert.InRange(emitter.ColorOf(p).G, 0.49f, 0.51f);
        Assert.InRange(emitter.SizeOf(p), 1.98f, 2.02f);

        // Y has stayed at 5 until now, so the drop shows that gravity also acts on a particle
        // already in flight.
        emitter.GravityModifier = 1f;
        Host.StepFrames(4, DT);
        Assert.True(Assert.Single(emitter.Particles).Position.Y < 4.9f);
    }

    [Fact]
    public void Particles_age_on_scaled_time_and_a_clone_keeps_the_authored_settings()
    {
        var emitter = MakeEmitter(delay: 0f, lifetime: 1f, duration: 1f, loop: false);
        emitter.Bursts = new[] { new ParticleBurst(0.25f, 4) };
        // Scaling to 0 before the first step holds the emitter at time 0, so the burst at 0.25 s
        // isn't reached although 2 s of steps go by.
        Host.World.Time.Scale = 0f;
        Host.StepSeconds(2f, DT);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(0f, emitter.Time);

        Host.World.Time.Scale = 1f;
        var clone = SceneObject.Instantiate(emitter.SceneObject).GetComponent<ParticleEmitter>()!;
        // The arrays are compared element by element, so this checks the burst's values and not
        // whether both emitters hold the same array.
        Assert.Equal(new[] { new ParticleBurst(0.25f, 4) }, clone.Bursts);
        Assert.False(clone.Loop);
        Assert.True(clone.IsPlaying);
        Assert.Equal(emitter.StartLifetime, clone.StartLifetime);
    }
}
