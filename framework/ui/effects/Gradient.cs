using Engine;

namespace Tovra;

/// <summary>
/// A vertical colour gradient over a UI element: whenever its mesh is built, every vertex's colour becomes the
/// blend from <see cref="bottomColor"/> at the lowest vertex to <see cref="topColor"/> at the highest. The
/// element's own colour multiplies in, so a white image shows the gradient as it is. When all vertices share
/// one height (no span to blend over) they take the colour halfway between the two.
/// </summary>
public sealed class Gradient : Component, IMeshEffect
{
    [Authored] public Color topColor = Color.White;
    [Authored] public Color bottomColor = Color.Black;

    public void ModifyMesh(List<UiMeshVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var vertices = ListPool<UiMeshVertex>.Allocate();
        vertices.AddRange(stream);
        if (vertices.Count > 0)
        {
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            foreach (var v in vertices)
            {
                lowest = MathF.Min(lowest, v.Position.Y);
                highest = MathF.Max(highest, v.Position.Y);
            }
            var span = highest - lowest;
            stream.Clear();
            foreach (var v in vertices)
            {
                var t = span > 0f ? (v.Position.Y - lowest) / span : 0.5f;
                stream.Add(v with { Color = Color.Lerp(bottomColor, topColor, t) });
            }
        }
        ListPool<UiMeshVertex>.Recycle(vertices);
    }
}
