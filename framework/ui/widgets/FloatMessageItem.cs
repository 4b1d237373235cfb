using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The text of one floating item; the panel's pool hands out copies of the object carrying it. Once shown
/// (<see cref="Play"/>) it runs its own move and fade on real time, as a pair of tweens would, without the two
/// tweens and the callback every text would cost: from the frame after it was shown, a linear move over the
/// animation time, then the label's colour fading to clear over the same time (eased out, from the colour it
/// has when the fade begins); at the end it hands itself back to its panel.
/// </summary>
public sealed class FloatMessageItem : Component
{
    // As the tweens reach their ends.
    private const double END_EPSILON = 1e-6;

    [Authored] private Label? m_Text;

    private FloatMessagePanel? m_Panel;
    private Vector3 m_Start;
    private Vector3 m_End;
    private float m_AnimTime;
    private double m_Elapsed;
    private int m_ShownFrame;
    private bool m_Fading;
    private Color m_FadeFrom;

    public Label? Text
    {
        get => m_Text;
        set => m_Text = value;
    }

    /// <summary>True from <see cref="Play"/> until the fade has ended.</summary>
    public bool IsPlaying => m_Panel != null;

    /// <summary>Puts the message's text on the label; a missing message changes nothing.</summary>
    public void SetFloatMsg(FloatMsg? msg)
    {
        if (msg == null || m_Text == null) return;
        m_Text.Text = msg.Message;
    }

    /// <summary>Starts the move from <paramref name="start"/> to <paramref name="end"/> (local positions) and the fade after it.</summary>
    internal void Play(FloatMessagePanel panel, Vector3 start, Vector3 end, float animTime)
    {
        m_Panel = panel;
        m_Start = start;
        m_End = end;
        m_AnimTime = Math.Max(0f, animTime);
        m_Elapsed = 0;
        m_Fading = false;
        m_ShownFrame = Time.Frame;
    }

    protected override void OnFrame()
    {
        if (m_Panel is not { } panel || Time.Frame == m_ShownFrame) return;
        m_Elapsed += Time.RealDelta;
        Node.LocalPosition = Vector3.Lerp(m_Start, m_End, Progress(m_Elapsed));
        if (m_Text != null && m_Elapsed >= m_AnimTime - END_EPSILON)
        {
            if (!m_Fading) m_FadeFrom = m_Text.Color;
            m_Fading = true;
            var eased = Easing.Evaluate(Ease.OutQuad, Progress(m_Elapsed - m_AnimTime));
            m_Text.Color = Color.LerpUnclamped(m_FadeFrom, m_FadeFrom.WithAlpha(0f), eased);
        }
        if (m_Elapsed < 2.0 * m_AnimTime - END_EPSILON) return;
        m_Panel = null;
        panel.ItemDone(SceneObject);
    }

    private float Progress(double elapsed) =>
        m_AnimTime <= 0f || elapsed >= m_AnimTime - END_EPSILON ? 1f : (float)Math.Max(0.0, elapsed / m_AnimTime);
}
