using System.Numerics;
using Engine;

namespace Tovra;

public static partial class CustomExtensions
{
    /// <summary>The size of the world-space box around the object's own shape; (0,0,0) when it has none.</summary>
    public static Vector3 GetMeshSize(SceneObject objRoot)
    {
        var renderer = objRoot.GetComponent<ShapeRenderer>();
        if (renderer == null) return Vector3.Zero;
        var (min, max) = WorldBounds(renderer);
        return max - min;
    }

    /// <summary>
    /// The mean of the box centres of the shapes on the object and its active descendants. The caller makes sure
    /// there is at least one: with none the mean has no value (each component is not a number).
    /// </summary>
    public static Vector3 GetMeshCenter(SceneObject objRoot)
    {
        var renderers = objRoot.GetComponentsInChildren<ShapeRenderer>();
        var sum = Vector3.Zero;
        foreach (var renderer in renderers)
        {
            var (min, max) = WorldBounds(renderer);
            sum += (min + max) * 0.5f;
        }
        return sum / renderers.Count;
    }

    /// <summary>Every shape fills its local size box, so the world box around that box's corners bounds it.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(ShapeRenderer renderer)
    {
        var toWorld = renderer.ShapeToWorld;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; ++i)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var world = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }
}
