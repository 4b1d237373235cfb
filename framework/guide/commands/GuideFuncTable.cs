using Engine;

namespace Tovra;

/// <summary>
/// The component methods that tutorial texts may call by name, as (component full type name, method name) pairs
/// filled in code. Nothing outside this table can be reached from a table text. A method takes the text
/// arguments of the call and returns anything; only a returned UI node counts for the caller. Main thread only.
/// </summary>
public static class GuideFuncTable
{
    public delegate object? GuideFunc(Component component, string[] args);

    private sealed class TypeEntry
    {
        public required Func<SceneObject, Component?> Find;
        public readonly Dictionary<string, GuideFunc> Methods = new(StringComparer.Ordinal);
    }

    private static readonly Dictionary<string, TypeEntry> m_Types = new(StringComparer.Ordinal);

    /// <summary>Adds a callable method of <typeparamref name="T"/>; a pair registered again keeps its first method.</summary>
    public static bool Register<T>(string methodName, Func<T, string[], object?> method) where T : Component
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(method);
        var typeName = typeof(T).FullName ?? typeof(T).Name;
        if (!m_Types.TryGetValue(typeName, out var entry))
        {
            entry = new TypeEntry { Find = static obj => obj.GetComponent<T>() };
            m_Types.Add(typeName, entry);
        }
        return entry.Methods.TryAdd(methodName, (component, args) => method((T)component, args));
    }

    public static bool HasType(string? typeName) => typeName != null && m_Types.ContainsKey(typeName);

    /// <summary>The component of the registered type on the object; none for an unknown type or a missing component.</summary>
    public static Component? FindComponent(string? typeName, SceneObject obj) =>
        typeName != null && m_Types.TryGetValue(typeName, out var entry) ? entry.Find(obj) : null;

    public static GuideFunc? FindMethod(string? typeName, string? methodName) =>
        typeName != null && methodName != null && m_Types.TryGetValue(typeName, out var entry)
        && entry.Methods.TryGetValue(methodName, out var method)
            ? method
            : null;

    /// <summary>Empties the table, as in a fresh process (tests).</summary>
    public static void Reset() => m_Types.Clear();
}
