using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Per-frame UI costs on a screen of growing element counts: collecting the draw list, one hit test (pointer
/// dispatch does one or two per frame) and one frame of the loop with the layout pass and dispatch.
/// </summary>
[MemoryDiagnoser]
public class UiToolkitBench
{
    private HeadlessHost m_Host = null!;
    private readonly List<UiDrawItem> m_Items = new();
    private readonly List<UiHit> m_Hits = new();

    [Params(100, 1000)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost();
        var root = new SceneObject("Canvas", rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<UiScaler>();
        root.AddComponent<HitTester>();
        for (var i = 0; i < Elements; i++)
        {
            var panel = new SceneObject($"Panel{i}", rect: true);
            panel.SetParent(root, keepWorld: false);
            ((RectNode)panel.Node).Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(i % 20 * 50 - 500, i / 20 * 30 - 900), new Vector2(40, 25));
            panel.AddComponent<Image>();
            var label = new SceneObject("Label", rect: true);
            label.SetParent(panel, keepWorld: false);
            label.AddComponent<Label>().Text = "x" + i;
        }
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public int CollectDrawList()
    {
        m_Items.Clear();
        UiSystem.For(m_Host.World).CollectDrawn(m_Items);
        return m_Items.Count;
    }

    [Benchmark]
    public int HitTest()
    {
        m_Hits.Clear();
        UiSystem.For(m_Host.World).RaycastAll(new Vector2(540, 960), m_Hits);
        return m_Hits.Count;
    }

    [Benchmark]
    public void Frame() => m_Host.Step();
}

/// <summary>Cost of stepping many running tweens in one frame.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost m_Host = null!;

    [Params(100, 1000, 2000)]
    public int Count { get; set; }

    [IterationSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            var node = new SceneObject($"N{i}").Node;
            node.MoveTo(new Vector3(i, 0, 0), 1000f).SetLoops(-1, LoopType.Yoyo);
        }
        m_Host.Step();
    }

    [IterationCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void StepFrame() => m_Host.Step();
}
