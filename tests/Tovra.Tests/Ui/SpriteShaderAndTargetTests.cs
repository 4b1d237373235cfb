/*
 * Checks how sprites, shaders and render textures are obtained and let go again. The sprite tests
 * load two icons through AsyncSpriteRenderer and follow their reference counts in the resource
 * manager. The shader test goes through ShaderFinder and the shaders recorded in ResHolder, and
 * the last test takes a pooled texture from a RenderTextureConfig. Each test creates its own
 * ResWorld and disposes of it at the end.
 */
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Ui;

public class SpriteShaderAndTargetTests
{
    private const string ICON_A = "Resources/Icons/a";
    private const string ICON_B = "Resources/Icons/b";

    /// <summary>
    /// The icons differ in width, 2 and 4 pixels, so a test can tell from the texture which one is
    /// showing.
    /// </summary>
    private static ResWorld IconWorld()
    {
        var w = new ResWorld();
        w.WriteContent("Resources/Icons/a.png", ResWorld.Png(2, 2));
        w.WriteContent("Resources/Icons/b.png", ResWorld.Png(4, 2));
        return w.Start();
    }

    private static AsyncSpriteRenderer MakeRenderer(string name, bool isAsync)
    {
        // Built inactive so the authored fields are in place when the creation step runs.
        var obj = new SceneObject("Icon");
        obj.SetActive(false);
        // Added before the async component, which has to find it on the same object; the assert
        // below checks that it did.
        var renderer = obj.AddComponent<SpriteRenderer>();
        var async = obj.AddComponent<AsyncSpriteRenderer>();
        async.m_SpriteName = name;
        async.m_IsAsync = isAsync;
        obj.SetActive(true);
        Assert.Same(renderer, async.SpriteRenderer);
        return async;
    }

    [Fact]
    public void A_second_sprite_releases_the_first_ones_resource_and_a_destroyed_renderer_lets_go_of_the_last()
    {
        using var w = IconWorld();
        var async = MakeRenderer(ICON_A, isAsync: false);
        var renderer = async.SpriteRenderer!;
        Assert.Equal(2, renderer.Sprite!.Texture.Width);
        Assert.Equal(1, w.Mgr.GetRes(ICON_A)!.RefCount);

        async.Load(ICON_B);

        Assert.Equal(4, renderer.Sprite!.Texture.Width);
        // Accepts either outcome at this point: the entry may be gone already or still be listed
        // with no references. Only after the next step must it have been removed.
        Assert.Equal(0, w.Mgr.GetRes(ICON_A)?.RefCount ?? 0);
        Assert.Equal(1, w.Mgr.GetRes(ICON_B)!.RefCount);
        w.Step();
        Assert.Null(w.Mgr.GetRes(ICON_A));

        // Destroying the object has to give back the reference to the second icon, as nothing else
        // in the test releases it.
        SceneObject.Destroy(async.SceneObject);
        w.Step(2);
        Assert.Null(w.Mgr.GetRes(ICON_B));
    }

    [Fact]
    public void An_async_load_sets_the_sprite_on_a_later_frame_and_a_missing_name_leaves_the_renderer_alone()
    {
        using var w = IconWorld();
        using var log = new LogCapture();
        var async = MakeRenderer(ICON_A, isAsync: true);
        // The request has been made but the sprite comes on a later frame; the loop below allows
        // up to 20 for it.
        Assert.Null(async.SpriteRenderer!.Sprite);
        Assert.True(w.Host!.RunUntil(() => async.SpriteRenderer.Sprite != null, 20));

        async.Load("Resources/Icons/missing");
        w.Step(5);
        // The width of 2 shows that the failed load left the first icon in place, although
        // SpriteName already holds the new name.
        Assert.Equal(2, async.SpriteRenderer.Sprite!.Texture.Width);
        Assert.Equal("Resources/Icons/missing", async.SpriteName);

        // No renderer on the object: nothing loads.
        var bare = new SceneObject("Bare").AddComponent<AsyncSpriteRenderer>();
        bare.Load(ICON_B);
        Assert.Null(w.Mgr.GetRes(ICON_B));
    }

    [Fact]
    public void Shader_lookups_by_resource_name_and_by_shader_name()
    {
        using var w = new ResWorld().Start();
        using var log = new LogCapture();
        w.Registry.RegisterShader(new Shader("Custom/Progressbar", isSupported: false));

        // Nothing has been loaded yet, so the lookup gives null and logs an error; it does not
        // load the shader itself.
        Assert.Null(ShaderFinder.FindShaderByFileName("Resources/Shaders/Lit"));
        Assert.Contains("Not Find Shader:Resources/Shaders/Lit", log.Texts(Engine.LogLevel.Error));

        ResHolder.S.LoadAllShader(new[] { "Resources/Shaders/Lit", "Resources/Shaders/Custom/Progressbar", "Resources/Shaders/Nope" });
        w.Step(5);
        Assert.Equal(Material.LIT_SHADER, ShaderFinder.FindShaderByFileName("Resources/Shaders/Lit")!.Name);
        // An unsupported shader is still returned, with an error in the log, so a caller has to
        // look at IsSupported itself.
        var unsupported = ShaderFinder.FindShaderByFileName("Resources/Shaders/Custom/Progressbar");
        Assert.False(unsupported!.IsSupported);
        Assert.Contains("Shader Not Support:Resources/Shaders/Custom/Progressbar", log.Texts(Engine.LogLevel.Error));

        // Recorded shaders first, then the engine's; the first recorded under a name stays.
        var own = new Shader(Material.LIT_SHADER);
        // The Lit shader loaded above already holds this name, so the new one is turned down with
        // a warning and the lookup keeps returning the earlier one.
        ResHolder.S.AddShader(own);
        Assert.NotSame(own, ShaderFinder.FindShader(Material.LIT_SHADER));
        Assert.Contains("Already all Shader:Lit", log.Texts(Engine.LogLevel.Warning));
        var other = new Shader("Only/Recorded");
        ResHolder.S.AddShader(other);
        Assert.Same(other, ShaderFinder.FindShader("Only/Recorded"));
        // This name was not recorded by the test, so the answer comes from the engine's own
        // shaders; a name unknown to both gives null.
        Assert.Equal(Shader.UI_SPRITE, ShaderFinder.FindShader(Shader.UI_SPRITE)!.Name);
        Assert.Null(ShaderFinder.FindShader("Nope"));
    }

    [Fact]
    public void A_render_texture_config_allocates_a_pooled_temporary_with_its_settings()
    {
        using var w = new ResWorld().Start();
        var config = new RenderTextureConfig
        {
            m_Size = new Vector2Int(512, 256), m_Depth = 16, m_FilterMode = FilterMode.Point, m_WrapMode = WrapMode.Repeat,
        };

        var texture = config.Allocate();

        // The format is not set in the config above, so ARGBHalf is the config's own default.
        Assert.Equal((512, 256, 16, RenderTextureFormat.ARGBHalf), (texture.Width, texture.Height, texture.Depth, texture.Format));
        Assert.Equal((FilterMode.Point, WrapMode.Repeat), (texture.FilterMode, texture.WrapMode));
        Assert.True(texture.IsHandedOut);
        RenderTexture.ReleaseTemporary(texture);
        // Once released, the texture goes back to the pool, and a request with the same settings
        // gets that same instance. Without the release it would still be handed out and could not
        // be reused.
        Assert.Same(texture, config.Allocate());
    }
}
