/*
 * Checks that ModelShow3D has its camera draw into a temporary render texture shown by a
 * TextureImage, and that it parks the camera away from the UI under ModelShow3DMgr. Show builds a
 * complete display, and its creation step has run by the time it returns, so tests can read the
 * texture, camera root and layers at once. The manager's offset count and the pool of temporary
 * textures are shared between displays, which is why one test follows both through destruction and
 * reuse.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Ui.Mesh;

public class ModelShow3DTests
{
    /// <summary>
    /// Without an image argument, a TextureImage is added to the display's own object. With camera
    /// false, m_Camera stays null, which is one of the two failure cases tested below.
    /// </summary>
    private static ModelShow3D Show(string name, TextureImage? image = null, bool camera = true, int size = 256)
    {
        // Built inactive so the authored fields are in place when the creation step runs.
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetActive(false);
        image ??= obj.AddComponent<TextureImage>();
        var show = obj.AddComponent<ModelShow3D>();
        show.m_Image = image;
        show.m_Config = new RenderTextureConfig { m_Size = new Vector2Int(size, size), m_Depth = 24 };
        if (camera)
        {
            var cameraObj = new SceneObject(name + "Camera");
            cameraObj.SetParent(obj, keepWorld: false);
            // An uneven start value: the first test expects the scale to be back at one after the
            // camera has been moved under the manager.
            cameraObj.Node.LocalScale = new Vector3(3f, 3f, 3f);
            show.m_Camera = cameraObj.AddComponent<Camera>();
            var model = new SceneObject(name + "Model");
            model.SetParent(cameraObj, keepWorld: false);
            model.Node.LocalPosition = new Vector3(0f, 0f, 4f);
        }
        obj.SetActive(true);
        return show;
    }

    [Fact]
    public void The_camera_draws_into_a_texture_of_the_config_that_the_raw_image_shows_on_the_model_layer()
    {
        using var w = new ResWorld().Start();
        var show = Show("Hero");
        var camera = show.m_Camera!;

        var texture = Assert.IsType<RenderTexture>(show.RenderTexture);
        Assert.Equal((256, 256, 24), (texture.Width, texture.Height, texture.Depth));
        Assert.Same(texture, camera.TargetTexture);
        Assert.Same(texture, show.m_Image!.RenderTexture);
        // The aspect follows the texture, 256 / 256 = 1, and not the screen.
        Assert.Equal(1f, camera.Aspect);
        Assert.Same(ModelShow3DMgr.S.Node, show.CameraRoot!.Parent);
        Assert.Equal(Vector3.One, show.CameraRoot.LocalScale);
        // Child 0 of the camera is the model, so the layer change has to reach below the camera
        // object itself.
        Assert.All([ModelShow3DMgr.S.SceneObject, camera.SceneObject, camera.SceneObject.GetChild(0)],
            o => Assert.Equal(Layers.MODEL_SHOW, o.Layer));
        // The display itself stays in the UI.
        Assert.Equal(Layers.UI, show.SceneObject.Layer);
    }

    [Fact]
    public void Cameras_stand_an_offset_apart_and_the_count_starts_again_once_they_are_all_gone()
    {
        using var w = new ResWorld().Start();
        var shows = new[] { Show("A"), Show("B"), Show("C") };
        Assert.Equal([100f, 200f, 300f], shows.Select(s => s.CameraRoot!.Position.X));
        Assert.All(shows, s => Assert.Equal(Vector2.Zero, new Vector2(s.CameraRoot!.Position.Y, s.CameraRoot.Position.Z)));
        // Taken before the shows are destroyed, because the cameras now live under the manager and
        // would not go merely as children of the display.
        var cameras = shows.Select(s => s.m_Camera!).ToArray();

        foreach (var show in shows) SceneObject.Destroy(show.SceneObject);
        w.Step();

        Assert.All(cameras, c => Assert.False(EngineObject.IsAlive(c)));
        // Three destroyed displays return three textures. The next display has the same size and
        // depth and takes one of them, which leaves two.
        Assert.Equal(3, RenderTexture.FreeTemporaryCount);
        var next = Show("D");
        Assert.Equal(100f, next.CameraRoot!.Position.X);
        Assert.Equal(2, RenderTexture.FreeTemporaryCount);
    }

    [Fact]
    public void Without_a_camera_or_with_an_empty_size_it_logs_and_takes_no_texture()
    {
        using var w = new ResWorld().Start();
        using var log = new LogCapture();

        var blind = Show("Blind", camera: false);
        // Here the camera exists and only the 0 x 0 size stands in the way, so the camera's target
        // must stay null as well.
        var flat = Show("Flat", size: 0);

        Assert.Null(blind.RenderTexture);
        Assert.Null(flat.RenderTexture);
        Assert.Null(flat.m_Camera!.TargetTexture);
        Assert.True(log.Has(Engine.LogLevel.Error, "Blind has no camera"));
        Assert.True(log.Has(Engine.LogLevel.Error, "cannot make a render texture of 0x0"));
    }
}
