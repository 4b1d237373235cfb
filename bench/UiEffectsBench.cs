/*
 * Setup builds one scene under the UI manager's panel root: a mask with the emitters as its
 * children, and a separate bar carrying the gradient. The mask and draw-list benchmarks work on
 * that live scene, while the gradient one only rewrites a vertex list. Nothing steps the host
 * during timing, so the scene stays as Setup left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// Per-frame costs of the UI effect widgets: an effect mask feeding its rectangle to a growing number of
/// particle emitters, the draw list of a canvas holding those emitters, and the gradient rewriting a mesh.
/// </summary>
[MemoryDiagnoser]
public class UiEffectsBench
{
    private HeadlessHost m_Host = null!;
    private EffectMask m_Mask = null!;
    private readonly List<UiDrawItem> m_Items = new();
    private readonly List<UiMeshVertex> m_Stream = new();
    /// <summary>
    /// Untouched input for the gradient: 54 vertices, six for each of 9 quads, laid out seven to a
    /// row. The last, i = 53, lies at (40, 35).
    /// </summary>
    private readonly List<UiMeshVertex> m_Source = new();
    private Tovra.Gradient m_GradientOnObject = null!;

    /// <summary>
    /// GradientNineSlice does not read this, so its two results measure the same work.
    /// </summary>
    [Params(10, 100)]
    public int Emitters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost();
        // Registered before UIMgr.S is first used, since the next line needs its root to exist.
        UIRoot.RegisterDefault(m_Host.World.Resources!);
        var root = UIMgr.S.UIRoot!.PanelRoot!;
        var maskObj = new SceneObject("Mask", new RectNode());
        maskObj.SetParent(root, false);
        ((RectNode)maskObj.Node).SizeDelta = new Vector2(800f, 400f);
        var material = new Material(EffectMask.CLIP_SHADER);
        for (var i = 0; i < Emitters; i++)
        {
            var fx = new SceneObject("Fx" + i);
            fx.SetParent(maskObj, false);
            var emitter = fx.AddComponent<ParticleEmitter>();
            emitter.Rate = 50f;
            emitter.Material = material;
        }
        // Added after the emitters, so they are already children, sharing the clip material, when
        // the mask component arrives.
        m_Mask = maskObj.AddComponent<EffectMask>();
        var bar = new SceneObject("Bar", new RectNode());
        bar.SetParent(root, false);
        m_GradientOnObject = bar.AddComponent<Tovra.Gradient>();
        // A nine-sliced panel's worth of triangles: 9 quads.
        for (var i = 0; i < 54; i++) m_Source.Add(new UiMeshVertex(new Vector2(i % 7 * 10f, i / 7 * 5f), Vector2.Zero, Color.White));
        m_Host.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
    }

    [Benchmark]
    public float EffectMaskRefresh()
    {
        m_Mask.Refresh();
        return m_Mask.maxX;
    }

    [Benchmark]
    public int CollectDrawListWithEmitters()
    {
        m_Items.Clear();
        UiSystem.For(m_Host.World).CollectDrawn(m_Items);
        return m_Items.Count;
    }

    [Benchmark]
    public int GradientNineSlice()
    {
        // ModifyMesh changes the list it is given, so it is refilled each time; otherwise the
        // gradient would be applied to its own earlier result. Clear keeps the capacity, so
        // refilling does not allocate once the list has grown.
        m_Stream.Clear();
        m_Stream.AddRange(m_Source);
        m_GradientOnObject.ModifyMesh(m_Stream);
        return m_Stream.Count;
    }
}
