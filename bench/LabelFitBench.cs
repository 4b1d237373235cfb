using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// What shrink-to-fit costs a label: its layout as drawn each frame with a fixed size, with a fitted size found
/// earlier (the steady case: the fit is remembered), and the first fit after the text changes.
/// </summary>
[MemoryDiagnoser]
public class LabelFitBench
{
    private const string LONG = "Sieh drei Videos, um die Zauberwolke zu rufen, und noch mehr Text dazu";
    private HeadlessHost m_Host = null!;
    private Label m_Plain = null!;
    private Label m_Fitted = null!;
    private int m_Count;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost();
        var root = new SceneObject("Canvas", rect: true);
        root.AddComponent<Canvas>();
        m_Plain = Make(root, 0);
        m_Fitted = Make(root, 12);
        m_Host.Step();
    }

    private static Label Make(SceneObject root, int min)
    {
        var obj = new SceneObject("Label", rect: true);
        obj.SetParent(root, keepWorld: false);
        ((RectNode)obj.Node).Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 50));
        var label = obj.AddComponent<Label>();
        label.Text = LONG;
        label.FontSize = 26;
        label.MinFontSize = min;
        return label;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark(Baseline = true)]
    public int LayoutFixedSize() => m_Plain.Layout().LineCount;

    [Benchmark]
    public int LayoutFittedSize() => m_Fitted.Layout().LineCount;

    [Benchmark]
    public int FitAfterTextChange()
    {
        m_Fitted.Text = LONG + (m_Count++ & 1);
        return m_Fitted.DrawnFontSize;
    }
}
