namespace Engine;

/// <summary>
/// The simple solids the world is drawn with. Each fills the renderer's local <see cref="ShapeRenderer.Size"/>
/// box centred on its node: a box exactly; a sphere, capsule (round ends, total height Size.Y) and cylinder
/// (axis along y) as wide as Size.X and deep as Size.Z; a quad in the xy plane facing -z (towards a camera that
/// looks along +z); a disc in the xz plane facing up (ground marks, blob shadows).
/// </summary>
public enum Shape
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Quad = 4,
    Disc = 5,
}
