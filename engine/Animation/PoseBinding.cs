namespace Engine;

/// <summary>
/// Remembers which node each track path named below one animated object, so a step does not search the tree for
/// every track. A node that was destroyed, or moved out from under the object, is looked up again; a path that
/// names nothing is skipped quietly (art may leave a limb out).
/// </summary>
internal sealed class PoseBinding
{
    private readonly Dictionary<string, Node?> m_Nodes = new(StringComparer.Ordinal);

    public Node? Resolve(SceneObject root, string path)
    {
        if (m_Nodes.TryGetValue(path, out var node) && IsStillBound(root, node)) return node;
        node = root.FindPath(path)?.Node;
        m_Nodes[path] = node;
        return node;
    }

    private static bool IsStillBound(SceneObject root, Node? node) =>
        node is not null && EngineObject.IsAlive(node) && node.SceneObject.IsSelfOrBelow(root);

    public void Clear() => m_Nodes.Clear();
}
