using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Sablewick.Desktop;

/// <summary>
/// "--scene effects-preview": the battle field's effects under the battle camera, on one strip. Every effect
/// template stands in a grid and replays soon after its last play died out, so most frames show each of them
/// somewhere in its burst; the magic cloud strikes an enemy soldier in the middle of the road; above the road both projectiles fly their arcs, staggered along them.
/// </summary>
public static class EffectsPreviewScene
{
    public const string NAME = "effects-preview";

    public static void Build(World world)
    {
        var registry = ResourceRegistry.Current;
        if (!registry.IsRegistered(BattleFieldArt.TEMPLATE_NAME)) WorldArt.Register(registry);
        EffectArt.Register(registry);
        ProjectileArt.Register(registry);
        BattleCamera.Place();
        BattleCamera.PlaceSun();
        var root = new SceneObject("EntityRoot");
        SceneObject.Instantiate(registry.Load<Template>(BattleFieldArt.TEMPLATE_NAME)!, root);

        var names = EffectArt.Names;
        for (var i = 0; i < names.Length; i++)
        {
            var column = i % 4;
            var row = i / 4;
            var fx = SceneObject.Instantiate(registry.Load<Template>(names[i])!, root);
            fx.Node.Position = new Vector3(-3.3f + column * 2.2f, 0f, -4f + row * 3f);
            fx.AddComponent<Replay>().Phase = 0.05f * (i % 3);
        }

        string[] projectiles = [FlyAttackObjMgr.SCREAMING_CHICKEN, FlyAttackObjMgr.SHOT_PUT];
        for (var i = 0; i < 6; i++)
        {
            var name = projectiles[i % 2];
            var shot = SceneObject.Instantiate(registry.Load<Template>(name)!, root);
            var from = new Vector3(-3f + (i % 2) * 6f, 0.8f, 4.5f + (i % 2));
            var to = new Vector3(3f - (i % 2) * 6f, 0.4f, 5f + (i % 2));
            var flight = shot.AddComponent<Flight>();
            flight.From = from;
            flight.To = to;
            flight.Ahead = 0.2f * (i / 2 + 1);
        }
        // The cloud over an enemy soldier at the middle of the road, striking it again and again.
        CloudArt.Register(registry);
        var soldier = SceneObject.Instantiate(registry.Load<Template>("EnemyOneHandSoldier")!, root);
        soldier.Node.Position = new Vector3(0f, 0f, 3.2f);
        var cloud = SceneObject.Instantiate(registry.Load<Template>(MagicCloudMgr.TEMPLATE_NAME)!, root);
        cloud.Node.Position = new Vector3(-0.6f, MagicCloudCtrl.CLOUD_Y, 2.6f);
        cloud.AddComponent<Strikes>().Target = soldier.Node;
        _ = world;
    }

    /// <summary>Strikes its target at the cloud's pace, stepping the cloud's lightning every frame.</summary>
    private sealed class Strikes : Component
    {
        private float m_Time = MagicCloudCtrl.ATTACK_INTERVAL;

        public Node? Target { get; set; }

        protected override void OnFrame()
        {
            var view = GetComponent<MagicCloudView>();
            if (view == null || Target == null) return;
            m_Time += Engine.Time.Delta;
            if (m_Time >= MagicCloudCtrl.ATTACK_INTERVAL)
            {
                m_Time = 0f;
                view.ShowFlash(Target.Position + new Vector3(0f, 0.9f, 0f));
            }
            view.UpdateSelf();
        }
    }

    /// <summary>Replays its effect <see cref="Phase"/> seconds after the last play has died out, over and over.</summary>
    private sealed class Replay : Component
    {
        private float m_Wait;

        public float Phase { get; set; }

        protected override void OnFrame()
        {
            var emitters = SceneObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
            if (emitters.Any(static e => e.IsAlive(withChildren: false))) return;
            m_Wait += Engine.Time.Delta;
            if (m_Wait < Phase) return;
            m_Wait = 0f;
            foreach (var emitter in emitters)
            {
                emitter.Stop(withChildren: false, clear: true);
                emitter.Play(withChildren: false);
            }
        }
    }

    /// <summary>Flies its projectile on the game's arc between two points, over and over, <see cref="Ahead"/> seconds into the flight at the start.</summary>
    private sealed class Flight : Component
    {
        private ParabolicFlyPattern? m_Pattern;
        private float m_Skip;

        public Vector3 From { get; set; }

        public Vector3 To { get; set; }

        public float Ahead { get; set; }

        protected override void OnFrame()
        {
            if (m_Pattern == null || m_Pattern.IsFinish())
            {
                Node.Position = From;
                m_Pattern = new ParabolicFlyPattern(SingleTargetRemoteAttackPattern.ANGLE, SingleTargetRemoteAttackPattern.SPEED, From, To, rotate: true);
                m_Pattern.SetTarget(Node);
                m_Pattern.Start();
                if (m_Skip == 0f) m_Skip = Ahead;
            }
            m_Pattern.Update();
            // The first flight starts part of the way along, so the shots are spread over their arcs.
            for (; m_Skip > 0f; m_Skip -= 1f / 60f) m_Pattern.Update();
            m_Skip = -1f;
        }
    }
}
