using System.Numerics;

namespace Engine;

/// <summary>One corner of a UI element's triangles, with the colour multiplied into the element's own.</summary>
public readonly record struct UiMeshVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// A component that rewrites the triangles of the graphic on its object whenever that graphic's mesh is built for
/// drawing, while the component is active and enabled. The stream holds whole triangles (three vertices each) in
/// the node's local units; vertex colours start white and multiply the graphic's colour when drawn.
/// </summary>
public interface IMeshEffect
{
    void ModifyMesh(List<UiMeshVertex> stream);
}

/// <summary>Runs the mesh effects of a graphic's object over its triangles.</summary>
public static class MeshEffects
{
    /// <summary>True when any active, enabled mesh effect sits on <paramref name="graphic"/>'s object.</summary>
    public static bool Has(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // Asked for every image the UI pass draws each frame: an index loop, so no enumerator is boxed.
        var components = graphic.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IMeshEffect && component.IsActiveAndEnabled && !component.IsDestroyed) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills <paramref name="stream"/> from <paramref name="triangles"/> with white vertices, then lets every active
    /// mesh effect on the graphic's object rewrite it, in component order.
    /// </summary>
    public static void Apply(Graphic graphic, IReadOnlyList<UiVertex> triangles, List<UiMeshVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        // Index loops: run for every affected graphic each frame, they must not box enumerators or copy the components.
        for (var i = 0; i < triangles.Count; i++) stream.Add(new UiMeshVertex(triangles[i].Position, triangles[i].Uv, Color.White));
        var components = graphic.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshEffect effect && components[i].IsActiveAndEnabled && !components[i].IsDestroyed) effect.ModifyMesh(stream);
        }
    }
}
