using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The nurse's heal beam: a straight two-point line from her hand to the boss she heals, switched on while she
/// heals. The line's look (width, colours) is the template's.
/// </summary>
public sealed class RopeBridge : Component
{
    [Authored] private LineStrip? m_LineRender;
    private Vector3 m_StartPos;
    private Vector3 m_EndPos;
    private bool m_Show;

    public LineStrip? LineRender { get => m_LineRender; set => m_LineRender = value; }

    public Vector3 StartPos => m_StartPos;

    public Vector3 EndPos => m_EndPos;

    public bool IsShown => m_Show;

    public void SetStartAndEndPos(Vector3 start, Vector3 end)
    {
        m_StartPos = start;
        m_EndPos = end;
        if (m_LineRender == null) return;
        m_LineRender.SetPointCount(2);
        m_LineRender.SetPoint(0, start);
        m_LineRender.SetPoint(1, end);
    }

    public void SetRender(bool show)
    {
        m_Show = show;
        if (m_LineRender != null) m_LineRender.Enabled = show;
    }
}
