/*
 * Duplicates a scene object subtree in two passes. Clone first has CloneObject build every object,
 * node and component, recording each source and its copy in a shared map, then has CopyAuthored
 * fill the component fields through Remap, which looks references up in that map. Only then is the
 * new root attached, posed and handed to Activation. The reflected field list is cached per
 * component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a tree of scene objects: fresh objects, nodes and components (parameterless constructors), the
/// authored fields of each component copied. A reference to an object, node or component inside the source tree
/// becomes a reference to its clone, also inside lists and arrays (which are rebuilt so clones never share them);
/// any other reference is shared. Hooks of the new tree run only once it is attached (see <see cref="Activation"/>).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> m_FieldCache = new();

    /// <summary>
    /// The caller supplies the map and can read from it afterwards which clone stands for which
    /// source. With keepWorld the clone takes the source's world position and rotation, but not its
    /// world scale; a template source keeps its local pose regardless.
    /// </summary>
    public static SceneObject Clone(SceneObject source, SceneObject? parent, bool keepWorld,
        Dictionary<EngineObject, EngineObject> map)
    {
        source.ThrowIfDestroyed();
        var world = World.Require();
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            if (parent.IsTemplate != world.InTemplateMode)
                throw new InvalidOperationException("A clone goes under a template object only while a template builder runs.");
        }

        // Fields wait until the whole tree exists, because a component may refer to one created
        // later; copying at once would leave that reference on the source.
        var pairs = new List<(Component Source, Component Clone)>();
        var root = CloneObject(source, map, pairs, world);
        root.Attached = false;
        foreach (var (from, to) in pairs) CopyAuthored(from, to, map);

        var worldPose = keepWorld && !source.IsTemplate;
        // Setting a world pose converts it through the current parent, so it is written after
        // attaching.
        var position = worldPose ? source.Node.Position : default;
        var rotation = worldPose ? source.Node.Rotation : default;
        root.AttachUnder(parent);
        if (worldPose)
        {
            root.Node.Position = position;
            root.Node.Rotation = rotation;
        }
        // Creation and enable hooks run from here, so they see copied fields and the final pose.
        Activation.Refresh(root);
        return root;
    }

    private static SceneObject CloneObject(SceneObject source, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs, World world)
    {
        var clone = new SceneObject(source.NameNoCheck, source.Node.CloneNode(), register: false);
        clone.CopyFlagsFrom(source);
        map[source] = clone;
        map[source.Node] = clone.Node;
        foreach (var component in source.ComponentList)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the source
            // reference.
            if (component.IsDestroyed) continue;
            var copy = ComponentFactory.Create(component.GetType());
            copy.SetEnabledSilently(component.EnabledNoCheck);
            copy.Attach(clone);
            clone.ComponentList.Add(copy);
            if (!clone.IsTemplate) world.Components.Add(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }
        foreach (var child in source.ChildList)
        {
            if (child.IsDestroyed) continue;
            var childClone = CloneObject(child, map, pairs, world);
            childClone.AttachUnder(clone);
        }
        return clone;
    }

    private static void CopyAuthored(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in AuthoredFields(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    /// <summary>Public instance fields (not read-only, not marked non-serialized) and fields marked <see cref="AuthoredAttribute"/>, base classes included.</summary>
    internal static FieldInfo[] AuthoredFields(Type type) => m_FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection omits inherited private fields, so each class is asked for its own. Stopping
        // at Component keeps owner and lifecycle flags from being copied.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                    BindingFlags.DeclaredOnly))
            {
                // The attribute wins over the other tests: a marked field is copied even when
                // private or read-only.
                var marked = field.IsDefined(typeof(AuthoredAttribute), inherit: false);
                var publicAuthored = field.IsPublic && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
                if (marked || publicAuthored) fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// A list holding an inside node, an outside node and null becomes a new list with the clone,
    /// the same outside node and null. Nested lists are rebuilt too.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var clone) ? clone : engineObject;
            case Array array when array.Rank == 1:
            {
                var elementType = array.GetType().GetElementType()!;
                // Value elements are copied as they are; references inside structs are not
                // remapped.
                if (elementType.IsValueType) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsGenericList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself only; a class derived from it, like a dictionary, stays shared.
    /// </summary>
    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
