using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// The mesh widgets' costs: merging N small flat-shaded solids into one mesh (what <see cref="CombineMesh"/>
/// does once at start), and building a bent UI panel's geometry (the plain quad, then
/// <see cref="UIMeshModify"/>), which the UI pass does for each such panel every frame it draws.
/// </summary>
[MemoryDiagnoser]
public class MeshBench
{
    private HeadlessHost m_Host = null!;
    private CombineInstance[] m_Entries = [];
    private Image m_Bent = null!;
    private readonly List<UiVertex> m_Triangles = new();
    private readonly List<UiMeshVertex> m_Stream = new();

    [Params(10, 200)]
    public int Meshes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost();
        var prism = MeshShapes.Prism("prism", 8, 0.5f, 0.3f, 1f);
        m_Entries = Enumerable.Range(0, Meshes)
            .Select(i => new CombineInstance(prism, Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(i % 10, 0f, i / 10)))
            .ToArray();
        var canvas = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Bent", rect: true) { Layer = Layers.UI };
        panel.SetParent(canvas, keepWorld: false);
        ((RectNode)panel.Node).SizeDelta = new Vector2(400, 300);
        m_Bent = panel.AddComponent<Image>();
        panel.AddComponent<UIMeshModify>().m_BindPos = [new(-180, -150, 0), new(-200, 150, 0), new(200, 120, 0), new(190, -140, 0)];
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public int Combine()
    {
        var mesh = new Mesh("combined");
        mesh.CombineMeshes(m_Entries);
        return mesh.VertexCount;
    }

    [Benchmark]
    public int BentPanelGeometry()
    {
        m_Triangles.Clear();
        ImageGeometry.Build(m_Bent, m_Triangles);
        MeshEffects.Apply(m_Bent, m_Triangles, m_Stream);
        return m_Stream.Count;
    }
}
