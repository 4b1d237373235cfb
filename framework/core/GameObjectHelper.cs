using Engine;

namespace Tovra;

/// <summary>Finds, and on request builds, a scene object by a "/"-separated path of names.</summary>
public static class GameObjectHelper
{
    /// <summary>The path form: splits at "/" and walks from the first part; an empty or missing path gives none.</summary>
    public static SceneObject? FindGameObject(SceneObject? root, string? path, bool build, bool dontDestroy)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return FindGameObject(root, path.Split('/'), 0, build, dontDestroy);
    }

    /// <summary>
    /// Walks <paramref name="subPath"/> from <paramref name="index"/>. With no current object a part is looked up
    /// by the engine's global search for an active object of that name; below one, among its direct children.
    /// A missing part is built when <paramref name="build"/> is set (the path's first element, position 0, is then
    /// kept across scene loads when <paramref name="dontDestroy"/> is set); otherwise the walk gives none.
    /// </summary>
    public static SceneObject? FindGameObject(SceneObject? root, string[]? subPath, int index, bool build, bool dontDestroy)
    {
        if (subPath == null) return null;
        var current = root;
        for (int i = Math.Max(index, 0); i < subPath.Length; i++)
        {
            var part = subPath[i];
            var next = current == null ? SceneObject.Find(part) : current.FindChild(part);
            if (next == null && build)
            {
                next = new SceneObject(part);
                if (current != null) next.SetParent(current, false);
                if (i == 0 && dontDestroy) SceneObject.DontDestroyOnLoad(next);
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
