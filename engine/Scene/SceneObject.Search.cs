namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>The direct child called <paramref name="name"/>, active or not; the first one by sibling index.</summary>
    public SceneObject? FindChild(string name)
    {
        ThrowIfDestroyed();
        foreach (var child in m_Children)
            if (child.m_Name == name) return child;
        return null;
    }

    /// <summary>Follows "a/b/c" through direct children (active or not); empty segments are skipped, so "" is this object.</summary>
    public SceneObject? FindPath(string path)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(path);
        SceneObject? current = this;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) continue;
            current = current.FindChild(segment);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>
    /// The first active object called <paramref name="name"/> in the current world: roots in order, each tree in
    /// pre-order. Templates are never found.
    /// </summary>
    public static SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var world = World.Require();
        foreach (var root in world.Roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.m_ActiveInHierarchy) return null;
        if (obj.m_Name == name) return obj;
        foreach (var child in obj.m_Children)
        {
            var found = FindActive(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of a type in the scene (roots in order, pre-order), on active objects unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in World.Require().Roots)
        {
            var found = FirstInSubtree<T>(root, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in World.Require().Roots) AllInSubtree(root, includeInactive, found);
        return found;
    }
}
