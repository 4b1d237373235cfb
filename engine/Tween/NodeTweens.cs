using System.Numerics;

namespace Engine;

/// <summary>Tweens of a node's position, scale and rotation; each has the node as its target.</summary>
public static class NodeTweens
{
    public static ValueTween<Vector3> MoveTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.Position, v => node.Position = v, end, duration, node);

    public static ValueTween<Vector3> LocalMoveTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, node);

    /// <summary>Moves by an offset from where the node is when the tween starts.</summary>
    public static ValueTween<Vector3> MoveBy(this Node node, Vector3 offset, float duration) => node.MoveTo(offset, duration).SetRelative();

    public static ValueTween<Vector3> LocalMoveBy(this Node node, Vector3 offset, float duration) => node.LocalMoveTo(offset, duration).SetRelative();

    public static ValueTween<float> MoveXTo(this Node node, float x, float duration) =>
        Tweens.Float(() => node.Position.X, node.SetPositionX, x, duration, node);

    public static ValueTween<float> MoveYTo(this Node node, float y, float duration) =>
        Tweens.Float(() => node.Position.Y, node.SetPositionY, y, duration, node);

    public static ValueTween<float> MoveZTo(this Node node, float z, float duration) =>
        Tweens.Float(() => node.Position.Z, node.SetPositionZ, z, duration, node);

    public static ValueTween<float> LocalMoveXTo(this Node node, float x, float duration) =>
        Tweens.Float(() => node.LocalPosition.X, node.SetLocalPositionX, x, duration, node);

    public static ValueTween<float> LocalMoveYTo(this Node node, float y, float duration) =>
        Tweens.Float(() => node.LocalPosition.Y, node.SetLocalPositionY, y, duration, node);

    public static ValueTween<float> LocalMoveZTo(this Node node, float z, float duration) =>
        Tweens.Float(() => node.LocalPosition.Z, node.SetLocalPositionZ, z, duration, node);

    /// <summary>Adds <paramref name="offset"/> to the world position over the duration, on top of other moves.</summary>
    public static ValueTween<Vector3> BlendableMoveBy(this Node node, Vector3 offset, float duration) =>
        Blend(Tweens.Vector(() => node.Position, v => node.Position = v, offset, duration, node));

    public static ValueTween<Vector3> BlendableLocalMoveBy(this Node node, Vector3 offset, float duration) =>
        Blend(Tweens.Vector(() => node.LocalPosition, v => node.LocalPosition = v, offset, duration, node));

    public static ValueTween<Vector3> ScaleTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.LocalScale, v => node.LocalScale = v, end, duration, node);

    public static ValueTween<Vector3> ScaleTo(this Node node, float end, float duration) => node.ScaleTo(new Vector3(end), duration);

    public static ValueTween<float> ScaleXTo(this Node node, float x, float duration) =>
        Tweens.Float(() => node.LocalScale.X, node.SetLocalScaleX, x, duration, node);

    /// <summary>Turns by Euler degrees about the node's own axes on top of its rotation at the start (a full turn is fine).</summary>
    public static ValueTween<Vector3> LocalRotateBy(this Node node, Vector3 eulerDegrees, float duration)
    {
        var start = Quaternion.Identity;
        var turned = Vector3.Zero;
        var tween = Tweens.Vector(() => turned, v =>
        {
            turned = v;
            node.LocalRotation = start * Rotations.FromEuler(v);
        }, eulerDegrees, duration, node);
        tween.BeforeBegin = () =>
        {
            start = node.LocalRotation;
            turned = Vector3.Zero;
        };
        return tween;
    }

    /// <summary>Shakes the local position by <paramref name="punch"/> and back (see <see cref="PunchTween"/>).</summary>
    public static PunchTween PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(node, punch, duration, vibrato, elasticity);

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static ValueTween<Vector2> AnchorMoveTo(this RectNode node, Vector2 end, float duration) =>
        new ValueTween<Vector2>(() => node.AnchoredPosition, v => node.AnchoredPosition = v, end, duration, Vector2Math.Instance).SetTarget(node);

    private static ValueTween<Vector3> Blend(ValueTween<Vector3> tween)
    {
        tween.Blendable = true;
        return tween;
    }
}
