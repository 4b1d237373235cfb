using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>One mission message: its icon (may be absent) and its text.</summary>
public sealed record PopMissionInfo(Sprite? IconSprite, string ContextSts);

/// <summary>
/// The sliding card of the mission messages: it slides down by its own height and 20 more in 0.3 s (and by
/// <see cref="m_ClearBelowTop"/> beyond, so it rests clear of the HUD's top rows), stays 2.5 s of real time,
/// slides back in 0.3 s and then runs the callback it was given.
/// </summary>
public sealed class MissionPopItem : Component
{
    public const float SLIDE_TIME = 0.3f;
    public const float STAY_TIME = 2.5f;
    public const float GAP = 20f;

    [Authored] public Image? m_Icon;
    [Authored] public Label? m_ContenText;

    /// <summary>How much farther down than its height and the gap the card rests: the height of the HUD's top rows.</summary>
    [Authored] public float m_ClearBelowTop;

    private Action? m_CallBack;
    private Vector2 m_Startposition;
    private bool m_HasStart;
    private float m_Clock;
    private bool m_Popping;

    public bool IsPopping => m_Popping;

    public void StartPop(PopMissionInfo info, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(info);
        var rect = (RectNode)Node;
        if (!m_HasStart)
        {
            m_Startposition = rect.AnchoredPosition;
            m_HasStart = true;
        }
        if (info.IconSprite != null && m_Icon != null) m_Icon.Sprite = info.IconSprite;
        if (m_ContenText != null) m_ContenText.Text = info.ContextSts;
        m_CallBack = callback;
        m_Clock = 0f;
        m_Popping = true;
    }

    protected override void OnFrame()
    {
        if (!m_Popping) return;
        m_Clock += Engine.Time.RealDelta;
        var rect = (RectNode)Node;
        var down = m_Startposition - new Vector2(0f, GAP + rect.SizeDelta.Y + m_ClearBelowTop);
        var t = m_Clock < SLIDE_TIME ? m_Clock / SLIDE_TIME
            : m_Clock < SLIDE_TIME + STAY_TIME ? 1f
            : 1f - Math.Min(1f, (m_Clock - SLIDE_TIME - STAY_TIME) / SLIDE_TIME);
        rect.AnchoredPosition = Vector2.Lerp(m_Startposition, down, t);
        if (m_Clock < 2f * SLIDE_TIME + STAY_TIME) return;
        m_Popping = false;
        rect.AnchoredPosition = m_Startposition;
        var done = m_CallBack;
        m_CallBack = null;
        done?.Invoke();
    }
}
