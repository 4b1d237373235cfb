using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Bends a UI element's quad into any four-cornered shape: the corners go to <see cref="m_BindPos"/> 0 to 3
/// (lower left, upper left, upper right, lower right, in the element's local coordinates) and keep their texture
/// coordinates. The element's colour tints all four alike. With fewer than four positions, or when the element
/// drew no quad, the geometry stays as it is. The hit area stays the element's rectangle.
/// </summary>
public sealed class UIMeshModify : Component, IUiMeshEffect
{
    [Authored] public Vector3[]? m_BindPos;

    public void ModifyMesh(List<UiVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        // The quad comes as corners 0, 1, 2 then 2, 3, 0: stream vertex 4 is corner 3.
        if (m_BindPos == null || m_BindPos.Length < 4 || triangles.Count < 6) return;
        Span<UiVertex> corners =
        [
            Corner(0, triangles[0]),
            Corner(1, triangles[1]),
            Corner(2, triangles[2]),
            Corner(3, triangles[4]),
        ];
        triangles.Clear();
        triangles.Add(corners[0]);
        triangles.Add(corners[1]);
        triangles.Add(corners[2]);
        triangles.Add(corners[0]);
        triangles.Add(corners[2]);
        triangles.Add(corners[3]);
    }

    private UiVertex Corner(int index, UiVertex stream) => new(new Vector2(m_BindPos![index].X, m_BindPos[index].Y), stream.Uv);
}
