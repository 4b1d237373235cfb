using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Reads the back buffer for screen captures. The window draws every camera into it and cannot render one
/// camera alone yet, so a camera capture is the whole screen as drawn.
/// </summary>
public sealed class RaylibScreenReader : IScreenReader
{
    public unsafe Engine.Texture ReadScreen(int width, int height)
    {
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // On a scaled display the back buffer is larger than the screen in engine pixels.
            if (image.Width != width || image.Height != height) Raylib.ImageResize(ref image, width, height);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[width * height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Engine.Texture("screen", width, height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Engine.Texture RenderCamera(Camera camera, int width, int height) => ReadScreen(width, height);
}
