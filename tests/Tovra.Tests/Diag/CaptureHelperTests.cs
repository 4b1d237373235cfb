/*
 * Checks captures of a camera, of a screen rectangle and of the area between two UI nodes, along
 * with the files, callbacks and events they produce. The captures are routines, so Run starts one
 * on a throwaway component and steps the world until a condition set by the callback or the log
 * holds. QuadrantScreen replaces the world's screen reader where a test must tell which part of
 * the screen was taken. Saved images are decoded from disk and sampled with PixelAt and
 * AssertNear.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Diag;

public class CaptureHelperTests
{
    /// <summary>A screen in four colours: top left red, top right green, bottom left blue, bottom right white.</summary>
    private sealed class QuadrantScreen : IScreenReader
    {
        /// <summary>
        /// Row 0 is the top row and each pixel takes four bytes, red first. On a 64 by 64 screen
        /// the pixel at column 56, row 56 starts at (56 * 64 + 56) * 4 = 14560 and is white, since
        /// both numbers are past the half of 32.
        /// </summary>
        public Texture ReadScreen(int width, int height)
        {
            var pixels = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                for (var col = 0; col < width; col++)
                {
                    var top = row < height / 2;
                    var left = col < width / 2;
                    (byte r, byte g, byte b) = (top, left) switch
                    {
                        (true, true) => ((byte)255, (byte)0, (byte)0),
                        (true, false) => ((byte)0, (byte)255, (byte)0),
                        (false, true) => ((byte)0, (byte)0, (byte)255),
                        _ => ((byte)255, (byte)255, (byte)255),
                    };
                    var i = (row * width + col) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
                }
            }
            return new Texture("screen", width, height, pixels);
        }

        /// <summary>
        /// The camera plays no part, so both ways of reading give the same four colours.
        /// </summary>
        public Texture RenderCamera(Camera camera, int width, int height) => ReadScreen(width, height);
    }

    private static (int R, int G, int B) PixelAt(Texture texture, int col, int row)
    {
        // Uses the same layout as the screen reader above, rows from the top and four bytes a
        // pixel, and leaves out alpha.
        var i = (row * texture.Width + col) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2]);
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        // JPEG is lossy, so decoded colours drift a little. The quadrant colours differ by 255 in
        // at least one channel, so 40 cannot confuse them, and the tests sample well away from the
        // borders between quadrants.
        const int TOLERANCE = 40;
        Assert.True(Math.Abs(expected.R - actual.R) <= TOLERANCE && Math.Abs(expected.G - actual.G) <= TOLERANCE && Math.Abs(expected.B - actual.B) <= TOLERANCE,
            $"expected about {expected}, got {actual}");
    }

    private static Camera NewCamera(string name) => new SceneObject(name).AddComponent<Camera>();

    private static void Run(DiagWorld w, System.Collections.IEnumerator routine, Func<bool> done)
    {
        // The renderer is only there to own the routine. The frame limit turns a capture that
        // never finishes into a failed assertion instead of an endless loop.
        new SceneObject("runner").AddComponent<ShapeRenderer>().StartRoutine(routine);
        Assert.True(w.Host.RunUntil(done, maxFrames: 5));
    }

    [Fact]
    public void A_camera_capture_without_saving_gives_the_screen_sized_image_and_writes_nothing()
    {
        using var w = new DiagWorld(development: false, width: 48, height: 32);
        var camera = NewCamera("Cam");
        // The scene is empty and no reader is replaced here, so the clear colour is what the image
        // shows. It is never encoded, which is why the pixel can be compared exactly.
        camera.ClearColor = new Color(0f, 1f, 0f);
        Texture? got = null;
        // Starting from "unset" proves that the callback itself handed over null.
        string? path = "unset";

        Run(w, CaptureHelper.Capture(camera, autoSave: false, (t, p) => (got, path) = (t, p)), () => got != null);

        Assert.Equal((48, 32), (got!.Width, got.Height));
        Assert.Equal((0, 255, 0), PixelAt(got, 5, 5));
        Assert.Null(path);
        Assert.Empty(Directory.GetFiles(CaptureHelper.PersistentDataPath4Capture));
    }

    [Fact]
    public void A_saved_camera_capture_is_a_jpg_named_by_the_hash_of_object_frame_and_identifier()
    {
        using var w = new DiagWorld(development: false);
        ScreenCapture.Of(w.Host.World).Reader = new QuadrantScreen();
        var camera = NewCamera("Cam");
        string? path = null;
        var frame = -1;

        // The frame number is part of the hashed file name, so it is noted inside the callback; by
        // the time Run returns the world may have moved on to another frame.
        Run(w, CaptureHelper.Capture(camera, autoSave: true, (_, p) => (path, frame) = (p, Time.Frame)), () => path != null);

        var expected = w.Data + "/Capture/" + NameHash.Compute("Cam" + frame + App.Identifier) + ".jpg";
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(path!));
        Assert.Contains("Success Save Capture to:" + path, w.Log.Texts(Engine.LogLevel.Info));
        var image = Texture.Decode("saved", File.ReadAllBytes(path!));
        Assert.Equal((64, 64), (image.Width, image.Height));
        AssertNear((255, 0, 0), PixelAt(image, 8, 8));
        AssertNear((255, 255, 255), PixelAt(image, 56, 56));
    }

    [Fact]
    public void Without_a_camera_or_a_listener_nothing_is_captured()
    {
        using var w = new DiagWorld(development: false);
        var called = false;

        var noCamera = CaptureHelper.Capture(null, autoSave: true, (_, _) => called = true);
        var noListener = CaptureHelper.Capture(NewCamera("Cam"), autoSave: true, null);

        // Stepping the routines by hand shows that both end at their first step, before yielding
        // anything.
        Assert.False(noCamera.MoveNext());
        Assert.False(noListener.MoveNext());
        Assert.False(called);
        Assert.Empty(Directory.GetFiles(CaptureHelper.PersistentDataPath4Capture));
    }

    [Fact]
    public void A_screen_rectangle_is_read_from_the_bottom_left_and_off_screen_pixels_are_black()
    {
        using var w = new DiagWorld(development: false);
        ScreenCapture.Of(w.Host.World).Reader = new QuadrantScreen();
        var sent = new List<EngineEventID>();
        EventSystem.S.Register(EngineEventID.OnShareCaptureEnd, (_, _) => sent.Add(EngineEventID.OnShareCaptureEnd));
        var results = new List<(bool Ok, string Path)>();

        Run(w, CaptureHelper.CaptureScreenTexture("share", 0, 0, 32, 32, (ok, p) => results.Add((ok, p)), sendEvent: true), () => results.Count == 1);
        // The first image is decoded before the second capture runs, because both use the prefix
        // "share" and so the same path, and the second overwrites the file.
        var bottomLeft = Texture.Decode("a", File.ReadAllBytes(results[0].Path));
        // Reaches 16 pixels past the left edge and 16 above the top.
        Run(w, CaptureHelper.CaptureScreenTexture("share", -16, 48, 32, 32, (ok, p) => results.Add((ok, p)), sendEvent: false), () => results.Count == 2);
        var overTheCorner = Texture.Decode("b", File.ReadAllBytes(results[1].Path));

        // The second capture ran with sendEvent false, so only the first may have announced its
        // end.
        Assert.Equal([EngineEventID.OnShareCaptureEnd], sent);
        Assert.True(results[0].Ok);
        Assert.Equal(results[0].Path, results[1].Path);
        Assert.Equal(CaptureHelper.SavePathForPrefix("share"), results[0].Path);
        Assert.Single(Directory.GetFiles(CaptureHelper.PersistentDataPath4Capture));
        Assert.Equal((32, 32), (bottomLeft.Width, bottomLeft.Height));
        AssertNear((0, 0, 255), PixelAt(bottomLeft, 16, 16));
        // The rectangle spans x from -16 to 16 and y from 48 to 80 on a screen 64 high. Image
        // pixel (24, 24) is therefore screen column 8 at height 80 - 24 = 56, in the red quadrant.
        // Pixel (4, 4) lies past the left edge and above the top, and (24, 4) only above the top,
        // at height 76.
        AssertNear((255, 0, 0), PixelAt(overTheCorner, 24, 24));
        AssertNear((0, 0, 0), PixelAt(overTheCorner, 4, 4));
        AssertNear((0, 0, 0), PixelAt(overTheCorner, 24, 4));
    }

    [Fact]
    public void A_rectangle_without_a_positive_size_captures_nothing()
    {
        using var w = new DiagWorld(development: false);
        var called = false;

        // The width is zero, so no callback will come; the logged error is the sign that the
        // routine has dealt with the request.
        Run(w, CaptureHelper.CaptureScreenTexture("bad", 0, 0, 0, 10, (_, _) => called = true, sendEvent: false),
            () => w.Log.Texts(Engine.LogLevel.Error).Any());

        Assert.False(called);
        Assert.Empty(Directory.GetFiles(CaptureHelper.PersistentDataPath4Capture));
    }

    [Fact]
    public void A_capture_between_two_ui_nodes_takes_their_screen_rectangle_and_announces_begin_and_end()
    {
        using var w = new DiagWorld(development: false);
        ScreenCapture.Of(w.Host.World).Reader = new QuadrantScreen();
        var rootObject = new SceneObject("UIRoot");
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        camera.Node.SetParent(rootObject.Node);
        camera.Orthographic = true;
        rootObject.AddComponent<UIRoot>().m_UICamera = camera;
        // Lines the orthographic camera up with the screen, so that the node positions below can
        // be read as pixels counted from the bottom left.
        camera.MatchScreenPixels();
        var leftBottom = new SceneObject("lb").Node;
        var topRight = new SceneObject("tr").Node;
        leftBottom.Position = new Vector3(40, 4, 0);
        topRight.Position = new Vector3(60, 28, 0);
        var sent = new List<EngineEventID>();
        foreach (var id in new[] { EngineEventID.OnShareCaptureBegin, EngineEventID.OnShareCaptureEnd })
            EventSystem.S.Register(id, (_, _) => sent.Add(id));
        string? path = null;

        Run(w, CaptureHelper.CaptureAsUITransform("panel", leftBottom, topRight, (_, p) => path = p, sendEvent: true), () => path != null);

        Assert.Equal([EngineEventID.OnShareCaptureBegin, EngineEventID.OnShareCaptureEnd], sent);
        var image = Texture.Decode("ui", File.ReadAllBytes(path!));
        // The size is the distance between the nodes: 60 - 40 = 20 wide and 28 - 4 = 24 high. That
        // area lies wholly in the bottom right quadrant, hence white.
        Assert.Equal((20, 24), (image.Width, image.Height));
        AssertNear((255, 255, 255), PixelAt(image, 10, 12));
    }

    [Fact]
    public void The_tester_shows_the_ui_capture_only_with_the_development_switch()
    {
        // Each pass gets its own world, disposed before the next begins, so the texture of one
        // pass cannot satisfy the other.
        foreach (var development in new[] { false, true })
        {
            using var w = new DiagWorld(development);
            var rootObject = new SceneObject("UIRoot");
            var camera = new SceneObject("UICamera").AddComponent<Camera>();
            rootObject.AddComponent<UIRoot>().m_UICamera = camera;
            var image = new SceneObject("image", rect: true).AddComponent<TextureImage>();
            var tester = new SceneObject("tester").AddComponent<CaptureHelperTester>();
            tester.m_Image = image;

            w.Host.StepFrames(2);

            Assert.Equal(development, image.Texture != null);
            // With the switch off both sides are null, so this holds in both passes; with it on,
            // the tester must keep the very texture it shows.
            Assert.Same(image.Texture, tester.m_Tex);
            SceneObject.Destroy(tester.SceneObject);
            // The step lets the destruction take effect. The image object outlives the tester, so
            // the tester has to take its texture off the image as it goes.
            w.Host.Step();
            Assert.Null(image.Texture);
        }
    }
}
