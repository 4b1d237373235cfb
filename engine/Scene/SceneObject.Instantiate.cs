namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Clones a live object or a template object with its subtree under <paramref name="parent"/> (null: a new
    /// root). The clone keeps the original's name. With <paramref name="keepWorld"/> the clone takes the original's
    /// world pose, otherwise its local values apply under the new parent. Objects of the clone that are active in
    /// hierarchy run their creation and enable hooks at the end of this call, in pre-order; the others stay dormant
    /// until first activated.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, keepWorld, NewMap());
    }

    public static SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepWorld = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Cloner.Clone(template.Root, parent, keepWorld, NewMap());
    }

    /// <summary>Clones the component's object (as above) and returns the clone's counterpart of the component.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null, bool keepWorld = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = NewMap();
        Cloner.Clone(original.SceneObject, parent, keepWorld, map);
        return (T)map[original];
    }

    private static Dictionary<EngineObject, EngineObject> NewMap() => new(ReferenceEqualityComparer.Instance);

    internal void CopyFlagsFrom(SceneObject source)
    {
        m_ActiveSelf = source.m_ActiveSelf;
        m_Layer = source.m_Layer;
        m_Tag = source.m_Tag;
    }
}
