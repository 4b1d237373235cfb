/*
 * Tests UI widgets and static UI helpers: progress bars, sprite animation, vertex gradients,
 * background texture loading, hiding during a share capture, attaching, tinting and touch hit
 * tests. Objects are built directly, or through a Template when fields must be set before the
 * component's creation step runs. Sprites and textures come from the world's resource registry, so
 * a test registers them before it creates the component that loads them. Time-driven behaviour is
 * advanced by stepping the host. The second class does the same for pointer input, where a frame
 * must run before positions are read and a step after each press or release that is then checked.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Effects;

public class WidgetTests : IDisposable
{
    private readonly UiTestWorld m_W = new();

    /// <summary>
    /// Reads Mgr only for the effect of getting it, so the UI manager exists before a test body
    /// runs.
    /// </summary>
    public WidgetTests() => _ = m_W.Mgr;

    public void Dispose() => m_W.Dispose();

    private ResourceRegistry Registry => m_W.Host.World.Resources!;

    /// <summary>
    /// Two by two pixels at four bytes each need the 16 bytes.
    /// </summary>
    private static Texture MakeTexture(string name) => new(name, 2, 2, new byte[16]);

    private static SceneObject Ui(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, new RectNode());
        if (parent != null) obj.SetParent(parent, false);
        return obj;
    }

    /// <summary>
    /// Progress is clamped to 0 to 1, multiplied by the number of images, and dealt out from the
    /// first image on. With four images 0.6 becomes 2.4: two full, one at 0.4, one empty. 0.125
    /// becomes 0.5, so only the first image is half filled.
    /// </summary>
    [Theory]
    [InlineData(0.6f, new[] { 1f, 1f, 0.4f, 0f })]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(1f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(0.125f, new[] { 0.5f, 0f, 0f, 0f })]
    [InlineData(1.7f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(-3f, new[] { 0f, 0f, 0f, 0f })]
    public void Step_progress_bar_splits_the_progress_evenly_over_its_images(float progress, float[] fills)
    {
        var bar = Ui("Bar").AddComponent<StepProgressBar>();
        var images = fills.Select((_, i) => Ui("Step" + i, bar.SceneObject).AddComponent<Image>()).ToArray();
        // Starts from a fill that no case expects, so an image the bar failed to write would show
        // up.
        foreach (var image in images) image.FillAmount = 0.77f;
        bar.TargetImages = images;

        bar.Progress = progress;

        Assert.Equal(Math.Clamp(progress, 0f, 1f), bar.Progress);
        Assert.Equal(fills, images.Select(i => MathF.Round(i.FillAmount, 4)));
    }

    [Fact]
    public void Step_progress_bar_skips_missing_images_and_lists_its_children_when_edited_with_none()
    {
        var bar = Ui("Bar").AddComponent<StepProgressBar>();
        var children = Enumerable.Range(0, 2).Select(i => Ui("Step" + i, bar.SceneObject).AddComponent<Image>()).ToArray();
        // No target images are set yet, so the progress reaches no image and the child keeps its
        // full fill.
        bar.Progress = 0.75f;
        Assert.Equal(1f, children[0].FillAmount);

        // With no list set, this call collects the child images in sibling order. Progress of 0.75
        // over two images is 1.5, hence 1 and 0.5.
        bar.OnSettingsChanged();
        Assert.Equal(children, bar.TargetImages!);
        bar.Progress = 0.75f;
        Assert.Equal((1f, 0.5f), (children[0].FillAmount, children[1].FillAmount));

        // A missing image keeps its share: 0.25 of two slots is 0.5, which falls to the empty
        // first slot and leaves nothing for the second.
        bar.TargetImages = new Image?[] { null, children[1] };
        bar.Progress = 0.25f;
        Assert.Equal(0f, children[1].FillAmount);
    }

    [Fact]
    public void Sprite_anim_cycles_from_the_second_sprite_one_frame_per_duration_of_game_time_and_stops_when_destroyed()
    {
        var textures = new Dictionary<string, Sprite>();
        foreach (var name in new[] { "Fx/Anim0", "Fx/Anim1", "Fx/Anim2" })
        {
            var sprite = new Sprite(name, MakeTexture(name), new PixelRect(0, 0, 2, 2), new Vector2(0.5f), Vector4.Zero);
            textures[name] = sprite;
            Registry.Register(name, () => sprite);
        }
        // Built as a template so that names and duration are in place when the instance is created
        // and loads its sprites.
        var template = Template.Build("Anim", () =>
        {
            var obj = new SceneObject("Anim");
            obj.AddComponent<SpriteRenderer>();
            var a = obj.AddComponent<SpriteAnim>();
            // The paths carry a Resources/ prefix that the registered names lack, so loading has
            // to drop it.
            a.m_SpritesNames = new[] { "Resources/Fx/Anim0", "Resources/Fx/Anim1", "Resources/Fx/Anim2" };
            a.m_Duration = 0.5f;
            return obj;
        });
        var anim = SceneObject.Instantiate(template).GetComponent<SpriteAnim>()!;
        var renderer = anim.TargetImage!;
        string Shown() => renderer.Sprite!.Name;

        // The second sprite shows straight after creation, before any frame has run.
        Assert.Equal("Fx/Anim1", Shown());
        var seen = new List<string>();
        // The extra 0.01 s carries the clock past the frame change, whatever rounding ten steps of
        // 0.05 s leave behind. Over four rounds it adds up to 0.04 s, far too little for another
        // change.
        for (var i = 0; i < 4; i++)
        {
            m_W.Host.StepSeconds(0.5f, 0.05f);
            m_W.Host.Step(0.01f);
            seen.Add(Shown());
        }
        Assert.Equal(new[] { "Fx/Anim2", "Fx/Anim0", "Fx/Anim1", "Fx/Anim2" }, seen);

        Engine.Time.Scale = 0f;
        // Two seconds would be four changes, one more than a full cycle of three, so a running
        // animation could not end on the same sprite by chance.
        m_W.Host.StepSeconds(2f, 0.05f);
        Engine.Time.Scale = 1f;
        Assert.Equal("Fx/Anim2", Shown());

        // Changing the names does not reload; the sprites in hand keep cycling.
        anim.SpriteNames = new[] { "Resources/Fx/Anim0" };
        Assert.Equal(3, anim.Sprites.Count);

        // Destroys the component but not its object, so the renderer is still there to show that
        // nothing changes its sprite any more.
        EngineObject.Destroy(anim);
        m_W.Host.Step();
        var last = Shown();
        m_W.Host.StepSeconds(2f, 0.05f);
        Assert.Equal(last, Shown());
    }

    [Fact]
    public void Gradient_blends_vertex_colours_from_the_lowest_to_the_highest_vertex()
    {
        var obj = Ui("Bar");
        ((RectNode)obj.Node).SizeDelta = new Vector2(100f, 40f);
        var image = obj.AddComponent<Image>();
        var gradient = obj.AddComponent<Gradient>();
        gradient.topColor = new Color(1f, 0f, 0f);
        gradient.bottomColor = new Color(0f, 0f, 1f);
        var triangles = new List<UiVertex>();
        ImageGeometry.Build(image, triangles);
        var stream = new List<UiMeshVertex>();

        MeshEffects.Apply(image, triangles, stream);

        Assert.Equal(triangles.Count, stream.Count);
        foreach (var v in stream)
        {
            // The image's vertices lie on its top and bottom edges, on either side of zero, so
            // each takes a pure end colour and no blend.
            var expected = v.Position.Y > 0f ? gradient.topColor : gradient.bottomColor;
            Assert.Equal(expected, v.Color);
        }
        // The effect may change colours but not move or reorder vertices.
        Assert.Equal(triangles.Select(t => t.Position), stream.Select(s => s.Position));

        // A vertex halfway up takes the halfway blend; a flat mesh takes the middle colour.
        var mixed = new List<UiMeshVertex>
        {
            new(new Vector2(0f, 0f), Vector2.Zero, Color.White),
            new(new Vector2(0f, 10f), Vector2.Zero, Color.White),
            new(new Vector2(5f, 20f), Vector2.Zero, Color.White),
        };
        gradient.ModifyMesh(mixed);
        // Heights run from 0 to 20, so the vertex at 10 gets (10 - 0) / 20 = 0.5.
        Assert.Equal(Color.Lerp(gradient.bottomColor, gradient.topColor, 0.5f), mixed[1].Color);
        var flat = new List<UiMeshVertex> { new(new Vector2(1f, 3f), Vector2.Zero, Color.White), new(new Vector2(5f, 3f), Vector2.Zero, Color.White) };
        // Both vertices are at height 3, so there is no height range to divide by, and the blend
        // factor has to be 0.5 instead.
        gradient.ModifyMesh(flat);
        Assert.All(flat, v => Assert.Equal(Color.Lerp(gradient.bottomColor, gradient.topColor, 0.5f), v.Color));
        var empty = new List<UiMeshVertex>();
        gradient.ModifyMesh(empty);
        Assert.Empty(empty);

        // Switched off, the mesh keeps its plain white vertices.
        gradient.Enabled = false;
        Assert.False(MeshEffects.Has(image));
        // The list still holds the coloured vertices from the first call, so white ones show that
        // Apply replaces its contents.
        MeshEffects.Apply(image, triangles, stream);
        Assert.All(stream, v => Assert.Equal(Color.White, v.Color));
    }

    [Fact]
    public void Async_texture_shows_only_the_latest_path_and_hides_meanwhile_when_asked()
    {
        var a = MakeTexture("A");
        var b = MakeTexture("B");
        Registry.Register("Tex/A", () => a);
        Registry.Register("Tex/B", () => b);
        var template = Template.Build("Raw", () =>
        {
            var obj = Ui("Raw");
            obj.AddComponent<TextureImage>();
            var t = obj.AddComponent<AsyncTexture>();
            t.m_AutoHide = true;
            t.m_TexturePath = "Resources/Tex/A";
            return obj;
        });
        var async = SceneObject.Instantiate(template).GetComponent<AsyncTexture>()!;
        var raw = async.RawImage!;
        // The first path has been requested but no texture has arrived, so auto-hide keeps the
        // image off.
        Assert.False(raw.Enabled);

        // Asks for B before A has been shown, so two loads may be under way at once.
        async.TexturePath = "Resources/Tex/B";
        Assert.True(m_W.Host.RunUntil(() => raw.Texture != null, 60));
        // Gives a late result for A some frames in which it could wrongly overwrite B.
        m_W.Host.StepFrames(5);
        Assert.Same(b, raw.Texture);
        Assert.True(raw.Enabled);

        // The same path again changes nothing; an empty one clears and hides.
        async.TexturePath = "Resources/Tex/B";
        Assert.Same(b, raw.Texture);
        async.TexturePath = "";
        Assert.Null(raw.Texture);
        Assert.False(raw.Enabled);

        // Setting a sprite shows its texture at once, without a load, and setting null clears and
        // hides just as an empty path does.
        async.Sprite = new Sprite("s", a, new PixelRect(0, 0, 2, 2), new Vector2(0.5f), Vector4.Zero);
        Assert.Same(a, raw.Texture);
        Assert.True(raw.Enabled);
        async.Sprite = null;
        Assert.Null(raw.Texture);
        Assert.False(raw.Enabled);
    }

    [Fact]
    public void Share_hide_switches_its_targets_off_for_the_capture_and_stops_listening_once_destroyed()
    {
        var holder = Ui("Holder");
        var first = Ui("Watermark");
        var second = Ui("Buttons");
        var hide = holder.AddComponent<ShareHideComponment>();
        hide.m_Target = new[] { first, second };
        // This one gets no targets, so it switches off its own object, while the holder, which has
        // targets, stays on.
        var self = Ui("Self").AddComponent<ShareHideComponment>();

        EventSystem.S.Send(EngineEventID.OnShareCaptureBegin);
        Assert.Equal((false, false, true, false), (first.ActiveSelf, second.ActiveSelf, holder.ActiveSelf, self.SceneObject.ActiveSelf));
        // The object of the second component is inactive by now, yet it comes back, so the
        // component must keep listening while it is inactive.
        EventSystem.S.Send(EngineEventID.OnShareCaptureEnd);
        Assert.Equal((true, true, true), (first.ActiveSelf, second.ActiveSelf, self.SceneObject.ActiveSelf));

        EngineObject.Destroy(hide);
        m_W.Host.Step();
        EventSystem.S.Send(EngineEventID.OnShareCaptureBegin);
        // The destroyed component no longer reacts, while the other still does, so only its own
        // listening has ended.
        Assert.True(first.ActiveSelf);
        Assert.False(self.SceneObject.ActiveSelf);
        EventSystem.S.Send(EngineEventID.OnShareCaptureEnd);
    }

    [Fact]
    public void Attach_ui_keeps_the_layout_values_not_the_world_placement()
    {
        var parent = Ui("Parent");
        // A scaled and shifted parent makes the two ways of attaching differ: keeping the world
        // placement would turn the child's scale of 0.5 into 0.25.
        parent.Node.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Node.LocalPosition = new Vector3(300f, 400f, 0f);
        var obj = Ui("Child");
        var rect = (RectNode)obj.Node;
        rect.AnchoredPosition = new Vector2(12f, -8f);
        rect.SizeDelta = new Vector2(90f, 30f);
        obj.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        obj.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var rotation = obj.Node.LocalRotation;

        UIHelper.AttachUI(obj, parent.Node);

        Assert.Same(parent, obj.Parent);
        Assert.Equal(new Vector2(12f, -8f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(90f, 30f), rect.SizeDelta);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), obj.Node.LocalScale);
        Assert.Equal(rotation, obj.Node.LocalRotation);
        // A null object has to be accepted without throwing.
        UIHelper.AttachUI(null, parent.Node);
    }

    [Fact]
    public void Grey_and_normal_tint_every_image_and_label_of_the_tree()
    {
        var root = Ui("Button");
        var image = root.AddComponent<Image>();
        var child = Ui("Caption", root);
        var label = child.AddComponent<Label>();
        // Sits two levels below the caption, which shows that the tint goes down the whole tree
        // and not just to direct children.
        var deeper = Ui("Icon", Ui("Row", child)).AddComponent<Image>();
        var raw = Ui("Raw", root).AddComponent<TextureImage>();
        raw.Color = new Color(0.1f, 0.2f, 0.3f);

        UIHelper.SetUINodeGrey(root);
        Assert.All(new Graphic[] { image, label, deeper }, g => Assert.Equal(Color.Gray, g.Color));
        // A TextureImage has a colour too, but the helper leaves it out.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), raw.Color);

        UIHelper.SetUINodeNormal(root);
        Assert.All(new Graphic[] { image, label, deeper }, g => Assert.Equal(Color.White, g.Color));
        // A null root is accepted and nothing is tinted.
        UIHelper.SetUINodeColor(null, Color.Red);
    }
}

public class OverUiTests : IDisposable
{
    private readonly UiTestWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void A_touch_is_over_ui_only_while_pressed_on_an_element_that_takes_hits()
    {
        var canvasObj = new SceneObject("Hud", new RectNode());
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<HitTester>();
        var button = new SceneObject("Button", new RectNode());
        button.SetParent(canvasObj, false);
        var rect = (RectNode)button.Node;
        rect.AnchoredPosition = new Vector2(100f, 100f);
        rect.SizeDelta = new Vector2(80f, 80f);
        var image = button.AddComponent<Image>();
        // Runs a frame first, so that the layout is settled when the button's screen position is
        // read.
        m_W.Frame();
        var at = rect.ScreenCenter;
        // The button reaches 40 from its centre, so 200 further on both axes is well clear of it.
        var outside = at + new Vector2(200f, 200f);

        // No touch at all.
        Assert.False(UIHelper.IsPointOverGameObject());

        m_W.Host.PointerDown(at.X, at.Y);
        // The press only counts once a step has processed it.
        m_W.Host.Step();
        Assert.True(UIHelper.IsPointOverGameObjectMobile());
        Assert.True(UIHelper.IsPointOverGameObject());
        // No step follows, so the helper must test the hit at the moment it is called and not
        // return a stored result.
        image.RaycastTarget = false;
        Assert.False(UIHelper.IsPointOverGameObjectMobile());
        image.RaycastTarget = true;
        m_W.Host.PointerUp(at.X, at.Y);
        m_W.Host.Step();
        Assert.False(UIHelper.IsPointOverGameObjectMobile());

        // A finger is down here but on nothing, so a press alone must not count as being over the
        // UI.
        m_W.Host.PointerDown(outside.X, outside.Y);
        m_W.Host.Step();
        Assert.False(UIHelper.IsPointOverGameObjectMobile());
        m_W.Host.PointerUp(outside.X, outside.Y);
    }
}
