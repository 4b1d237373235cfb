namespace Engine;

/// <summary>
/// Where screen captures come from. A host that draws reads its back buffer; one that does not draws nothing, so
/// it gives an image as a cleared screen would look.
/// </summary>
public interface IScreenReader
{
    /// <summary>The whole screen as drawn so far this frame, <paramref name="width"/> × <paramref name="height"/>, rows from the top.</summary>
    Texture ReadScreen(int width, int height);

    /// <summary>What <paramref name="camera"/> alone shows, at <paramref name="width"/> × <paramref name="height"/>, rows from the top.</summary>
    Texture RenderCamera(Camera camera, int width, int height);
}
