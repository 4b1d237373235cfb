using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The components the update and late phases walk, in the order they joined the world (which is id order): those
/// whose type has a frame hook, and those whose type has a late-frame hook. A type without the hook is never
/// visited for it, so inactive parts and plain data components cost those phases nothing. A destroyed component
/// leaves its lists in the destroy phase, and a list is swept only in a frame that destroyed one of its own.
/// </summary>
internal sealed class ComponentRoster
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool LateFrame)> m_HookKinds = new();

    private bool m_FrameSwept = true;
    private bool m_LateFrameSwept = true;

    public readonly List<Component> Frame = new();
    public readonly List<Component> LateFrame = new();

    public void Add(Component component)
    {
        var (frame, late) = m_HookKinds.GetOrAdd(component.GetType(), HookKindsOf);
        if (frame) Frame.Add(component);
        if (late) LateFrame.Add(component);
    }

    /// <summary><paramref name="component"/> was marked destroyed: the next <see cref="Sweep"/> takes it out.</summary>
    public void NoteDestroyed(Component component)
    {
        var (frame, late) = m_HookKinds.GetOrAdd(component.GetType(), HookKindsOf);
        if (frame) m_FrameSwept = false;
        if (late) m_LateFrameSwept = false;
    }

    public void Sweep()
    {
        if (!m_FrameSwept) Frame.RemoveAll(static c => c.IsDestroyed);
        if (!m_LateFrameSwept) LateFrame.RemoveAll(static c => c.IsDestroyed);
        m_FrameSwept = m_LateFrameSwept = true;
    }

    // Whether a type overrides a hook is a fact of the type, asked once per type: the override is found where
    // the most derived declaration of the hook lives.
    private static (bool, bool) HookKindsOf(Type type) => (Overrides(type, "OnFrame"), Overrides(type, "OnLateFrame"));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
