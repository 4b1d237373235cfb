using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The parent of every model camera (<see cref="ModelShow3D"/>): each new one stands <see cref="m_OffsetX"/>
/// further along x than the one before, so no camera sees another's model, and the count starts again at one
/// when a camera is alone under the manager. Everything below the manager is on the "ModelShow" layer, which the
/// world and UI cameras leave out.
/// </summary>
public sealed class ModelShow3DMgr : TMonoSingleton<ModelShow3DMgr>
{
    [Authored] public int m_OffsetX = 100;
    [Authored] public int m_NextCount;

    /// <summary>Takes in a model display's camera root at the next free place.</summary>
    public void AddModelShow(ModelShow3D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.CameraRoot is not { } root) return;
        root.SetParent(Node, keepWorld: true);
        root.Position = RequestNextPosition();
        root.LocalScale = Vector3.One;
        UITools.SetGameObjectLayer(SceneObject, Layers.MODEL_SHOW);
    }

    /// <summary>The next camera place: one offset further along x, or the first place when a camera is alone.</summary>
    public Vector3 RequestNextPosition()
    {
        if (Node.ChildCount == 1) m_NextCount = 1;
        else m_NextCount++;
        return new Vector3(m_NextCount * m_OffsetX, 0f, 0f);
    }
}
