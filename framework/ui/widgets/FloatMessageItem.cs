using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The text of one floating item; the panel's pool hands out copies of the object carrying it. Once shown
/// (<see cref="Play"/>) it moves and fades with two tweens on real time: a linear move of its local position
/// over the animation time, and after that delay the label's colour to clear over the same time (default
/// ease); the fade's end hands the item back to its panel. The item keeps its two tweens and plays them again
/// each time it is shown, so a reused item makes no new tween, delegate or closure.
/// </summary>
public sealed class FloatMessageItem : Component
{
    [Authored] private Label? m_Text;

    private FloatMessagePanel? m_Panel;
    private ValueTween<Vector3>? m_Move;
    private ValueTween<Color>? m_Fade;
    private Action? m_Done;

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

    /// <summary>
    /// Starts the move from where the item is to <paramref name="end"/> (a local position) and, after it, the
    /// label's fade to <paramref name="clear"/>; at the fade's end the item goes back to <paramref name="panel"/>.
    /// Without a label the wait stands in for the fade.
    /// </summary>
    internal void Play(FloatMessagePanel panel, Vector3 end, Color clear, float animTime)
    {
        m_Panel = panel;
        var time = Math.Max(0f, animTime);
        if (CanReplay(m_Move, time)) m_Move!.Restart(end);
        else m_Move = Node.LocalMoveTo(end, time).SetEase(Ease.Linear).SetUnscaled();
        if (CanReplay(m_Fade, time)) m_Fade!.Restart(clear);
        else m_Fade = NewFade(clear, time);
        m_Fade.SetDelay(time);
    }

    /// <summary>A kept tween plays again unless it was killed (its target gone) or the time has changed since.</summary>
    private static bool CanReplay(Tween? kept, float time) => kept is { IsKilled: false } && kept.Duration == time;

    private ValueTween<Color> NewFade(Color clear, float time)
    {
        m_Done ??= Done;
        var fade = m_Text != null
            ? m_Text.ColorTo(clear, time)
            : Tweens.To(static () => Color.Clear, static _ => { }, clear, time).SetTarget(SceneObject);
        return fade.SetUnscaled().OnComplete(m_Done);
    }

    private void Done()
    {
        if (m_Panel is not { } panel) return;
        m_Panel = null;
        panel.ItemDone(SceneObject);
    }
}
