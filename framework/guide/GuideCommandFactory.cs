namespace Tovra;

/// <summary>
/// The tutorial's commands by the name the texts use. Only what code registered here can ever be created from a
/// table text; an unknown name gives none and the caller logs it.
/// </summary>
public sealed class GuideCommandFactory : TSingleton<GuideCommandFactory>
{
    /// <summary>Makes a new instance on every call.</summary>
    public delegate AbstractGuideCommand? GuideCommandCreator();

    private readonly Dictionary<string, GuideCommandCreator> m_CreatorMap = new(StringComparer.Ordinal);

    /// <summary>The first creator of a name stays; a repeat is refused with a warning.</summary>
    public bool RegisterCreator(string name, GuideCommandCreator creator)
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

    public AbstractGuideCommand? Create(string? name) =>
        name != null && m_CreatorMap.TryGetValue(name, out var creator) ? creator() : null;
}
