using Engine;

namespace Tovra;

/// <summary>
/// A development tool's place in the debug GUI pass: attached while its component is enabled, and only while the
/// development switch is on, so the tool draws nothing in a normal run. It remembers the world it joined, which
/// may no longer be current when the component is disabled at tear-down.
/// </summary>
internal sealed class DevGuiHook
{
    private readonly Action<DebugGui> m_Drawer;
    private World? m_World;

    public DevGuiHook(Action<DebugGui> drawer) => m_Drawer = drawer;

    public bool Attached => m_World != null;

    public void Attach()
    {
        if (m_World != null || !App.IsDevelopment) return;
        m_World = World.Require();
        DebugGui.Of(m_World).Add(m_Drawer);
    }

    public void Detach()
    {
        if (m_World == null) return;
        DebugGui.Of(m_World).Remove(m_Drawer);
        m_World = null;
    }
}
