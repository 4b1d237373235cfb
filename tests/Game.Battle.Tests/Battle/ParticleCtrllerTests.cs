using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The self-ending effect component on a pooled effect, in a bare world.</summary>
public class ParticleCtrllerTests
{
    private const float DT = 1f / 30f;
    private const string NAME = "TestBurst";

    private sealed class Rig : IDisposable
    {
        private readonly List<string> m_Lines = new();
        private readonly Action<Engine.LogLevel, string> m_Listener;

        public Rig(Action<SceneObject> dress)
        {
            SingletonState.ResetForTests();
            m_Listener = (_, text) => m_Lines.Add(text);
            Engine.Log.AddListener(m_Listener);
            GameObjectPoolMgr.S.AddPool(NAME, Template.Build(NAME, () =>
            {
                var root = new SceneObject(NAME);
                dress(root);
                root.AddComponent<ParticleCtrller>();
                return root;
            }), 4, 1);
        }

        public HeadlessHost Host { get; } = new();

        /// <summary>Where a taken instance is put to play, as the effect manager puts it under the world root.</summary>
        public SceneObject Stage { get; } = new("Stage");

        /// <summary>An instance from the pool, put on the stage.</summary>
        public SceneObject Take()
        {
            var fx = GameObjectPoolMgr.S.Allocate(NAME)!;
            fx.SetParent(Stage, keepWorld: false);
            return fx;
        }

        public GameObjectPool Pool => GameObjectPoolMgr.S.Group.GetPool(NAME)!;

        public IReadOnlyList<string> Lines => m_Lines;

        /// <summary>Takes an instance and steps until it is back in its pool; the scaled seconds that took.</summary>
        public float PlayOut(out SceneObject instance, float limit = 30f)
        {
            instance = Take();
            return Until(limit);
        }

        /// <summary>Steps until one more instance is back in its pool; the scaled seconds that took.</summary>
        public float Until(float limit = 30f)
        {
            var cached = Pool.CurrentCount;
            var t = 0f;
            while (Pool.CurrentCount == cached && t < limit)
            {
                Host.Step(DT);
                t += DT;
            }
            return t;
        }

        public void Dispose()
        {
            Engine.Log.RemoveListener(m_Listener);
            Host.Dispose();
            SingletonState.ResetForTests();
        }
    }

    private static ParticleEmitter Emitter(SceneObject root, float delay, float lifetime, float duration, bool loop)
    {
        var child = new SceneObject("Sparks");
        child.SetParent(root, keepWorld: false);
        var e = child.AddComponent<ParticleEmitter>();
        e.StartDelay = delay;
        e.StartLifetime = lifetime;
        e.Duration = duration;
        e.Loop = loop;
        e.Rate = 20f;
        return e;
    }

    [Fact]
    public void A_looping_effect_ends_after_delay_plus_lifetime_plus_duration_returns_once_and_loops_again_next_use()
    {
        using var rig = new Rig(root =>
        {
            Emitter(root, 0.2f, 0.5f, 0.3f, loop: true);
            Emitter(root, 0f, 0.4f, 0.6f, loop: false);
        });
        var took = rig.PlayOut(out var fx);
        var ctrl = fx.GetComponent<ParticleCtrller>()!;
        // Largest delay 0.2 + largest lifetime 0.5 + largest duration 0.6, then the last particles (0.5 s) die out.
        Assert.Equal(1.3f, ctrl.MaxTime, 4);
        Assert.InRange(took, 1.3f, 1.3f + 0.5f + 2 * DT);
        Assert.False(fx.ActiveInHierarchy);

        // It stays in its pool: no second give-back while it waits there.
        var cached = rig.Pool.CurrentCount;
        rig.Host.StepSeconds(2f, DT);
        Assert.Equal(cached, rig.Pool.CurrentCount);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("Recycle Again", StringComparison.Ordinal));

        // Ending switched its looping off; the next use has it back and plays as long again.
        var looping = fx.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)[0];
        Assert.False(looping.Loop);
        Assert.Same(fx, rig.Take());
        Assert.True(looping.Loop);
        Assert.InRange(rig.Until(), 1.3f, 1.3f + 0.5f + 2 * DT);
    }

    [Fact]
    public void An_effect_with_neither_particles_nor_clips_ends_in_its_first_frame()
    {
        using var rig = new Rig(_ => { });
        Assert.Equal(DT, rig.PlayOut(out var fx), 5);
        Assert.Equal(0f, fx.GetComponent<ParticleCtrller>()!.MaxTime);
    }

    [Fact]
    public void A_lifetime_of_minus_one_never_ends_until_its_owner_ends_it_now()
    {
        using var rig = new Rig(root => Emitter(root, 0f, 0.3f, 0.2f, loop: true));
        var fx = rig.Take();
        var ctrl = fx.GetComponent<ParticleCtrller>()!;
        ctrl.SetMaxTimeUseless();
        var cached = rig.Pool.CurrentCount;
        rig.Host.StepSeconds(10f, DT);
        Assert.Equal(cached, rig.Pool.CurrentCount);
        Assert.True(fx.GetComponentInChildren<ParticleEmitter>()!.IsEmitting);

        ctrl.ResetMaxTimeUseful(-1f);
        rig.Host.StepSeconds(0.3f + 3 * DT, DT);
        Assert.Equal(cached + 1, rig.Pool.CurrentCount);
    }

    [Fact]
    public void An_effect_destroyed_outright_does_not_go_back_to_its_pool()
    {
        using var rig = new Rig(root => Emitter(root, 0f, 0.3f, 0.2f, loop: false));
        var fx = rig.Take();
        var cached = rig.Pool.CurrentCount;
        fx.GetComponent<ParticleCtrller>()!.DestroyEffect();
        rig.Host.StepSeconds(2f, DT);
        Assert.Equal(cached, rig.Pool.CurrentCount);
        Assert.True(fx == null);
    }
}
