using System.Numerics;

namespace Sablewick.Desktop;

/// <summary>
/// The engine is left-handed (forward +z) and uses row vectors; raylib's GL space is right-handed and its
/// matrices are column-vector ones. Mirroring z maps one space onto the other; applied to the view and to every
/// model matrix alike, it keeps a proper rotation from mesh to eye, so the picture is not mirrored and raylib's
/// meshes keep their winding.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 m_Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in GL space.</summary>
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine (row-vector) transform as a raylib matrix acting on GL coordinates.</summary>
    public static Matrix4x4 Transform(Matrix4x4 engine) => Matrix4x4.Transpose(m_Mirror * engine * m_Mirror);

    /// <summary>Like <see cref="Transform"/>, with a GL-space adjustment of the mesh applied first.</summary>
    public static Matrix4x4 Transform(Matrix4x4 meshInGl, Matrix4x4 engine) =>
        Matrix4x4.Transpose(meshInGl * m_Mirror * engine * m_Mirror);
}
