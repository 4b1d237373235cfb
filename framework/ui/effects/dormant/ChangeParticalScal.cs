using System.Collections;
using Engine;

namespace Tovra;

/// <summary>Scales each direct child of its object by <see cref="size"/> in every axis, once, on its first frame.</summary>
public sealed class ChangeParticalScal : Component
{
    [Authored] public float size = 1f;

    protected override IEnumerator? OnFirstFrame()
    {
        foreach (var child in SceneObject.Children) child.Node.LocalScale *= size;
        return null;
    }
}
