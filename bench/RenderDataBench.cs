using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The CPU side of the world pass at growing shape counts: the draw list by camera depth, each shape's matrix
/// (nested one level, as soldiers are) and its screen point, without any GPU work.
/// </summary>
[MemoryDiagnoser]
public class RenderDataBench
{
    private HeadlessHost m_Host = null!;

    [Params(100, 1000, 5000)]
    public int Shapes;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(_ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            camera.Node.Position = new Vector3(0f, 20f, -20f);
            camera.Node.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>();
            var material = Material.Lit(Color.Red);
            for (var i = 0; i < Shapes; i++)
            {
                var unit = new SceneObject("Unit");
                unit.Node.Position = new Vector3(i % 50 - 25f, 0f, i / 50f);
                var body = new SceneObject("Body");
                body.SetParent(unit);
                var shape = body.AddComponent<ShapeRenderer>();
                shape.Shape = Shape.Capsule;
                shape.SharedMaterial = material;
            }
        });
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public float PrepareWorldPass()
    {
        var scene = RenderScene.Of(m_Host.World);
        var sum = 0f;
        foreach (var camera in scene.CamerasByDepth())
        {
            foreach (var shape in scene.Shapes)
            {
                if (!camera.Sees(shape.SceneObject.Layer)) continue;
                var matrix = shape.ShapeToWorld;
                sum += camera.WorldToScreenPoint(matrix.Translation).X;
            }
        }
        return sum;
    }
}
