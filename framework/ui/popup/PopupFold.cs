using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The fold shared by the popup menus: the slots of a root node are used from its last child backwards, so the
/// child at k = 0 (the last) is the first sub-button. Each fold kills the running moves of every child before it
/// starts its own, so folding in the middle of a fold starts from the current positions.
/// </summary>
internal static class PopupFold
{
    /// <summary>
    /// Fans the first <paramref name="count"/> slots out along <paramref name="direction"/> (x and y), each one
    /// a slot's size further than the one before, after a start gap of <paramref name="startGap"/> × direction;
    /// the other slots are hidden at once. Gives the duration of the last move started.
    /// </summary>
    public static float Out(Node root, Vector3 direction, float startGap, int count, float speed)
    {
        var offset = new Vector3(startGap * direction.X, startGap * direction.Y, 0f);
        var duration = 0f;
        for (int i = root.ChildCount - 1, k = 0; i >= 0; i--, k++)
        {
            var child = root.GetChild(i);
            Tweens.Kill(child);
            if (k < count)
            {
                var size = child is RectNode rect ? rect.Size : Vector2.Zero;
                offset += new Vector3(size.X * direction.X, size.Y * direction.Y, 0f);
                duration = Duration(offset - child.LocalPosition, speed);
                child.LocalMoveTo(offset, duration);
                child.SceneObject.SetActive(true);
            }
            else
            {
                child.SceneObject.SetActive(false);
            }
        }
        return duration;
    }

    /// <summary>Moves the first <paramref name="count"/> slots back to the root's origin, hiding each when it arrives; hides the rest at once.</summary>
    public static float In(Node root, int count, float speed)
    {
        var duration = 0f;
        for (int i = root.ChildCount - 1, k = 0; i >= 0; i--, k++)
        {
            var child = root.GetChild(i);
            Tweens.Kill(child);
            if (k < count)
            {
                duration = Duration(child.LocalPosition, speed);
                var obj = child.SceneObject;
                child.LocalMoveTo(Vector3.Zero, duration).OnComplete(() => obj.SetActive(false));
            }
            else
            {
                child.SceneObject.SetActive(false);
            }
        }
        return duration;
    }

    /// <summary>Turns an arrow to the given local angles, replacing its running turn.</summary>
    public static void Turn(Graphic? arrow, Vector3 euler, float duration)
    {
        if (arrow is null || !EngineObject.IsAlive(arrow)) return;
        var node = arrow.Node;
        Tweens.Kill(node);
        Tweens.To(() => node.LocalEuler, v => node.LocalEuler = v, euler, duration).SetTarget(node);
    }

    /// <summary>Seconds to travel a distance at a speed; a speed of 0 or less (a broken template) moves at once.</summary>
    public static float Duration(Vector3 distance, float speed) => speed > 0f ? distance.Length() / speed : 0f;
}
