using Engine;

namespace Tovra;

/// <summary>
/// Node finders for UI code: a child by name or "/"-separated path below a parent, then a component on it.
/// Each logs an error and gives none when something is missing.
/// </summary>
public static class UIFinder
{
    /// <summary>The child at <paramref name="name"/> below the parent; none (and an error) when there is none.</summary>
    public static Node? FindTransform(Node? parent, string name)
    {
        if (parent == null) return null;
        var found = parent.SceneObject.FindPath(name);
        if (found != null) return found.Node;
        Log.E("Error Not Find Obj:" + name);
        return null;
    }

    public static T? Find<T>(SceneObject? parent, string name) where T : class => Find<T>(parent?.Node, name);

    public static T? Find<T>(Node? parent, string name) where T : class
    {
        if (parent == null) return null;
        var found = parent.SceneObject.FindPath(name);
        if (found != null) return found.GetComponent<T>();
        Log.E("Error Not Find Compoment:" + name);
        return null;
    }

    public static T? FindInChild<T>(SceneObject? parent, string childName, string nodeName) where T : class =>
        FindInChild<T>(parent?.Node, childName, nodeName);

    public static T? FindInChild<T>(Node? parent, string childName, string nodeName) where T : class
    {
        var child = FindTransform(parent, childName);
        if (child == null) return null;
        var found = child.SceneObject.FindPath(nodeName);
        if (found != null) return found.GetComponent<T>();
        Log.E("Error Not Find Compoment:" + nodeName);
        return null;
    }

    /// <summary>The first T on the child <paramref name="childName"/> or anywhere below it.</summary>
    public static T? FindInChildChildren<T>(Node? parent, string childName, bool includeInactive) where T : class
    {
        var child = FindTransform(parent, childName);
        if (child != null) return child.SceneObject.GetComponentInChildren<T>(includeInactive);
        Log.E("Error Not Find:" + childName);
        return null;
    }
}
