namespace Tovra;

/// <summary>
/// The classes that <see cref="CustomExtensions.CreateHandler{T}"/> may create, by full class name (namespace and
/// class, as "Tovra.SomeAdapter"). Only what code registered here can ever be made from a name that comes from a
/// table or a remote file; nothing is looked up among the program's types.
/// </summary>
public static class HandlerRegistry
{
    private static readonly Dictionary<string, Func<object>> m_Creators = new(StringComparer.Ordinal);

    /// <summary>The first creator of a name stays; a repeat is refused with a warning.</summary>
    public static bool Register(string className, Func<object> creator)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(creator);
        lock (m_Creators)
        {
            if (m_Creators.TryAdd(className, creator)) return true;
        }
        Log.W("Already Register Handler Class:" + className);
        return false;
    }

    /// <summary>Registers <typeparamref name="T"/> under its own full name.</summary>
    public static bool Register<T>() where T : class, new() => Register(typeof(T).FullName!, () => new T());

    public static bool Unregister(string className)
    {
        lock (m_Creators) return m_Creators.Remove(className);
    }

    public static bool TryGet(string className, out Func<object> creator)
    {
        lock (m_Creators) return m_Creators.TryGetValue(className, out creator!);
    }
}
