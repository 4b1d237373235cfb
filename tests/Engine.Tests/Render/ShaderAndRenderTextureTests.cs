/*
 * Covers looking up shaders by name, the pool of temporary render textures, and a camera that
 * draws into a texture. Shader lookups and resource loads end in the same registry, so both return
 * one instance. Temporaries go round in a cycle: GetTemporary hands one out, ReleaseTemporary
 * takes it back, and a later request with the same description may get the same object.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class ShaderAndRenderTextureTests : EngineTest
{
    [Theory]
    [InlineData(Material.LIT_SHADER)]
    [InlineData(Material.UNLIT_SHADER)]
    [InlineData(Shader.UI_SPRITE)]
    public void Built_in_shaders_are_found_by_name_and_load_as_resources(string name)
    {
        var shader = Shader.Find(name);

        Assert.NotNull(shader);
        Assert.Equal(name, shader.Name);
        Assert.True(shader.IsSupported);
        Assert.Same(shader, ResourceRegistry.Current.Load<Shader>(ResourceRegistry.SHADERS_FOLDER + name));
    }

    [Fact]
    public void Unknown_or_differently_cased_names_give_null_and_a_registered_unsupported_shader_is_still_found()
    {
        Assert.Null(Shader.Find("Custom/Progressbar"));
        // Names are matched with case, so "lit" does not find a built-in shader.
        Assert.Null(Shader.Find("lit"));
        Assert.Null(Shader.Find(null));

        var registry = ResourceRegistry.Current;
        registry.RegisterShader(new Shader("Custom/Progressbar", isSupported: false));

        // Find returns a shader even if it is unsupported, so callers must check IsSupported as
        // well as null.
        var found = Shader.Find("Custom/Progressbar");
        Assert.NotNull(found);
        Assert.False(found.IsSupported);
        // A name that is already taken is refused, so a built-in shader cannot be replaced by
        // registering another under its name.
        Assert.Throws<InvalidOperationException>(() => registry.RegisterShader(new Shader(Material.LIT_SHADER)));
    }

    [Fact]
    public void Temporaries_are_reused_by_description_never_handed_out_twice_and_come_back_reset()
    {
        var a = RenderTexture.GetTemporary(256, 128, 24, RenderTextureFormat.ARGBHalf);
        a.FilterMode = FilterMode.Point;
        a.WrapMode = WrapMode.Repeat;
        // The first texture is still out, so an equal request must get a different object.
        var b = RenderTexture.GetTemporary(256, 128, 24, RenderTextureFormat.ARGBHalf);
        Assert.NotSame(a, b);
        Assert.True(a.IsHandedOut);

        RenderTexture.ReleaseTemporary(a);
        Assert.False(a.IsHandedOut);
        // Depth and format are part of the description, as is size. With a free texture that
        // differs in one of them, a new one is handed out.
        Assert.NotSame(a, RenderTexture.GetTemporary(256, 128, 16, RenderTextureFormat.ARGBHalf));
        Assert.NotSame(a, RenderTexture.GetTemporary(256, 128, 24, RenderTextureFormat.ARGB32));
        var again = RenderTexture.GetTemporary(256, 128, 24, RenderTextureFormat.ARGBHalf);

        Assert.Same(a, again);
        Assert.Equal((256, 128, 24, RenderTextureFormat.ARGBHalf), (again.Width, again.Height, again.Depth, again.Format));
        // The filter and wrap modes changed by the previous user are back at their defaults, so a
        // user need not undo them before releasing.
        Assert.Equal(FilterMode.Bilinear, again.FilterMode);
        Assert.Equal(WrapMode.Clamp, again.WrapMode);
    }

    [Fact]
    public void Releasing_twice_or_releasing_a_texture_that_is_no_temporary_is_refused()
    {
        var temporary = RenderTexture.GetTemporary(64, 64);
        RenderTexture.ReleaseTemporary(temporary);
        // The second release must not put the texture in the pool again. If it did, the two
        // requests below would get the same object and their users would draw over each other.
        RenderTexture.ReleaseTemporary(temporary);
        RenderTexture.ReleaseTemporary(new RenderTexture(64, 64));
        RenderTexture.ReleaseTemporary(null);

        Assert.Equal(1, RenderTexture.FreeTemporaryCount);
        var first = RenderTexture.GetTemporary(64, 64);
        var second = RenderTexture.GetTemporary(64, 64);
        Assert.Same(temporary, first);
        Assert.NotSame(first, second);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 64));
        // A depth of 8 is refused, while 16 and 24 are accepted in the pool test.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(64, 64, depth: 8));
    }

    [Fact]
    public void A_camera_with_a_target_measures_its_view_on_the_texture_and_a_reset_aspect_follows_it()
    {
        Host.World.App.ScreenWidth = 1080;
        Host.World.App.ScreenHeight = 1920;
        var camera = new SceneObject("ModelCam").AddComponent<Camera>();
        camera.Viewport = new ViewRect(0f, 0f, 0.5f, 1f);
        // Half the screen's width is 540 pixels, so the aspect comes from the viewport's part of
        // the screen and not from the whole of it.
        Assert.Equal(540f / 1920f, camera.Aspect, 5);
        camera.Aspect = 2f;

        camera.TargetTexture = new RenderTexture(400, 200);
        Assert.Equal(new ViewRect(0f, 0f, 200f, 200f), camera.PixelRect);
        // An aspect set by hand outlives the change of target. After the reset it is computed
        // again from the 200 by 200 rectangle, giving 1.
        Assert.Equal(2f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(1f, camera.Aspect, 5);
        // Screen conversions follow the texture's pixels too.
        Assert.Equal(new System.Numerics.Vector3(100f, 100f, 5f), camera.ViewportToScreen(new System.Numerics.Vector3(0.5f, 0.5f, 5f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0f);
    }
}
