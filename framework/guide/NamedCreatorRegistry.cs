namespace Tovra;

/// <summary>
/// Things the tutorial texts name, created only through creators that code registered under that name: a table
/// text can never reach a class nobody listed. An unknown name gives none and the caller logs it.
/// </summary>
public abstract class NamedCreatorRegistry<TSelf, TProduct> : TSingleton<TSelf>
    where TSelf : NamedCreatorRegistry<TSelf, TProduct>, new()
    where TProduct : class
{
    private readonly Dictionary<string, Func<TProduct?>> m_CreatorMap = new(StringComparer.Ordinal);

    /// <summary>The first creator of a name stays; a repeat is refused with a warning. A creator makes a new instance on every call.</summary>
    public bool RegisterCreator(string name, Func<TProduct?> creator)
    {
        if (m_CreatorMap.ContainsKey(name))
        {
            Log.W("Already Add Creator for :" + name);
            return false;
        }
        m_CreatorMap.Add(name, creator);
        return true;
    }

    public bool IsRegistered(string? name) => name != null && m_CreatorMap.ContainsKey(name);

    public TProduct? Create(string? name) =>
        name != null && m_CreatorMap.TryGetValue(name, out var creator) ? creator() : null;
}
