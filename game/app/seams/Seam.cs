namespace Sablewick.Game;

/// <summary>
/// One replaceable link between the game's parts: what answers now, back to its default when set to none and when
/// the tests put every static back.
/// </summary>
public sealed class Seam<T> where T : class
{
    private readonly T m_Default;
    private T m_Current;

    public Seam(T @default)
    {
        m_Default = @default;
        m_Current = @default;
        Tovra.StaticReset.Register(() => m_Current = m_Default);
    }

    public T Current
    {
        get => m_Current;
        set => m_Current = value ?? m_Default;
    }
}
