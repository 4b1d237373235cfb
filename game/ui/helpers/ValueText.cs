namespace Sablewick.Game;

/// <summary>
/// A label's text kept with the value it was made from: <see cref="For"/> formats again only when the value
/// differs from the last one, so a refresh that finds the figure unchanged makes no new string.
/// </summary>
public sealed class ValueText<T> where T : IEquatable<T>
{
    private readonly Func<T, string> m_Format;
    private T m_Value = default!;
    private string? m_Text;

    /// <param name="format">Makes the text of a value; a static lambda, so it is made once.</param>
    public ValueText(Func<T, string> format) => m_Format = format;

    public string For(T value)
    {
        if (m_Text is null || !m_Value.Equals(value))
        {
            m_Text = m_Format(value);
            m_Value = value;
        }
        return m_Text;
    }
}
