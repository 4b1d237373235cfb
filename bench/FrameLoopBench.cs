/*
 * Times the engine's frame step on a flat scene: one root with Objects children, each moving
 * itself every frame and keeping a routine that waits half a second at a time. Frame steps that
 * scene as it stands. InstantiateAndDestroy copies one unit and destroys the copy before the same
 * step, so the gap between the two results is the cost of that churn.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Cost of one headless frame with a growing number of objects that each update, move and run a routine.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private sealed class Mover : Component
    {
        protected override void OnFrame() => Node.Translate(new System.Numerics.Vector3(0, 0, Time.Delta));

        protected override System.Collections.IEnumerator? OnFirstFrame() => Tick();

        private static System.Collections.IEnumerator Tick()
        {
            while (true) yield return Wait.Seconds(0.5f);
        }
    }

    private HeadlessHost m_Host = null!;

    [Params(100, 1000, 5000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(_ =>
        {
            var root = new SceneObject("World");
            for (var i = 0; i < Objects; i++)
            {
                var unit = new SceneObject("Unit");
                unit.SetParent(root);
                unit.AddComponent<Mover>();
            }
        });
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame() => m_Host.Step();

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        // Child 0 exists because the smallest Objects value is 100.
        var original = SceneObject.Find("World")!.GetChild(0);
        var clone = SceneObject.Instantiate(original);
        EngineObject.Destroy(clone);
        m_Host.Step();
    }
}
