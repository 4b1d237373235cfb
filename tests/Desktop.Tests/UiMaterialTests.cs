/*
 * Checks UI drawing decisions without opening a window: which shader a material's name finds,
 * where a clip mask's circle lands, how masked particles are clipped and ordered, and where the
 * wipe is held. The scene tests build a headless host of 540x960 and question the drawing helpers
 * directly instead of reading pixels. Singleton state outlives a single host, so these tests reset
 * it before they build one, and Dispose, which xUnit calls after each test, resets it again.
 */
using System.Numerics;
using Engine;
using Sablewick.Desktop;
using Sablewick.Game;
using Tovra;

namespace Desktop.Tests;

public class UiMaterialTests : IDisposable
{
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        // The host is null after the shader-name rows, which build none. It goes before the reset,
        // so the world is torn down while its singletons are still there.
        m_Host?.Dispose();
        SingletonState.ResetForTests();
    }

    [Theory]
    [InlineData(CircleShaderControl.SHADER, typeof(UiSpotlightShader))]
    [InlineData(UIClipImage.SHADER, typeof(UiSpotlightShader))]
    [InlineData(UIClipMask.SHADER, typeof(UiSpotlightShader))]
    [InlineData(GuidePanelTemplates.HOLE_SHADER, typeof(UiHoleShader))]
    [InlineData(SwitchAnimShaderEffect.SHADER, typeof(UiWipeShader))]
    [InlineData(Material.UNLIT_SHADER, null)]
    [InlineData("", null)]
    public void Ui_materials_are_drawn_by_the_shader_their_name_finds(string shader, Type? drawing)
    {
        using var shaders = new UiMaterialShaders();
        // A null type in a row means Find must come back with nothing; the ?. carries that null
        // through to the comparison.
        Assert.Equal(drawing, shaders.Find(shader)?.GetType());
    }

    [Fact]
    public void The_clip_mask_circle_is_measured_in_the_canvas_object_and_comes_out_in_window_pixels()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(null, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = new SceneObject(UIClipMask.CANVAS_NAME, new RectNode());
        canvas.Node.Position = new Vector3(270f, 480f, 0f);
        canvas.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var sheet = new SceneObject("Sheet", new RectNode());
        sheet.SetParent(canvas, false);
        var image = sheet.AddComponent<Image>();
        image.Material = new Material(UIClipMask.SHADER);
        image.Material.SetVector(UIClipMask.CENTER, new Vector4(100f, -200f, 0f, 0f));
        image.Material.SetFloat(UIClipMask.SILDER, 80f);

        // The window's height is passed in to turn the engine's upward y into a distance from the
        // top: 960 - 380 = 580.
        Assert.True(UiSpotlightShader.TryCircle(image, 960, out var centre, out var radius));
        // Canvas (100, -200) at half scale around (270, 480): screen (320, 380), i.e. 580 from the window's top.
        Assert.Equal(new Vector2(320f, 580f), centre);
        // The radius shrinks with the canvas scale too: 80 * 0.5 = 40.
        Assert.Equal(40f, radius, 3);

        image.Material = new Material(Material.UNLIT_SHADER);
        Assert.False(UiSpotlightShader.TryCircle(image, 960, out _, out _));
    }

    [Fact]
    public void The_demo_sparks_are_clipped_to_their_mask_on_screen_and_drawn_over_their_panel()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(FxWidgetsScene.Build, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        m_Host.StepFrames(10);

        var emitter = Assert.Single(ParticleSimulation.Of(m_Host.World).Emitters, e => e.Name == "Sparks");
        // The checks below rely on this nesting: the emitter sits in its mask, and the mask in the
        // panel.
        var mask = emitter.SceneObject.Parent!;
        var panel = mask.Parent!;
        Assert.True(emitter.ParticleCount > 0);
        Assert.Equal(panel.GetComponent<Canvas>()!.SortingOrder + 1, emitter.SortingOrder);

        var clip = UiParticleClip.For(emitter, emitter.UiCanvas!.SortingCanvas)!.Value;
        // Corner 0 is the lower left and corner 2 the upper right, so these two fix the whole
        // rectangle. The comparison allows for rounding at one decimal.
        var corners = ((RectNode)mask.Node).GetWorldCorners();
        Assert.Equal(corners[0].X, clip.X, 1);
        Assert.Equal(corners[0].Y, clip.Y, 1);
        Assert.Equal(corners[2].X, clip.XMax, 1);
        Assert.Equal(corners[2].Y, clip.YMax, 1);

        var drawn = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(drawn);
        var order = drawn.Select(d => d.Drawn).ToList();
        // The list runs from back to front, so the panel's image needs the smaller index to lie
        // beneath the sparks.
        Assert.True(order.IndexOf(panel.GetComponent<Image>()!) < order.IndexOf(emitter));

        // A plain particle material is not clipped.
        emitter.Material = new Material(Material.UNLIT_SHADER);
        Assert.Null(UiParticleClip.For(emitter, emitter.UiCanvas!.SortingCanvas));
    }

    [Fact]
    public void The_wipe_scene_holds_the_wipe_half_closed_over_the_screen()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(FxWidgetsScene.BuildWithWipe, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // The scene stops time when it holds the wipe, so a time scale of zero marks the moment to
        // measure. The limit of 200 keeps a wipe that never gets there from hanging the test.
        Assert.True(m_Host.RunUntil(() => Engine.Time.Scale == 0f, 200));

        var transition = UIMgr.S.FindPanel(EngineUI.TransitionPanel)!;
        var effect = transition.SceneObject.GetComponentInChildren<SwitchAnimShaderEffect>()!;
        var radium = effect.Image!.Material!.GetFloat(SwitchAnimShaderEffect.RADIUM);
        // The radius falls towards CLOSED_RADIUM and can only be stopped on a whole frame, so it
        // may end somewhat past HELD_RADIUM.
        Assert.InRange(radium, SwitchAnimShaderEffect.CLOSED_RADIUM, FxWidgetsScene.HELD_RADIUM);
        m_Host.StepFrames(10);
        // Exact equality after ten more frames shows that the wipe stands still and is not merely
        // slow.
        Assert.Equal(radium, effect.Image.Material.GetFloat(SwitchAnimShaderEffect.RADIUM));
    }
}
