using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Bends a UI element's quad into any four-cornered shape: the corners go to <see cref="m_BindPos"/> 0 to 3
/// (lower left, upper left, upper right, lower right, in the element's local coordinates), all white, keeping
/// their texture coordinates. With fewer than four positions, or when the element drew no quad, the geometry
/// stays as it is. The hit area stays the element's rectangle.
/// </summary>
public sealed class UIMeshModify : Component, IMeshEffect
{
    [Authored] public Vector3[]? m_BindPos;

    public void ModifyMesh(List<UiMeshVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The quad comes as corners 0, 1, 2 then 2, 3, 0: stream vertex 4 is corner 3.
        if (m_BindPos == null || m_BindPos.Length < 4 || stream.Count < 6) return;
        Span<UiMeshVertex> corners =
        [
            Corner(0, stream[0]),
            Corner(1, stream[1]),
            Corner(2, stream[2]),
            Corner(3, stream[4]),
        ];
        stream.Clear();
        stream.Add(corners[0]);
        stream.Add(corners[1]);
        stream.Add(corners[2]);
        stream.Add(corners[0]);
        stream.Add(corners[2]);
        stream.Add(corners[3]);
    }

    private UiMeshVertex Corner(int index, UiMeshVertex from) =>
        new(new Vector2(m_BindPos![index].X, m_BindPos[index].Y), from.Uv, Color.White);
}
