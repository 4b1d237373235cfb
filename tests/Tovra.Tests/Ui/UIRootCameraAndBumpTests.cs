/*
 * Checks three parts of the UI layer: the UI camera, the observers that keep effect renderers in
 * step with a canvas, and the number bump that counts a label up while its icon hops. The camera
 * and observer tests run a frame and read back positions, layers or sorting orders. The bump tests
 * advance the host in steps of 0.01 seconds, finer than the twentieth of a second between two
 * counts, so that no shown number is missed.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui;

public class UIRootCameraAndBumpTests : IDisposable
{
    private const int EFFECT_PANEL = 60, OTHER = 61;
    private readonly UiTestWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void The_ui_camera_maps_world_xy_to_screen_pixels_sees_only_the_ui_layer_and_follows_a_resize()
    {
        var camera = m_W.Mgr.UIRoot!.UICamera!;

        Assert.True(camera.Orthographic);
        Assert.True(camera.Sees(Layers.UI));
        Assert.False(camera.Sees(Layers.HIDDEN_UI));
        Assert.False(camera.Sees(Layers.DEFAULT));
        Assert.NotEqual(Camera.MAIN_CAMERA_TAG, camera.SceneObject.Tag);
        // World x and y equal screen pixels, and the z of 1000 is the depth: the camera looks at
        // the z = 0 plane from 1000 units away.
        Near(new Vector3(300, 700, 1000), camera.WorldToScreenPoint(new Vector3(300, 700, 0)));

        m_W.Host.World.App.ScreenWidth = 720;
        m_W.Host.World.App.ScreenHeight = 1280;
        m_W.Frame();
        // After the resize one unit must still be one pixel, so the mapping has to follow the new
        // size and not scale the old one.
        Near(new Vector3(10, 1270, 1000), camera.WorldToScreenPoint(new Vector3(10, 1270, 0)));
        Near(new Vector3(360, 640, 0), camera.ScreenToWorldPoint(new Vector3(360, 640, 1000)));

        // What the UI pass draws follows the camera: a hidden panel's layer and stray layers are left out.
        var canvas = m_W.Mgr.UIRoot.RootCanvas!.SceneObject;
        // The three objects differ only in layer, so the layer alone decides which is drawn.
        foreach (var (name, layer) in new[] { ("shown", Layers.UI), ("parked", Layers.HIDDEN_UI), ("stray", Layers.DEFAULT) })
        {
            var obj = new SceneObject(name, new RectNode()) { Layer = layer };
            obj.SetParent(canvas, false);
            obj.AddComponent<Image>();
        }
        var drawn = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(drawn);
        Assert.Equal(new[] { "shown" }, drawn.Select(d => d.Drawn.Name));
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Sorting_order_observers_follow_their_canvas_with_an_offset_when_the_panel_rewrites_its_orders()
    {
        m_W.Define<TracePanel>(OTHER, "Other");
        m_W.Define<TracePanel>(EFFECT_PANEL, "Effects", extra: obj =>
        {
            var inner = new SceneObject("Inner", new RectNode());
            inner.SetParent(obj, false);
            var innerCanvas = inner.AddComponent<Canvas>();
            // Glow is the working case. The next three each lack one condition: a canvas, a
            // renderer or an active object. The one without a renderer has no order to check; it
            // must just not break the pass.
            Observer(obj, "Glow", innerCanvas, 3, withRenderer: true);
            Observer(obj, "NoCanvas", null, 3, withRenderer: true);
            Observer(obj, "NoRenderer", innerCanvas, 3, withRenderer: false);
            Observer(obj, "Off", innerCanvas, 5, withRenderer: true).SetActive(false);
            var sparks = new SceneObject("Sparks");
            sparks.SetParent(obj, false);
            var sparksObserver = sparks.AddComponent<SortingOrderObserver>();
            sparksObserver.m_TargetCanvas = innerCanvas;
            sparksObserver.m_OrderOffset = 4;
            // The emitter is set through a different field from the sprite renderers in Observer,
            // so both ways of naming a renderer are covered.
            sparksObserver.m_SortedRenderer = sparks.AddComponent<ParticleEmitter>();
        });
        m_W.Mgr.OpenPanel(OTHER);
        m_W.Mgr.OpenPanel(EFFECT_PANEL);
        m_W.Frame();
        var panel = m_W.Panel<TracePanel>(EFFECT_PANEL);
        int Order(string name) => panel.SceneObject.FindChild(name)!.GetComponent<SpriteRenderer>()!.SortingOrder;
        // The first orders are written while the new panel is still dormant; its first frame writes them again.
        Assert.Equal(-7, Order("Glow"));
        m_W.Frame();

        var inner = panel.SceneObject.FindChild("Inner")!.GetComponent<Canvas>()!;
        // Canvas orders rise in tens: Other has 0, the effects panel 10 and its inner canvas 20.
        // The observers add their offsets to the inner one: 20 + 3 = 23 and 20 + 4 = 24.
        Assert.Equal(20, inner.SortingOrder);
        Assert.Equal(23, Order("Glow"));
        // Any renderer with a sorting order follows, a particle effect too (the template's reference points at
        // the instance's own emitter).
        Assert.Equal(24, panel.SceneObject.FindChild("Sparks")!.GetComponent<ParticleEmitter>()!.SortingOrder);
        // Still the starting value, so neither observer has written to its renderer.
        Assert.Equal(-7, Order("NoCanvas"));
        Assert.Equal(-7, Order("Off"));

        m_W.Mgr.ClosePanel(m_W.Panel<TracePanel>(OTHER));
        m_W.Frame();
        // With Other gone, the canvases move down by 10 and the observers follow, each keeping its
        // offset.
        Assert.Equal(10, inner.SortingOrder);
        Assert.Equal(13, Order("Glow"));
        Assert.Equal(14, panel.SceneObject.FindChild("Sparks")!.GetComponent<ParticleEmitter>()!.SortingOrder);
    }

    private static SceneObject Observer(SceneObject parent, string name, Canvas? canvas, int offset, bool withRenderer)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, false);
        var observer = obj.AddComponent<SortingOrderObserver>();
        observer.m_TargetCanvas = canvas;
        observer.m_OrderOffset = offset;
        if (withRenderer)
        {
            observer.m_Renderer = obj.AddComponent<SpriteRenderer>();
            // A value that none of the expected orders equals, so an untouched renderer can be
            // told from one that was written.
            observer.m_Renderer.SortingOrder = -7;
        }
        return obj;
    }

    private (Label Label, SceneObject Icon) Counter(string text)
    {
        var icon = new SceneObject("Icon", new RectNode());
        var label = new SceneObject("Count", new RectNode()).AddComponent<Label>();
        label.Text = text;
        return (label, icon);
    }

    /// <summary>
    /// The step is the difference divided by ten, rounded down but at least 1. From 0 to 95 it is
    /// 9, so nine steps reach 81 and the tenth jumps to 95; from 3 to 8 there are just five steps
    /// of 1. Text that is not a number counts as 0.
    /// </summary>
    [Theory]
    [InlineData("3", 8, new[] { "4", "5", "6", "7", "8" })]
    [InlineData("0", 95, new[] { "9", "18", "27", "36", "45", "54", "63", "72", "81", "95" })]
    [InlineData("n/a", 2, new[] { "1", "2" })]
    public void The_number_bump_counts_in_at_most_ten_steps_of_a_twentieth_second_and_ends_on_the_count(string start, int count, string[] shown)
    {
        var (label, icon) = Counter(start);
        var seen = new List<string>();
        var highest = 0f;

        m_W.Mgr.RefreshTextAndImage(icon.Node, label, count);
        // Runs 1.2 seconds, well past the half second that ten steps take, so the icon's hop has
        // ended too.
        for (var frame = 0; frame < 120; frame++)
        {
            m_W.Host.Step(0.01f);
            highest = MathF.Max(highest, icon.Node.LocalPosition.Y);
            // Records a text only when it changes, which turns the frames into the list of numbers
            // shown.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }

        Assert.Equal(shown, seen.SkipWhile(t => t == start));
        Assert.InRange(highest, 14f, 15f);
        Assert.Equal(0f, icon.Node.LocalPosition.Y, 3);
        Assert.False(Tweens.IsTweening(icon.Node));
    }

    [Fact]
    public void An_unchanged_count_does_nothing_and_a_lower_one_shows_at_once()
    {
        var (label, icon) = Counter("12");

        m_W.Mgr.RefreshTextAndImage(icon.Node, label, 12);
        Assert.False(Tweens.IsTweening(icon.Node));

        m_W.Mgr.RefreshTextAndImage(icon.Node, label, 5);
        Assert.Equal("5", label.Text);
        // A lower count skips the counting but still makes the icon hop.
        Assert.True(Tweens.IsTweening(icon.Node));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(5)]
    public void A_newer_bump_replaces_the_running_one_and_the_label_ends_on_the_newer_count(int newer)
    {
        var (label, icon) = Counter("0");
        m_W.Mgr.RefreshTextAndImage(icon.Node, label, 100);
        // Stops 0.14 seconds into the count to 100, so the next call meets a running bump; the
        // range check makes sure of that.
        for (var frame = 0; frame < 14; frame++) m_W.Host.Step(0.01f);
        var midway = int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1, 99);

        m_W.Mgr.RefreshTextAndImage(icon.Node, label, newer);
        var highest = midway;
        for (var frame = 0; frame < 150; frame++)
        {
            m_W.Host.Step(0.01f);
            highest = Math.Max(highest, int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(newer.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // Had the first bump gone on, the label would have climbed toward 100. The highest number
        // seen may be only the midway value or the newer count: for 5 that is the midway value.
        Assert.Equal(Math.Max(midway, newer), highest);
        // The first hop was cut off in the air, yet the icon must come back to its resting height
        // and not to where the second hop began.
        Assert.Equal(0f, icon.Node.LocalPosition.Y, 3);
        Assert.False(Tweens.IsTweening(icon.Node));
    }
}
