namespace Engine;

/// <summary>
/// Alpha, interactability and hit blocking for a whole subtree. Groups multiply (alpha) and combine (the two
/// flags must hold in every group) up the tree, stopping after a group that ignores its parents. A disabled group
/// counts as absent.
/// </summary>
public sealed class UiGroup : Component
{
    [Authored] private float m_Alpha = 1f;
    [Authored] private bool m_Interactable = true;
    [Authored] private bool m_BlocksHits = true;
    [Authored] private bool m_IgnoreParents;

    public float Alpha
    {
        get => m_Alpha;
        set => SetSetting(ref m_Alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable
    {
        get => m_Interactable;
        set => SetSetting(ref m_Interactable, value);
    }

    public bool BlocksHits
    {
        get => m_BlocksHits;
        set => SetSetting(ref m_BlocksHits, value);
    }

    public bool IgnoreParents
    {
        get => m_IgnoreParents;
        set => SetSetting(ref m_IgnoreParents, value);
    }

    /// <summary>What the groups above and on an object add up to.</summary>
    public readonly record struct Effect(float Alpha, bool Interactable, bool BlocksHits)
    {
        public static readonly Effect None = new(1f, true, true);
    }

    /// <summary>The combined effect of the enabled groups on <paramref name="obj"/> and above it.</summary>
    public static Effect Of(SceneObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        // Every control asks this every frame: the lists are walked by index, with no enumerator to allocate.
        for (var current = obj; current is not null; current = current.ParentNoCheck)
        {
            var stop = false;
            var components = current.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGroup group || !group.IsActiveAndEnabled) continue;
                alpha *= group.m_Alpha;
                interactable &= group.m_Interactable;
                blocks &= group.m_BlocksHits;
                stop |= group.m_IgnoreParents;
            }
            if (stop) break;
        }
        return new Effect(alpha, interactable, blocks);
    }
}
