/*
 * Exercises the small UI components and helpers one by one on a headless host: the repeating
 * button, the start fit, the screen type, grid and size-fitter layout, centring, the polygon
 * button and the shine. Each test builds its own objects, mostly through Rect, then either steps
 * the host or calls the component directly and compares positions, times or material values worked
 * out by hand. Singleton state is shared by the whole process, so it is reset before the host is
 * made and again after the host is disposed.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;
using UICenterHelper = Sablewick.Game.UICenterHelper;

namespace Game.Tests.Ui;

public class UiHelperTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public UiHelperTests()
    {
        // xUnit makes a new instance of this class for each test case, so constructor and Dispose
        // together bracket a single case; managers reached through S, such as ScreenAdjustMgr,
        // must not carry values over.
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so size is the real size whatever the parent
    /// measures, and y is the offset of the pivot from that centre. The layout tests rely on this
    /// for their arithmetic.
    /// </summary>
    private static SceneObject Rect(SceneObject? parent, string name, Vector2 size, float y = 0f, float pivotY = 0.5f)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        if (parent != null) obj.SetParent(parent, keepWorld: false);
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)obj.Node).Set(half, half, new Vector2(0.5f, pivotY), new Vector2(0f, y), size);
        return obj;
    }

    /// <summary>
    /// Builds a canvas with a hit tester and a button whose held action notes the game time of each
    /// call. Times are absolute, so callers subtract the moment of their own press.
    /// </summary>
    private (ButtonClickStay Stay, SceneObject Target, List<double> Times) HeldButton()
    {
        var canvas = Rect(null, "Canvas", new Vector2(540, 960));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<HitTester>();
        var target = Rect(canvas, "Button", new Vector2(100, 50));
        target.AddComponent<Image>();
        target.AddComponent<Button>();
        var stay = target.AddComponent<ButtonClickStay>();
        var times = new List<double>();
        stay.clickAction = () => times.Add(Engine.Time.GameTime);
        m_Host.Step();
        return (stay, target, times);
    }

    [Fact]
    public void Holding_a_button_repeats_its_action_faster_and_faster_and_a_new_press_starts_over()
    {
        var (stay, target, times) = HeldButton();
        const float dt = 0.005f;
        var start = Engine.Time.GameTime;
        UiEvents.SendDown(target);
        m_Host.StepSeconds(1.5f, dt);

        // The gaps between actions are 0.7, 0.45, 0.2 and 0.1 s, which add up to 1.45 s. An action
        // can only fire on a frame, hence the two frames of lateness allowed; the 0.001 absorbs
        // rounding.
        var expected = new[] { 0.0, 0.7, 1.15, 1.35, 1.45 };
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(times[i] - start, expected[i] - 0.001, expected[i] + 2 * dt);

        UiEvents.SendUp(target);
        // The release itself puts the interval back, so the next hold starts with the long 0.7 s
        // gap and not the 0.1 s one it had reached.
        Assert.Equal(ButtonClickStay.START_INTERVAL, stay.interval);
        m_Host.StepSeconds(0.2f, dt);
        times.Clear();
        var again = Engine.Time.GameTime;
        UiEvents.SendDown(target);
        UiEvents.SendDown(target);
        m_Host.StepSeconds(0.8f, dt);
        // Two presses without a release still run one loop: the action at the press and 0.7 s later.
        Assert.Equal(2, times.Count);
        Assert.InRange(times[1] - again, 0.7 - 0.001, 0.7 + 2 * dt);
    }

    [Fact]
    public void A_button_that_stops_being_interactable_ends_the_repeats_and_ignores_presses()
    {
        var (stay, target, times) = HeldButton();
        UiEvents.SendDown(target);
        m_Host.StepFrames(2);
        target.GetComponent<Button>()!.Interactable = false;
        m_Host.StepSeconds(2f);
        // Two seconds would have held several repeats; the single entry is the action fired by the
        // press itself.
        Assert.Single(times);
        // Ends the first press, so that the following one is a fresh press, refused because of
        // Interactable and not because a hold is still open.
        stay.OnPointerUp(null!);
        UiEvents.SendDown(target);
        m_Host.StepSeconds(1f);
        Assert.Single(times);
    }

    /// <summary>
    /// Width over height decides: 1080/1920 = 0.5625 is exactly nine by sixteen and still matches
    /// the height, 1080/2340 = 0.46 is narrower and matches the width, and a landscape screen
    /// counts as wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1920, 1080, 1f)]
    public void The_start_fit_matches_the_height_on_screens_as_wide_as_nine_by_sixteen(int width, int height, float match)
    {
        var obj = new SceneObject("Canvas", rect: true);
        var scaler = obj.AddComponent<UiScaler>();
        // Starts halfway so that both expected results, 0 and 1, prove that Fit wrote the value.
        scaler.Match = 0.5f;
        obj.AddComponent<UIStartFit>().Fit(width, height);
        Assert.Equal(match, scaler.Match);
    }

    /// <summary>
    /// The ratio is the longer side over the shorter, so orientation does not matter: 2400x1080
    /// gives 2400/1080 = 2.2222. A ratio of exactly 2 already counts as tall, while 1.7778 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, ScreenType.IPhoneX, 2f)]
    [InlineData(1080, 1920, ScreenType.Normal, 1.7778f)]
    [InlineData(2400, 1080, ScreenType.IPhoneX, 2.2222f)]
    public void The_screen_type_tells_tall_screens_by_their_long_to_short_ratio(int width, int height, ScreenType type, float ratio)
    {
        var mgr = ScreenAdjustMgr.S;
        mgr.SetScreenType(width, height);
        Assert.Equal(type, mgr.GetScreenType());
        Assert.Equal(ratio, mgr.GetWedthHeightRatio(), 3);
    }

    [Fact]
    public void The_grid_places_active_children_row_by_row_from_its_top_centre()
    {
        var grid = Rect(null, "Grid", new Vector2(400, 200));
        var layout = grid.AddComponent<GrideLayout>();
        layout.m_Col = 3;
        layout.m_Row = 2;
        layout.m_CellSize = new Vector2(100, 50);
        layout.m_Spacing = 10;
        var children = Enumerable.Range(0, 6).Select(i => Rect(grid, "C" + i, new Vector2(80, 30))).ToList();
        // The inactive child takes no cell: C3 moves up into the third place of the first row,
        // which leaves two children for the second.
        children[2].SetActive(false);

        layout.BuildChild();

        var placed = children.Where(c => c.ActiveSelf).Select(c => ((RectNode)c.Node).AnchoredPosition).ToArray();
        // Columns are 100 + 10 = 110 apart around x = 0. The first row's centre lies half a cell
        // below the top, at -25, and the next one 50 + 10 lower, at -85.
        Assert.Equal(new[] { new Vector2(-110, -25), new Vector2(0, -25), new Vector2(110, -25), new Vector2(-110, -85), new Vector2(0, -85) }, placed);
        // Children keep their own width of 80 but are stretched to the cell height of 50.
        Assert.All(children.Where(c => c.ActiveSelf), c => Assert.Equal(new Vector2(80, 50), ((RectNode)c.Node).SizeDelta));
        // The grid was created with a centred pivot; the layout moves it to the top centre, the
        // point its rows are measured from.
        Assert.Equal(new Vector2(0.5f, 1f), ((RectNode)grid.Node).Pivot);
    }

    [Fact]
    public void A_grid_without_rows_or_columns_falls_back_to_one_column()
    {
        var grid = Rect(null, "Grid", new Vector2(400, 200));
        var layout = grid.AddComponent<GrideLayout>();
        layout.m_CellSize = new Vector2(100, 40);
        var children = Enumerable.Range(0, 3).Select(i => Rect(grid, "C" + i, new Vector2(80, 30))).ToList();

        layout.BuildChild();

        // With m_Col and m_Row left unset, the build writes the values it settled on back into the
        // fields: one column and as many rows as there are children.
        Assert.Equal((1, 3), (layout.m_Col, layout.m_Row));
        // No spacing is set either, so centres are one cell height apart, starting at half a cell:
        // -20, -60, -100.
        Assert.Equal(new[] { -20f, -60f, -100f }, children.Select(c => ((RectNode)c.Node).AnchoredPosition.Y));
    }

    [Fact]
    public void The_size_fitter_encloses_its_active_children_plus_its_offset()
    {
        var box = Rect(null, "Box", new Vector2(200, 10));
        var fitter = box.AddComponent<ContentSizeFitter>();
        fitter.offset = 10;
        Rect(box, "A", new Vector2(100, 50), 0f);
        Rect(box, "B", new Vector2(100, 60), -100f);
        var hidden = Rect(box, "Hidden", new Vector2(100, 500), 400f);
        hidden.SetActive(false);

        fitter.BuildRect();
        // A spans -25 to 25 and B spans -130 to -70, so together they reach from -130 to 25, which
        // is 155, plus the offset of 10. The hidden child would have stretched this to 650 at the
        // top.
        Assert.Equal(165f, ((RectNode)box.Node).SizeDelta.Y, 3);

        foreach (var child in box.Children.ToList()) child.SetActive(false);
        fitter.BuildRect();
        // With no active child left nothing is enclosed and the height shrinks to the offset
        // alone.
        Assert.Equal(10f, ((RectNode)box.Node).SizeDelta.Y, 3);
    }

    [Fact]
    public void Centring_puts_two_pieces_side_by_side_around_the_middle()
    {
        var parent = Rect(null, "Row", new Vector2(500, 60));
        var one = Rect(parent, "One", new Vector2(200, 40)).AddComponent<Label>();
        var two = Rect(parent, "Two", new Vector2(200, 40)).AddComponent<Label>();
        one.Text = "Coins";
        two.Text = "1,234";
        var w1 = one.PreferredWidth;
        var w2 = two.PreferredWidth;

        UICenterHelper.CenterTextWithText(one, two, 8);

        // The left end of the pair when both text widths and the gap are centred on zero.
        // Preferred text widths count here, not the 200 the rects were given.
        var s = -(w1 + w2 + 8) / 2f;
        Assert.Equal(s + w1 / 2f, one.Node.LocalPosition.X, 3);
        // The second label is expected at its left edge, right after the gap, whereas the first is
        // placed by its centre.
        Assert.Equal(s + w1 + 8, two.Node.LocalPosition.X, 3);

        var icon = Rect(parent, "Icon", new Vector2(40, 40)).AddComponent<Image>();
        UICenterHelper.CenterImageWithText(icon, two, 6);
        // An image has no text to measure, so its rect width of 40 is used: the icon's centre lies
        // 20 in, and the text begins at 40 + 6 = 46.
        var s2 = -(w2 + 40 + 6) / 2f;
        Assert.Equal(s2 + 20, icon.Node.LocalPosition.X, 3);
        Assert.Equal(s2 + 46, two.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void A_polygon_button_takes_hits_only_where_its_picture_is_opaque_and_greys_while_pressed()
    {
        // Left half opaque, right half clear.
        var pixels = new byte[4 * 4 * 4];
        // Four bytes per pixel with alpha last, so setting only that byte in columns 0 and 1 makes
        // them opaque. Pixel (1, 2), for example, has its alpha at (2 * 4 + 1) * 4 + 3 = 39.
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 2; x++) pixels[(y * 4 + x) * 4 + 3] = 255;
        // A resource image, whose pixels the window lets go once uploaded unless the button keeps them.
        var sprite = Sprite.WholeImage(new Texture("half", 4, 4, pixels) { ReleasedOnUpload = true });
        var canvas = Rect(null, "Canvas", new Vector2(540, 960));
        canvas.AddComponent<Canvas>();
        var obj = Rect(canvas, "Shape", new Vector2(100, 100));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        var button = obj.AddComponent<PolygonButton>();
        var clicks = 0;
        button.onClick = () => clicks++;
        m_Host.Step();
        // Done after the button has lived through a frame, so the hit answers below must come from
        // pixels it held on to.
        sprite.Texture.ReleasePixels();
        var rect = (RectNode)obj.Node;
        var centre = rect.ScreenCenter;

        // The shape is 100 wide, so 25 to either side of its centre lands in the middle of the
        // opaque or the clear half.
        Assert.True(button.AcceptsHit(centre + new Vector2(-25, 0)));
        Assert.False(button.AcceptsHit(centre + new Vector2(25, 0)));
        Assert.Equal(0.1f, button.AlphaHitThreshold);

        button.OnPointerDown(null!);
        Assert.Equal(PolygonButton.PressedColor, image.Color);
        button.OnPointerUp(null!);
        button.OnPointerClick(null!);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_shine_waits_sweeps_and_pauses_and_starts_over_when_enabled_again()
    {
        var obj = Rect(null, "Shiny", new Vector2(100, 100));
        obj.AddComponent<Image>();
        obj.SetActive(false);
        // Added while the object is inactive, so that the tiling is already set when the component
        // is first enabled and fills its material.
        var blink = obj.AddComponent<UIBlinkImage>();
        blink.m_Tilling_x = 2f;
        obj.SetActive(true);
        m_Host.Step(0.001f);
        var material = obj.GetComponent<Image>()!.Material!;
        Assert.Equal(UIBlinkImage.SHADER, material.Shader);
        Assert.Equal(-1f, material.GetFloat(UIBlinkImage.CURRENT_OFFSET));
        Assert.Equal(2f, material.GetVector(UIBlinkImage.BLINK_TEXTURE_ST).X);

        // From here the time is fed in by hand. The start delay is not over at 0.6 s but is at 1.2
        // s.
        blink.Step(0.6f);
        Assert.False(blink.m_StartBlink);
        blink.Step(0.6f);
        Assert.True(blink.m_IsBlinking);
        blink.Step(0.25f);
        Assert.Equal(1.75f, material.GetFloat(UIBlinkImage.CURRENT_OFFSET), 4);
        // The sweep is still running after 0.25 s and finished by 1.05 s. The pause that follows
        // holds at 2.9 s and has ended at 3.1 s.
        blink.Step(0.8f);
        Assert.False(blink.m_IsBlinking);
        blink.Step(2.9f);
        Assert.False(blink.m_IsBlinking);
        blink.Step(0.2f);
        Assert.True(blink.m_IsBlinking);
        Assert.Equal(1f, blink.m_CurOffset);

        blink.Enabled = false;
        blink.Enabled = true;
        // One short frame after enabling, the delay counter is close to zero, so the earlier
        // waiting was discarded and the full start delay applies again.
        m_Host.Step(0.001f);
        Assert.False(blink.m_StartBlink);
        Assert.InRange(blink.m_CurrentDelayTime, 0f, 0.01f);
    }
}
