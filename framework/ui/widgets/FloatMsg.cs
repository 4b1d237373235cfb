/*
 * Carries a message's text until an item puts it on its label; changes made while waiting still
 * show.
 */
namespace Tovra;

/// <summary>One message waiting to float.</summary>
public sealed class FloatMsg
{
    private string m_Message;

    public FloatMsg(string message)
    {
        m_Message = message;
    }

    public string Message
    {
        get => m_Message;
        set => m_Message = value;
    }
}
