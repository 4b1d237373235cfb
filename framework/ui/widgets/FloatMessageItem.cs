using Engine;

namespace Tovra;

/// <summary>The text of one floating item; the panel's pool hands out copies of the object carrying it.</summary>
public sealed class FloatMessageItem : Component
{
    [Authored] private Label? m_Text;

    public Label? Text
    {
        get => m_Text;
        set => m_Text = value;
    }

    /// <summary>Puts the message's text on the label; a missing message changes nothing.</summary>
    public void SetFloatMsg(FloatMsg? msg)
    {
        if (msg == null || m_Text == null) return;
        m_Text.Text = msg.Message;
    }
}
