using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of scene objects, nodes and components: an instance id from the world's counter, and the rule that a
/// destroyed thing compares equal to null through <c>==</c>. References typed as an interface or <c>object</c>
/// miss the operator (and so do <c>?.</c> and <c>??</c>): use <see cref="IsAlive"/> for those.
/// </summary>
public abstract class EngineObject
{
    private bool m_Destroyed;

    protected EngineObject()
    {
        World = World.Require();
        World.CheckThread();
        InstanceId = World.NextId();
    }

    /// <summary>Unique in the world, never reused, kept for the object's whole life.</summary>
    public int InstanceId { get; }

    internal World World { get; }

    internal bool IsDestroyed => m_Destroyed;

    internal void MarkDestroyed() => m_Destroyed = true;

    /// <summary>Fails clearly when a destroyed object is used.</summary>
    protected internal void ThrowIfDestroyed()
    {
        // The test alone, so that it is inlined at the many places that make it; the failure is built elsewhere.
        if (m_Destroyed) ThrowDestroyed();
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowDestroyed() =>
        throw new DestroyedObjectException($"The {GetType().Name} (id {InstanceId}) has been destroyed but is still being used.");

    /// <summary>True for a live engine object; false for null, a destroyed engine object, and anything else.</summary>
    public static bool IsAlive(object? thing) => thing is EngineObject e && !e.m_Destroyed;

    /// <summary>
    /// Queues a scene object (with its subtree) or a component for destruction at the end of the frame; until then
    /// it stays alive. Null or already destroyed things are ignored.
    /// </summary>
    public static void Destroy(EngineObject? thing)
    {
        if (thing is null || thing.m_Destroyed) return;
        thing.World.CheckThread();
        switch (thing)
        {
            case SceneObject obj:
                obj.World.Destroyer.Queue(obj);
                break;
            case Component component:
                component.World.Destroyer.Queue(component);
                break;
            case Node node:
                Log.Error($"A node cannot be destroyed on its own; destroy its scene object '{node.SceneObject.Name}' instead.");
                break;
            default:
                thing.World.Destroyer.QueueOther(thing);
                break;
        }
    }

    /// <summary>Called by the destroy phase for engine objects other than scene objects and components.</summary>
    protected internal virtual void OnDestroyRequested() { }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.m_Destroyed;
        var bGone = b is null || b.m_Destroyed;
        if (a is null || b is null) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;
}

/// <summary>Thrown when a member of a destroyed engine object is used.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string message) : base(message) { }
}
