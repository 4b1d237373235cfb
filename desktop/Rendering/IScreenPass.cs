using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// Something drawn over the world, in screen pixels, after every camera has drawn (the UI canvases, a debug
/// overlay). Passes run in the order they were added; raylib's 2D state is set up for the whole window, with its
/// origin at the top left, so a pass flips y for positions it takes from the engine (bottom-left origin).
/// </summary>
public interface IScreenPass
{
    void Draw(World world, int screenWidth, int screenHeight);

    /// <summary>
    /// Whether this frame's draw paints every pixel of the window with opaque colour that does not depend on what
    /// lies under it, so nothing the cameras draw into the window would show. Asked before the world is drawn;
    /// false unless the pass knows.
    /// </summary>
    bool HidesWorld(World world, int screenWidth, int screenHeight) => false;
}
