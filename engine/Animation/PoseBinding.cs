namespace Engine;

/// <summary>
/// Remembers which node each track of the clip playing names below one animated object: bound when the clip
/// starts, so a step does not search the tree for every track. When any object's parent has changed since, each
/// node is checked again, and one that was destroyed or moved out from under the object (or a path that named
/// nothing) is looked up again; a path that names nothing is skipped quietly (art may leave a limb out).
/// </summary>
internal sealed class PoseBinding
{
    private readonly Dictionary<string, Node?> m_ByPath = new(StringComparer.Ordinal);
    private AnimationClip? m_Clip;
    private SceneObject? m_Root;
    private Node?[] m_Nodes = [];
    private int m_Version;

    /// <summary>The node of each of <paramref name="clip"/>'s tracks below <paramref name="root"/>, in track order.</summary>
    public ReadOnlySpan<Node?> Bind(SceneObject root, AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var version = root.World.HierarchyVersion;
        if (!ReferenceEquals(clip, m_Clip) || !ReferenceEquals(root, m_Root))
        {
            if (!ReferenceEquals(root, m_Root)) m_ByPath.Clear();
            m_Clip = clip;
            m_Root = root;
            m_Version = version;
            if (m_Nodes.Length < tracks.Count) m_Nodes = new Node?[tracks.Count];
            for (var i = 0; i < tracks.Count; i++) m_Nodes[i] = Resolve(root, tracks[i].Path);
        }
        else if (version != m_Version)
        {
            m_Version = version;
            for (var i = 0; i < tracks.Count; i++)
                if (!IsStillBound(root, m_Nodes[i])) m_Nodes[i] = Resolve(root, tracks[i].Path);
        }
        return m_Nodes.AsSpan(0, tracks.Count);
    }

    // The nodes found for the object so far serve the next clip too, so a state change searches no tree.
    private Node? Resolve(SceneObject root, string path)
    {
        if (m_ByPath.TryGetValue(path, out var node) && IsStillBound(root, node)) return node;
        node = root.FindPath(path)?.Node;
        m_ByPath[path] = node;
        return node;
    }

    private static bool IsStillBound(SceneObject root, Node? node) =>
        node is not null && EngineObject.IsAlive(node) && node.SceneObject.IsSelfOrBelow(root);

    public void Clear()
    {
        m_ByPath.Clear();
        m_Clip = null;
        m_Root = null;
        Array.Clear(m_Nodes);
    }
}
