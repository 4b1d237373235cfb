using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// Where the desktop frame asks for the UI to be drawn: after the world pass and before the GUI pass, inside the
/// frame's drawing. Drawers run in registration order; one that throws is logged and the others still draw.
/// </summary>
public static class UiPass
{
    private static readonly List<Action<World>> m_Drawers = new();

    public static void Register(Action<World> drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!m_Drawers.Contains(drawer)) m_Drawers.Add(drawer);
    }

    public static void Unregister(Action<World> drawer) => m_Drawers.Remove(drawer);

    public static int Count => m_Drawers.Count;

    /// <summary>Called by the host once per drawn frame.</summary>
    public static void Run(World world)
    {
        foreach (var drawer in m_Drawers.ToArray())
        {
            try { drawer(world); }
            catch (Exception e) { Log.Exception(e, "UI pass"); }
        }
    }
}
