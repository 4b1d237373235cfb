using System.Collections;
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// A development overlay of how many vertices and triangles the active scene draws, recounted every
/// <see cref="f_UpdateInterval"/> seconds of real time. Every shape renderer, every live active part of a body
/// renderer and every mesh filter's mesh on an active object counts once.
/// Inert while the development switch is off.
/// </summary>
public sealed class CalculateVertsAndTris : Component
{
    public static int verts;
    public static int tris;

    public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public GuiStyle myStyle = GuiStyle.Default;

    private readonly DevGuiHook m_Gui;

    static CalculateVertsAndTris() => SingletonState.TrackForReset(() => verts = tris = 0);

    public CalculateVertsAndTris() => m_Gui = new DevGuiHook(Draw);

    /// <summary>Counts every shape renderer, body part and mesh filter's shared mesh on an active object of the world once.</summary>
    public static (int Verts, int Tris) Count(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var vertices = 0;
        var triangles = 0;
        var pending = new Stack<SceneObject>();
        for (var i = world.RootObjects.Count - 1; i >= 0; i--) pending.Push(world.RootObjects[i]);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            if (!obj.ActiveInHierarchy) continue;
            foreach (var shape in obj.GetComponents<ShapeRenderer>())
            {
                vertices += ShapeMeshCounts.Vertices(shape.Shape);
                triangles += ShapeMeshCounts.Triangles(shape.Shape);
            }
            foreach (var body in obj.GetComponents<BodyRenderer>())
            {
                foreach (var part in body.Parts)
                {
                    if (!EngineObject.IsAlive(part) || !part.IsActiveAndEnabled) continue;
                    vertices += ShapeMeshCounts.Vertices(part.Shape);
                    triangles += ShapeMeshCounts.Triangles(part.Shape);
                }
            }
            foreach (var filter in obj.GetComponents<MeshFilter>())
            {
                if (filter.SharedMesh is not { } mesh) continue;
                vertices += mesh.VertexCount;
                triangles += mesh.TriangleCount;
            }
            var children = obj.Children;
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i]);
        }
        return (vertices, triangles);
    }

    protected override void OnEnabled() => m_Gui.Attach();

    protected override void OnDisabled() => m_Gui.Detach();

    protected override IEnumerator? OnFirstFrame()
    {
        f_LastInterval = (float)Time.RealTime;
        myStyle = new GuiStyle(36, Color.White);
        return null;
    }

    protected override void OnFrame()
    {
        if (!App.IsDevelopment) return;
        var now = (float)Time.RealTime;
        if (now <= f_LastInterval + f_UpdateInterval) return;
        f_LastInterval = now;
        (verts, tris) = Count(World.Require());
    }

    private void Draw(DebugGui gui)
    {
        var height = App.ScreenHeight;
        gui.Label(200, height - 36, 200, 200, verts.ToString("#,##0", CultureInfo.InvariantCulture) + " verts", myStyle);
        gui.Label(200, height - 72, 200, 200, tris.ToString("#,##0", CultureInfo.InvariantCulture) + " tris", myStyle);
    }
}
