using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The world's components in the order they joined it, and beside them the two subsets the update and late phases
/// walk: the components whose type has a frame hook, and those whose type has a late-frame hook. A type without
/// the hook is never visited for it, so inactive parts, templates' clones and plain data components cost those
/// phases nothing. Destroyed components leave all three lists in the destroy phase, and only in a frame in which
/// something was destroyed.
/// </summary>
internal sealed class ComponentRoster
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool LateFrame)> m_HookKinds = new();

    private bool m_HasDestroyed;

    public readonly List<Component> All = new();
    public readonly List<Component> Frame = new();
    public readonly List<Component> LateFrame = new();

    public void Add(Component component)
    {
        All.Add(component);
        var (frame, late) = m_HookKinds.GetOrAdd(component.GetType(), HookKindsOf);
        if (frame) Frame.Add(component);
        if (late) LateFrame.Add(component);
    }

    /// <summary>A component was marked destroyed: the next <see cref="Sweep"/> takes it out.</summary>
    public void NoteDestroyed() => m_HasDestroyed = true;

    public void Sweep()
    {
        if (!m_HasDestroyed) return;
        m_HasDestroyed = false;
        All.RemoveAll(static c => c.IsDestroyed);
        Frame.RemoveAll(static c => c.IsDestroyed);
        LateFrame.RemoveAll(static c => c.IsDestroyed);
    }

    // Whether a type overrides a hook is a fact of the type, asked once per type: the override is found where
    // the most derived declaration of the hook lives.
    private static (bool, bool) HookKindsOf(Type type) => (Overrides(type, "OnFrame"), Overrides(type, "OnLateFrame"));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
