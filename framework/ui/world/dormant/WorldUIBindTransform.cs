using Engine;

namespace Tovra;

/// <summary>
/// Keeps a UI element over a moving node. Clearing the followed node keeps the binding on the previous node:
/// the element is placed over it once more and then stays, since nothing is followed any longer.
/// </summary>
public sealed class WorldUIBindTransform : WorldUI
{
    [Authored] private Node? m_FollowObject;

    public Node? FollowTransform
    {
        get => m_FollowObject;
        set
        {
            m_FollowObject = value;
            UpdateBinding();
        }
    }

    protected override bool IsNeedUpdate() =>
        m_FollowObject is not null && IsAlive(m_FollowObject) && IsWorldPositionInView(m_FollowObject.Position);

    protected override void OnWorldUIBinding()
    {
        if (m_FollowObject is null) return;
        m_Binding ??= new WorldUIBinding();
        m_Binding.Set(TargetUI, m_FollowObject, UIOffset, WorldOffset);
    }
}
