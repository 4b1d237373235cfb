using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The colliders of one world that queries can find: enabled ones on objects active in hierarchy, in creation
/// order. They join in their enable hook and leave in their disable hook, so queries never see a template, a
/// dormant clone, an inactive object or a disabled collider.
/// </summary>
public sealed class PhysicsScene
{
    private static readonly ConditionalWeakTable<World, PhysicsScene> m_Scenes = new();

    private readonly List<Collider> m_Colliders = new();

    private PhysicsScene()
    {
    }

    public static PhysicsScene Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Scenes.GetValue(world, static _ => new PhysicsScene());
    }

    public IReadOnlyList<Collider> Colliders => m_Colliders;

    internal void Add(Collider collider)
    {
        var index = m_Colliders.BinarySearch(collider, ById.Instance);
        if (index < 0) m_Colliders.Insert(~index, collider);
    }

    internal void Remove(Collider collider)
    {
        var index = m_Colliders.BinarySearch(collider, ById.Instance);
        if (index >= 0) m_Colliders.RemoveAt(index);
    }

    private sealed class ById : IComparer<Collider>
    {
        public static readonly ById Instance = new();

        public int Compare(Collider? a, Collider? b) => a!.InstanceId.CompareTo(b!.InstanceId);
    }
}
