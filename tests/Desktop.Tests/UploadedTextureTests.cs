using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Tovra;

namespace Desktop.Tests;

/// <summary>Engine textures in the window's GPU copies, in a hidden window of this process (a virtual display under the test script).</summary>
public class UploadedTextureTests
{
    private const int SIZE = 16;

    /// <summary>
    /// A resource image that a world sprite and a screen canvas both show: the world and the UI draw it from one
    /// GPU copy, so both show it after its pixels were let go at the upload.
    /// </summary>
    [Fact]
    public void An_image_the_world_and_the_ui_both_show_is_uploaded_once_and_held_only_on_the_gpu()
    {
        SingletonState.ResetForTests();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT, nameof(UploadedTextureTests));
        try
        {
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            using var host = new HeadlessHost(null, new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
            var red = new Texture("red", SIZE, SIZE, Solid(200, 30, 40)) { ReleasedOnUpload = true };
            var sprite = Sprite.WholeImage(red);
            BuildScene(sprite);
            host.StepFrames(2);
            using var renderer = new DesktopRenderer();
            using var ui = new UiCanvasDrawer();
            renderer.AddScreenPass(ui);

            Raylib.BeginDrawing();
            renderer.DrawFrame(host.World);
            Raylib.EndDrawing();

            var screen = Raylib.LoadImageFromScreen();
            try
            {
                // The world's sprite at the window's centre, the UI's image near its bottom-left corner.
                Assert.Equal((200, 30, 40), Rgb(Raylib.GetImageColor(screen, screen.Width / 2, screen.Height / 2)));
                Assert.Equal((200, 30, 40), Rgb(Raylib.GetImageColor(screen, 70 * screen.Width / width, screen.Height - 70 * screen.Height / height)));
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
            Assert.False(red.HasPixels);
        }
        finally
        {
            SingletonState.ResetForTests();
            Raylib.CloseWindow();
        }
    }

    private static void BuildScene(Sprite sprite)
    {
        var camera = new SceneObject("Main Camera") { Tag = Engine.Camera.MAIN_CAMERA_TAG };
        camera.Node.Position = new Vector3(0f, 0f, -10f);
        camera.Node.LookAt(Vector3.Zero);
        var view = camera.AddComponent<Engine.Camera>();
        view.Orthographic = true;
        view.OrthographicSize = 5f;
        view.ClearColor = new Engine.Color(0f, 0f, 0f);

        var standing = new SceneObject("Standing");
        standing.Node.LocalScale = new Vector3(20f, 20f, 1f);
        standing.AddComponent<SpriteRenderer>().Sprite = sprite;

        var canvas = new SceneObject("Canvas", new RectNode());
        canvas.AddComponent<Canvas>();
        var rect = new RectNode();
        var shown = new SceneObject("Shown", rect);
        shown.SetParent(canvas, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(20f, 20f);
        rect.SizeDelta = new Vector2(100f, 100f);
        shown.AddComponent<Engine.Image>().Sprite = sprite;
    }

    private static byte[] Solid(byte r, byte g, byte b)
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return pixels;
    }

    private static (int, int, int) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);
}
