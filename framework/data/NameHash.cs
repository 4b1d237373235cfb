namespace Tovra;

/// <summary>
/// The stable 32-bit text hash behind data-file names (and other stored names). It must give the same value in every
/// process and on every platform, which <see cref="string.GetHashCode()"/> does not.
/// </summary>
public static class NameHash
{
    private const int SEED = 5381;
    private const int MIX = 1566083941;

    /// <summary>
    /// Two interleaved multiply-xor chains over the UTF-16 units (odd units feed the first, even units the second),
    /// stopping at the end or at a NUL unit; 32-bit arithmetic that wraps.
    /// </summary>
    public static int Compute(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            int h1 = SEED;
            int h2 = SEED;
            for (int i = 0; i < text.Length && text[i] != '\0'; i += 2)
            {
                h1 = (h1 * 33) ^ text[i];
                if (i + 1 >= text.Length || text[i + 1] == '\0') break;
                h2 = (h2 * 33) ^ text[i + 1];
            }
            return h1 + h2 * MIX;
        }
    }
}
