using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The cloud in the scene: its lightning lines, shown for 0.45 s at each strike with their lower ends on the
/// struck soldier, and the bolts that jag them, stepped by the cloud every frame once it has struck.
/// </summary>
public sealed class MagicCloudView : Component
{
    public const float FLASH_TIME = 0.45f;

    [Authored] private LineStrip[] m_FlashLighting = [];
    [Authored] private Node[] m_LightingEnd = [];
    [Authored] private LightningBolt[] m_Bolts = [];
    private bool m_NeedShowFlash;
    private float m_CountDownTime;
    private readonly float m_AttackInterval = FLASH_TIME;

    public IReadOnlyList<LineStrip> FlashLighting => m_FlashLighting;

    public void Bind(LineStrip[] lines, Node[] ends, LightningBolt[] bolts)
    {
        m_FlashLighting = lines;
        m_LightingEnd = ends;
        m_Bolts = bolts;
    }

    /// <summary>The lightning is on.</summary>
    public bool IsFlashing => m_FlashLighting.Length > 0 && m_FlashLighting[0].Enabled;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        EndFlash();
        return null;
    }

    public void ShowFlash(Vector3 target)
    {
        m_NeedShowFlash = true;
        foreach (var end in m_LightingEnd) end.Position = target;
        foreach (var line in m_FlashLighting) line.Enabled = true;
        m_CountDownTime = 0f;
    }

    public void UpdateSelf()
    {
        if (!m_NeedShowFlash) return;
        m_CountDownTime += Engine.Time.Delta;
        if (m_CountDownTime >= m_AttackInterval)
        {
            EndFlash();
            m_CountDownTime = 0f;
        }
        foreach (var bolt in m_Bolts) bolt.Step();
    }

    public void EndFlash()
    {
        foreach (var line in m_FlashLighting) line.Enabled = false;
    }
}
