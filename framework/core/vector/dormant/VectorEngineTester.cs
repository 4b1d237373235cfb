using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Shows the vector engine on fifteen points of the plane: along x, along y and on the diagonal. When its
/// settings change with the debug flag set, it sorts by the target and logs the three best names.
/// </summary>
public class VectorEngineTester : Component
{
    public bool m_Debug;
    public Vector3 m_TargetValue;

    private VectorEngine? m_Engine;

    public VectorEngine? Engine => m_Engine;

    protected override void OnCreated()
    {
        m_Engine = new VectorEngine(3, new[] { 1f, 1f, 1f });
        for (int n = 1; n <= 5; n++) m_Engine.AddSourceData(new VectorDataTester("X" + n, n, 0, 0));
        for (int n = 1; n <= 5; n++) m_Engine.AddSourceData(new VectorDataTester("Y" + n, 0, n, 0));
        for (int n = 1; n <= 5; n++) m_Engine.AddSourceData(new VectorDataTester("X" + n + "Y" + n, n, n, 0));
    }

    /// <summary>The authoring tool calls this after the settings were edited.</summary>
    public void OnSettingsChanged()
    {
        if (!m_Debug || m_Engine == null) return;
        m_Debug = false;
        m_Engine.SortData(new VectorDataTester("Target", m_TargetValue.X, m_TargetValue.Y, m_TargetValue.Z));
        for (int i = 0; i < 3; i++)
        {
            if (m_Engine.GetData(i) is VectorDataTester best) Log.I("Result:" + best.name);
        }
    }
}
