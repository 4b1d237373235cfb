using System.Numerics;
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Draws the world's gizmos (the development overlay) inside each camera that sees their layer, over the world,
/// depth tested but not written, unlit. The gizmo pass runs once per drawn frame, the first time a camera asks,
/// so every camera of a frame shows the same items. Added by the host only with the development switch on.
/// </summary>
public sealed class GizmoPass : IScreenPass, ICameraPass
{
    // Enough segments that a sphere of a few units reads round at the battle camera's distance.
    private const int CIRCLE_SEGMENTS = 32;
    private const int SOLID_RINGS = 8;
    private const int SOLID_SLICES = 12;

    private static readonly Vector2[] m_Circle = MakeCircle();
    private int m_PassFrame = -1;

    /// <summary>Everything is drawn inside the cameras; nothing goes over the screen.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
    }

    public bool DrawsIn(World world, Engine.Camera camera)
    {
        // Index loops: a foreach over the read-only list would box its enumerator every frame.
        var items = Items(world);
        for (var i = 0; i < items.Count; i++)
        {
            if (camera.Sees(items[i].Layer)) return true;
        }
        return false;
    }

    public void DrawInCamera(World world, Engine.Camera camera)
    {
        var items = Items(world);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!camera.Sees(item.Layer)) continue;
            var colour = WorldPass.ToRaylib(item.Color);
            if (item.Kind == GizmoKind.SolidSphere) Raylib.DrawSphereEx(GlSpace.Point(item.Centre), item.Radius, SOLID_RINGS, SOLID_SLICES, colour);
            else WireSphere(item.Centre, item.Radius, colour);
        }
    }

    private IReadOnlyList<GizmoItem> Items(World world)
    {
        var gizmos = Gizmos.Of(world);
        if (m_PassFrame != world.Time.Frame)
        {
            m_PassFrame = world.Time.Frame;
            gizmos.RunPass();
        }
        return gizmos.Items;
    }

    private static void WireSphere(Vector3 centre, float radius, Raylib_cs.Color colour)
    {
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i < CIRCLE_SEGMENTS; i++)
        {
            var a = m_Circle[i];
            var b = m_Circle[i + 1];
            Line(centre, radius, new Vector3(a.X, a.Y, 0f), new Vector3(b.X, b.Y, 0f));
            Line(centre, radius, new Vector3(0f, a.X, a.Y), new Vector3(0f, b.X, b.Y));
            Line(centre, radius, new Vector3(a.Y, 0f, a.X), new Vector3(b.Y, 0f, b.X));
        }
        Rlgl.End();
    }

    private static void Line(Vector3 centre, float radius, Vector3 from, Vector3 to)
    {
        var p = GlSpace.Point(centre + from * radius);
        var q = GlSpace.Point(centre + to * radius);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }

    /// <summary>The unit circle's points, the first repeated at the end.</summary>
    private static Vector2[] MakeCircle()
    {
        var points = new Vector2[CIRCLE_SEGMENTS + 1];
        for (var i = 0; i <= CIRCLE_SEGMENTS; i++)
        {
            var angle = 2f * MathF.PI * i / CIRCLE_SEGMENTS;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
