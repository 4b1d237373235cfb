using Engine;

namespace Tovra;

/// <summary>
/// Remembers that a settings asset was missing from one resource registry (or while none was current), so that
/// every later access does not search and log again; a different registry is searched anew.
/// </summary>
internal sealed class MissingAssetMark
{
    private static readonly object m_NoRegistry = new();
    private object? m_MissingIn;

    public bool IsKnownMissing => m_MissingIn != null && ReferenceEquals(m_MissingIn, CurrentKey);

    public void SetMissing() => m_MissingIn = CurrentKey;

    public void Clear() => m_MissingIn = null;

    private static object CurrentKey => ResourceRegistry.HasCurrent ? ResourceRegistry.Current : m_NoRegistry;
}
