using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Sets looping to <see cref="isLoop"/> on the particle emitters two levels below its object (the children of its
/// direct children), once, on its first frame; emitters on the direct children are left as they are.
/// </summary>
public sealed class ParticalLoopBool : Component
{
    [Authored] public bool isLoop;

    protected override IEnumerator? OnFirstFrame()
    {
        foreach (var child in SceneObject.Children)
        {
            foreach (var grandchild in child.Children)
            {
                var emitter = grandchild.GetComponent<ParticleEmitter>();
                if (emitter != null) emitter.Loop = isLoop;
            }
        }
        return null;
    }
}
