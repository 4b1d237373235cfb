namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Adds a fresh component. When the object is active in hierarchy its creation hook (then its enable hook, if
    /// enabled) runs inside this call; otherwise they wait for the object's first activation.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (class-name factories); it needs a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        var component = ComponentFactory.Create(type);
        Add(component);
        return component;
    }

    private void Add(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
        if (!IsTemplate) World.Components.Add(component);
        Activation.Sync(component);
        World.NoteTreeChange(this, component);
    }

    /// <summary>The first component (in add order) that is a <typeparamref name="T"/>, subclasses and interfaces included.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in ComponentList)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        ThrowIfDestroyed();
        var found = new List<T>();
        foreach (var component in ComponentList)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        return found;
    }

    public IReadOnlyList<Component> Components
    {
        get { ThrowIfDestroyed(); return ComponentList; }
    }

    /// <summary>
    /// First match in this object and its subtree, pre-order (self first, then children by sibling index).
    /// Without <paramref name="includeInactive"/>, inactive objects and everything under them are skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FirstInSubtree<T>(this, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        var found = new List<T>();
        AllInSubtree(this, includeInactive, found);
        return found;
    }

    /// <summary>First match on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var current = this; current is not null; current = current.m_Parent)
        {
            if (!includeInactive && !current.IsActiveForSearch) continue;
            var match = current.GetComponent<T>();
            if (match is not null) return match;
        }
        return null;
    }

    /// <summary>
    /// Template objects are never active in hierarchy, yet builders search their own trees: for them the own
    /// flags up the template tree count.
    /// </summary>
    internal bool IsActiveForSearch
    {
        get
        {
            if (!IsTemplate) return m_ActiveInHierarchy;
            for (var current = this; current is not null; current = current.m_Parent)
                if (!current.m_ActiveSelf) return false;
            return true;
        }
    }

    private static T? FirstInSubtree<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.IsActiveForSearch) return null;
        foreach (var component in obj.ComponentList)
            if (component is T match && !component.IsDestroyed) return match;
        foreach (var child in obj.m_Children)
        {
            var found = FirstInSubtree<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void AllInSubtree<T>(SceneObject obj, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !obj.IsActiveForSearch) return;
        foreach (var component in obj.ComponentList)
            if (component is T match && !component.IsDestroyed) into.Add(match);
        foreach (var child in obj.m_Children) AllInSubtree(child, includeInactive, into);
    }
}

/// <summary>Makes components of a run-time type, with a clear message when the type cannot be one.</summary>
internal static class ComponentFactory
{
    public static Component Create(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type.FullName} needs a parameterless constructor to be added or cloned.");
        return (Component)Activator.CreateInstance(type)!;
    }
}
