namespace Tovra;

/// <summary>
/// The enumerations that tutorial texts may name, by full type name ("Tovra.EngineEventID") and member name.
/// Only enumerations registered here resolve; the framework's own are listed from the start and the game adds
/// its event and panel enumerations at start-up. Main thread only.
/// </summary>
public static class GuideEnumTable
{
    private static readonly Dictionary<string, Dictionary<string, int>> m_Types = new(StringComparer.Ordinal);

    static GuideEnumTable() => RegisterFrameworkEnums();

    /// <summary>A type registered again keeps its first member table.</summary>
    public static void Register<T>() where T : struct, Enum
    {
        var typeName = typeof(T).FullName ?? typeof(T).Name;
        if (m_Types.ContainsKey(typeName)) return;
        var members = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<T>())
            members.TryAdd(value.ToString(), Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        m_Types.Add(typeName, members);
    }

    /// <summary>The member's integer value; false (and an error logged) for an unknown type or member.</summary>
    public static bool TryGetValue(string? typeName, string? memberName, out int value)
    {
        value = -1;
        if (typeName == null || !m_Types.TryGetValue(typeName, out var members))
        {
            Log.E("Not Find Enum Type:" + typeName);
            return false;
        }
        if (memberName != null && members.TryGetValue(memberName, out value)) return true;
        value = -1;
        Log.E("Not Find Enum Member:" + typeName + "." + memberName);
        return false;
    }

    /// <summary>Back to the framework's enumerations only, as in a fresh process (tests).</summary>
    public static void Reset()
    {
        m_Types.Clear();
        RegisterFrameworkEnums();
    }

    private static void RegisterFrameworkEnums()
    {
        Register<EngineEventID>();
        Register<EngineUI>();
        Register<SDKUI>();
    }
}
