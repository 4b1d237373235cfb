using System.Globalization;
using System.Numerics;
using Engine;

namespace Sablewick.Game;

// Operations nothing in the game calls: physics bodies and colliders of a tree, area queries, animation sampling,
// the renderers' shared assets and the pointer test on a UI node.

public static partial class EngineExtensions
{
    public const string STAY_KINEMATIC_TAG = "StayKinematic";

    // The UI hits of the last pointer test, kept between calls as one shared list.
    private static readonly List<UiHit> m_Result = new();

    /// <summary>Shows one pose: the state of the layer at <paramref name="normalizedTime"/>, held there (the animator stops advancing).</summary>
    public static void SampleAnim(StateAnimator animator, string stateName, float normalizedTime, int layer)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.Speed = 0f;
        animator.Play(stateName, layer, normalizedTime);
    }

    /// <summary>Plays the clip, moves it to <paramref name="normalizedTime"/> and freezes it on that frame.</summary>
    public static void SampleAnim(ClipPlayer animation, string stateName, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!animation.Play(stateName)) return;
        animation.Speed = 1f;
        animation.NormalizedTime = normalizedTime;
        animation.Speed = 0f;
    }

    public static Material? GetMaterial(MeshRenderer renderer) => renderer.SharedMaterial;

    public static Mesh? GetMesh(MeshFilter filter) => filter.SharedMesh;

    /// <summary>
    /// Whether the pointer is over <paramref name="target"/>: the UI raycaster of its parent or an ancestor is asked
    /// at the pointer, and the last hit whose object still lives decides (the target or below it). No raycaster, or
    /// no hit, gives false. The shared hit list is emptied before each test, so an earlier test's hits never answer
    /// for this one.
    /// </summary>
    public static bool CheckClickOn(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var raycaster = target.SceneObject.Parent?.GetComponentInParent<HitTester>();
        m_Result.Clear();
        if (raycaster == null) return false;
        raycaster.Raycast(Input.PointerPosition, m_Result);
        for (var i = m_Result.Count - 1; i >= 0; i--)
        {
            var hit = m_Result[i].SceneObject;
            if (EngineObject.IsAlive(hit)) return hit.IsSelfOrBelow(target.SceneObject);
        }
        return false;
    }

    /// <summary>Every body of the tree becomes kinematic when its object is tagged to stay so, else takes the state.</summary>
    public static void SetRigidBodiesKinematic(SceneObject obj, bool isKinematic)
    {
        foreach (var body in obj.GetComponentsInChildren<Body>(includeInactive: true))
            body.IsKinematic = body.SceneObject.Tag == STAY_KINEMATIC_TAG || isKinematic;
    }

    public static void SetColliderEnable(SceneObject obj, bool enable)
    {
        foreach (var collider in obj.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = enable;
    }

    public static void AddRigidBodiesForce(SceneObject obj, Vector3 force, ForceMode mode)
    {
        foreach (var body in obj.GetComponentsInChildren<Body>(includeInactive: true)) body.AddForce(force, mode);
    }

    public static void SetRigidBodiesDrag(SceneObject obj, float drag)
    {
        foreach (var body in obj.GetComponentsInChildren<Body>(includeInactive: true)) body.Drag = drag;
    }

    public static void SetRigidBodiesAngularDrag(SceneObject obj, float drag)
    {
        foreach (var body in obj.GetComponentsInChildren<Body>(includeInactive: true)) body.AngularDrag = drag;
    }

    /// <summary>No body of the tree moves faster than 0.5 along any axis.</summary>
    public static bool IsAllRigidBodyQuiet(SceneObject obj)
    {
        foreach (var body in obj.GetComponentsInChildren<Body>(includeInactive: true))
        {
            var v = body.Velocity;
            if (Math.Abs(v.X) > 0.5f || Math.Abs(v.Y) > 0.5f || Math.Abs(v.Z) > 0.5f) return false;
        }
        return true;
    }

    /// <summary>x to the power y by repeated multiplication (1 for y ≤ 0), rounded to two decimals.</summary>
    public static double GetPowNumber(float x, int y)
    {
        double value = double.Parse(x.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        double result = 1;
        for (int i = 0; i < y; i++) result *= value;
        return Math.Round(result, 2, MidpointRounding.AwayFromZero);
    }

    /// <summary>The components of kind <typeparamref name="T"/> on the objects whose colliders overlap the ball, once per collider.</summary>
    public static List<T> CheckInSphere<T>(Vector3 centre, float radius) where T : class
    {
        var found = new List<T>();
        foreach (var collider in Physics.OverlapSphere(centre, radius))
            if (collider.SceneObject.GetComponent<T>() is { } component) found.Add(component);
        return found;
    }

    /// <summary>Those of kind <typeparamref name="T"/> inside the box of the given width from start to end.</summary>
    public static List<T> CheckInRect<T>(Vector3 start, Vector3 end, float width) where T : Component
    {
        float d = Vector3.Distance(start, end);
        var candidates = CheckInSphere<T>((start + end) / 2, 2 * MathF.Sqrt(width * width / 4 + d * d));
        var (forward, right) = Frame(start, end);
        var left = start - right * (width / 2);
        var rightCorner = start + right * (width / 2);
        var far = start + forward * d;
        var kept = new List<T>();
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var p = candidates[i].SceneObject.Node.Position;
            if (Vector3.Dot(forward, p - start) >= 0 && Vector3.Dot(p - left, start - left) >= 0
                && Vector3.Dot(p - rightCorner, start - rightCorner) >= 0 && Vector3.Dot(p - far, start - far) >= 0)
                kept.Add(candidates[i]);
        }
        return kept;
    }

    /// <summary>Those of kind <typeparamref name="T"/> inside the fan of the given angle (degrees) from start toward end.</summary>
    public static List<T> CheckInTriangle<T>(Vector3 start, Vector3 end, float angle) where T : Component
    {
        float d = Vector3.Distance(start, end);
        var found = CheckInSphere<T>(start, 2 * d);
        var (forward, _) = Frame(start, end);
        float half = angle / 2 * MathF.PI / 180;
        var a = start + Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, half)) * d;
        var b = start + Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -half)) * d;
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var p = found[i].SceneObject.Node.Position;
            if (!IsINTriangle(p, b, end, start) && !IsINTriangle(p, a, end, start)) found.RemoveAt(i);
        }
        return found;
    }

    // The unit direction from start to end and the horizontal unit vector across it.
    private static (Vector3 Forward, Vector3 Right) Frame(Vector3 start, Vector3 end)
    {
        var forward = end - start;
        forward = forward.LengthSquared() > 0 ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 0 ? Vector3.Normalize(right) : Vector3.UnitX;
        return (forward, right);
    }

    /// <summary>Whether the point lies in the triangle, on the horizontal plane (x and z).</summary>
    public static bool IsINTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        float whole = TriangleArea(a.X, a.Z, b.X, b.Z, c.X, c.Z);
        float parts = TriangleArea(a.X, a.Z, b.X, b.Z, point.X, point.Z) + TriangleArea(a.X, a.Z, point.X, point.Z, c.X, c.Z)
            + TriangleArea(point.X, point.Z, b.X, b.Z, c.X, c.Z);
        return Math.Abs(whole - parts) <= 0.01f;
    }

    public static float TriangleArea(float v0x, float v0y, float v1x, float v1y, float v2x, float v2y) =>
        Math.Abs((v0x * v1y + v1x * v2y + v0y * v2x - v0y * v1x - v1y * v2x - v0x * v2y) / 2);
}
