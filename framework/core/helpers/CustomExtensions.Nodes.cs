using System.Numerics;
using Engine;

namespace Tovra;

public static partial class CustomExtensions
{
    /// <param name="local">Has no effect; kept for callers that pass it.</param>
    public static void ResetTrans(Node trans, float scaleRate = 1f, bool local = true)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalEuler = Vector3.Zero;
        trans.LocalScale = Vector3.One * scaleRate;
    }

    public static void SetLocalPos(SceneObject obj, Vector3 pos) => obj.Node.LocalPosition = pos;

    public static void SetPos(SceneObject obj, Vector3 pos) => obj.Node.Position = pos;

    public static void SetAngle(SceneObject obj, Vector3 angle) => obj.Node.LocalEuler = angle;

    public static void SetX(Node trans, float value) => trans.SetPositionX(value);

    public static void SetY(Node trans, float value) => trans.SetPositionY(value);

    public static void SetZ(Node trans, float value) => trans.SetPositionZ(value);

    public static void SetLocalX(Node trans, float value) => trans.SetLocalPositionX(value);

    public static void SetLocalY(Node trans, float value) => trans.SetLocalPositionY(value);

    public static void SetLocalZ(Node trans, float value) => trans.SetLocalPositionZ(value);

    /// <summary>Turns about the vertical axis only: the target is taken at the node's own height.</summary>
    public static void LookAtXZ(Node trans, Vector3 target) =>
        trans.LookAt(new Vector3(target.X, trans.Position.Y, target.Z));

    /// <summary>The object first, then its descendants breadth-first, children in child order.</summary>
    public static void IterateGameObject(SceneObject go, Action<SceneObject>? handle)
    {
        var queue = new Queue<SceneObject>();
        queue.Enqueue(go);
        while (queue.Count > 0)
        {
            var head = queue.Dequeue();
            foreach (var child in head.Children) queue.Enqueue(child);
            handle?.Invoke(head);
        }
    }

    public static void SetAllLayer(SceneObject go, int layer) => IterateGameObject(go, obj => obj.Layer = layer);

    public static void ResetTrs(SceneObject go)
    {
        var node = go.Node;
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
    }

    public static void ResetLocalAngle(SceneObject go) => go.Node.LocalEuler = Vector3.Zero;

    public static void ResetLocalPos(SceneObject go) => go.Node.LocalPosition = Vector3.Zero;

    /// <summary>The direct children in child order, in a new list.</summary>
    public static List<Node> GetChildTrsList(Node trsRoot)
    {
        var list = new List<Node>(trsRoot.ChildCount);
        for (int i = 0; i < trsRoot.ChildCount; ++i) list.Add(trsRoot.GetChild(i));
        return list;
    }

    /// <summary>The first switched-on toggle of the group; none when none is on.</summary>
    public static Toggle? GetActive(ToggleGroup aGroup) => aGroup.FirstOn;
}
