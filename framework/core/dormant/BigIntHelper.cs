using System.Text;

namespace Tovra;

public static class BigIntHelper
{
    /// <summary>
    /// The characters of <paramref name="msg"/> with "," between groups of <paramref name="offset"/> characters
    /// counted from the right ("1234567" with 3 gives "1,234,567"). An offset of 0 or less inserts nothing.
    /// </summary>
    public static string Convert2CurrencyFormat(string? msg, int offset)
    {
        if (string.IsNullOrEmpty(msg) || offset <= 0) return msg ?? "";
        var builder = new StringBuilder(msg.Length + msg.Length / offset);
        for (int i = 0; i < msg.Length; i++)
        {
            builder.Append(msg[i]);
            int remaining = msg.Length - 1 - i;
            if (remaining >= 1 && remaining % offset == 0) builder.Append(',');
        }
        return builder.ToString();
    }
}
