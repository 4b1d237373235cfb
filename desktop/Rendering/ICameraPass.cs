using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// Something drawn inside each camera's world pass, after its shapes and sprites, with that camera's projection
/// and view set and depth tested but not written (world-space canvases). A screen pass that also implements
/// this is called by the world pass too.
/// </summary>
public interface ICameraPass
{
    void DrawInCamera(World world, Engine.Camera camera);

    /// <summary>Whether it would draw anything inside <paramref name="camera"/> now; a camera with nothing to
    /// draw skips its pass. Answers yes unless the pass knows better.</summary>
    bool DrawsIn(World world, Engine.Camera camera) => true;
}
