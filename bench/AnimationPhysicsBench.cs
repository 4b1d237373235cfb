/*
 * Times a whole host step over walking soldiers, and a sphere cast through the same crowd. Setup
 * builds the scene in the host's callback, with one clip and one controller shared by the
 * soldiers, and steps once before timing. Both benchmarks use that host, so animation time runs on
 * between invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Cost of stepping many walking figures, and of one sphere cast among as many colliders.</summary>
[MemoryDiagnoser]
public class AnimationPhysicsBench
{
    private HeadlessHost m_Host = null!;
    private int m_Mask;

    [Params(100, 500)]
    public int Soldiers;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(_ =>
        {
            // Track paths are looked up by name below the soldier, so they must match the Body,
            // Arm and Leg objects made here.
            var walk = new AnimationClip("Walk", 1f, true,
                PoseMotions.Swing("Body/Leg", new Vector3(30, 0, 0), 1f),
                PoseMotions.Swing("Body/Arm", new Vector3(40, 0, 0), 1f),
                PoseMotions.Bob("Body", Vector3.Zero, new Vector3(0, 0.1f, 0), 1f));
            var controller = new AnimatorController()
                .AddState(new AnimatorState("Move", walk))
                .AddTransition("Move", "Move");
            for (var i = 0; i < Soldiers; i++)
            {
                var soldier = new SceneObject("Soldier") { Layer = Layers.ENEMY };
                // Twenty to a row by integer division: i = 45 stands at x 5, z 2.
                soldier.Node.Position = new Vector3(i % 20, 0, i / 20);
                var body = new SceneObject("Body");
                body.SetParent(soldier, keepWorld: false);
                new SceneObject("Arm").SetParent(body, keepWorld: false);
                new SceneObject("Leg").SetParent(body, keepWorld: false);
                soldier.AddComponent<StateAnimator>().Controller = controller;
                soldier.AddComponent<CapsuleCollider>().Radius = 0.3f;
            }
        });
        m_Mask = Layers.Mask("Enemy");
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void AnimatedFrame() => m_Host.Step();

    /// <summary>
    /// Runs midway between columns 10 and 11, 0.5 from each, within the summed radii of 0.5 + 0.3.
    /// </summary>
    [Benchmark]
    public bool CastSphere() => Engine.Physics.CastSphere(new Vector3(10.5f, 0, -2), 0.5f, Vector3.UnitZ, 30f, m_Mask, out _);
}
