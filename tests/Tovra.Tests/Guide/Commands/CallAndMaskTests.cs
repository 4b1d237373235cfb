/*
 * Covers two parts of the tutorial: MonoFuncCall, which runs a method registered in GuideFuncTable
 * on a component of a found node, and GuideHighlightMask, which writes the hole around a target
 * into a shader material. The constructor opens the main panel, puts a NodePicker on "Plain" and
 * registers two methods for it. Calls are then run through a guide step or directly, and masks by
 * setting Target and calling Refresh.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Guide.Commands;

public sealed class CallAndMaskTests : IDisposable
{
    /// <summary>
    /// The type as guide text spells it; it must follow the namespace and name of NodePicker, or
    /// the calls no longer find the class.
    /// </summary>
    private const string PICKER = "Tovra.Tests.Guide.Commands.NodePicker";
    private readonly CommandWorld m_W = new();

    public CallAndMaskTests()
    {
        m_W.OpenMain();
        m_W.Node("Plain").AddComponent<NodePicker>();
        // Registration has to come after CommandWorld is built, because its constructor resets
        // GuideFuncTable.
        GuideFuncTable.Register<NodePicker>("Pick", (picker, args) =>
        {
            picker.Calls.Add(string.Join(",", args));
            // The path starts at the parent of "Plain", so an argument can name a sibling such as
            // "Other"; without arguments there is no node.
            return args.Length > 0 ? picker.SceneObject.Parent!.FindPath(args[0])?.Node : null;
        });
        GuideFuncTable.Register<NodePicker>("Fail", (_, _) => throw new InvalidOperationException("broken"));
    }

    public void Dispose() => m_W.Dispose();

    private NodePicker Picker => m_W.Node("Plain").GetComponent<NodePicker>()!;

    [Fact]
    public void A_call_as_finder_hands_the_returned_node_to_a_button_command()
    {
        // "#n" picks the n-th common parameter, counted from 0: the button command takes the
        // MonoFuncCall (#1), which in turn takes the UINodeFinder (#0) as the node to call on.
        // What follows "Pick" becomes its arguments.
        m_W.Guide("11|EmptyTrigger|ButtonCommand:#1|UINodeFinder:MainGamePanel,Plain;MonoFuncCall:#0," + PICKER + ",Pick,Other,x");

        UiProbe.Click(m_W.Node("Other").Node);
        m_W.Step();

        // One entry means the method ran once for the whole step, with both arguments in order.
        Assert.Equal(new[] { "Other,x" }, Picker.Calls);
        Assert.True(m_W.GuideDone);
    }

    /// <summary>
    /// Type and method are plain text, so the table decides what can be reached: Engine.Button is a
    /// real class but not registered, and is refused like an unknown name. "Fail" is registered and
    /// does run; its exception ends as an error line and a null node.
    /// </summary>
    [Theory]
    [InlineData("Tovra.Tests.Guide.Commands.Nothing", "Pick", "Not Find Type Class:Tovra.Tests.Guide.Commands.Nothing")]
    [InlineData("Engine.Button", "Pick", "Not Find Type Class:Engine.Button")]
    [InlineData(PICKER, "Destroy", "Not Find Method Info:Destroy")]
    [InlineData(PICKER, "Fail", "MonoFuncCall " + PICKER + ".Fail failed: broken")]
    public void Only_registered_methods_are_called_and_failures_give_no_node(string type, string method, string error)
    {
        var call = new MonoFuncCall();
        var finder = new UINodeFinder();
        finder.SetParam(new object?[] { "MainGamePanel", "Plain" });
        call.SetParam(new object?[] { finder, type, method, "Btn" });

        Assert.Null(call.FindNode(true));
        call.Start();

        Assert.Empty(Picker.Calls);
        // FindNode and Start each make the call, so the same error is logged twice.
        Assert.Equal(2, m_W.Log.Texts(Engine.LogLevel.Error).Count(t => t == error));
    }

    [Fact]
    public void A_call_on_a_node_without_the_component_is_refused()
    {
        var call = new MonoFuncCall();
        var finder = new UINodeFinder();
        // "Btn" exists but carries no NodePicker, so the lookup gets past node and type and stops
        // at the component.
        finder.SetParam(new object?[] { "MainGamePanel", "Btn" });
        call.SetParam(new object?[] { finder, PICKER, "Pick", "Btn" });

        Assert.Null(call.FindNode(true));
        Assert.Contains("Not Find Componment:" + PICKER, m_W.Log.Texts(Engine.LogLevel.Error));
        Assert.Equal("Panel:" + PICKER + ",UI:Pick", call.ToString());
    }

    [Theory]
    [InlineData(GuideHighlightMask.Shape.Square, false)]
    [InlineData(GuideHighlightMask.Shape.Circle, false)]
    [InlineData(GuideHighlightMask.Shape.CircleSquare, true)]
    public void The_hole_material_follows_the_target_in_viewport_units(GuideHighlightMask.Shape shape, bool radius)
    {
        var target = (RectNode)m_W.Node("Btn").Node;
        var (mask, material) = Mask();
        mask.HoleShape = shape;
        mask.RadiumRadio = 0.5f;
        mask.Target = target;

        mask.Refresh();

        // Corners 0 and 2 lie opposite each other, so their mean is the centre and their
        // difference the size.
        var c = target.GetWorldCorners();
        float w = App.ScreenWidth, h = App.ScreenHeight;
        Assert.Equal((c[0].X + c[2].X) / 2 / w, material.GetFloat("_CenterX"), 4);
        Assert.Equal((c[0].Y + c[2].Y) / 2 / h, material.GetFloat("_CenterY"), 4);
        // The size is stored as 0.49 of the target's share of the screen: a target a tenth of the
        // screen wide gives 0.049.
        Assert.Equal((c[2].X - c[0].X) / w * 0.49f, material.GetFloat("_Width"), 4);
        Assert.Equal((c[2].Y - c[0].Y) / h * 0.49f, material.GetFloat("_Height"), 4);
        Assert.Equal(h / w, material.GetFloat("_Radio"), 4);
        Assert.Equal((int)shape, material.GetInt("_Shape"));
        Assert.Equal(radius, material.HasProperty("_Radium"));
        // The radius is RadiumRadio times the height, capped by the width: with width 0.02 and
        // height 0.1 it is min(0.02, 0.05) = 0.02.
        if (radius)
            Assert.Equal(MathF.Min(material.GetFloat("_Width"), material.GetFloat("_Height") * 0.5f), material.GetFloat("_Radium"), 5);
        // Without a scroll view above the target the edge check is set to -1 and no rectangle is
        // written.
        Assert.Equal(-1f, material.GetFloat("_CheckEdge"));
        Assert.False(material.HasProperty("_Edge"));
    }

    [Fact]
    public void A_target_inside_a_scroll_view_keeps_the_hole_inside_its_rectangle()
    {
        var scroll = new SceneObject("Scroll", new RectNode());
        scroll.SetParent(m_W.Node("Plain"), keepWorld: false);
        ((RectNode)scroll.Node).SetSize(new Vector2(300, 200));
        // The mask finds the scroll view through IGuideScrollView on a parent of the target, so
        // this component alone turns the edge check on.
        scroll.AddComponent<FakeScrollView>();
        var item = new SceneObject("Item", new RectNode());
        item.SetParent(scroll, keepWorld: false);
        var (mask, material) = Mask();
        mask.Target = (RectNode)item.Node;

        mask.Refresh();

        Assert.Equal(1f, material.GetFloat("_CheckEdge"));
        Assert.Equal(GuideHighlightMask.ViewportRect((RectNode)scroll.Node), material.GetVector("_Edge"));
        // Guards the comparison above, which would also pass if both rectangles were zero.
        Assert.NotEqual(Vector4.Zero, material.GetVector("_Edge"));
    }

    [Fact]
    public void The_mask_panel_template_dims_with_the_hole_material()
    {
        m_W.Mgr.OpenTopPanel(EngineUI.HighlightMaskPanel, null, null);
        m_W.Step(2);
        var image = m_W.Mgr.FindPanel(EngineUI.HighlightMaskPanel)!.SceneObject.FindPath("Mask")!.GetComponent<TextureImage>()!;

        Assert.Equal(GuidePanelTemplates.HOLE_SHADER, image.Material!.Shader);
        Assert.Equal(GuideHighlightMask.OverlayColor, image.Color);
    }

    /// <summary>
    /// Builds an overlay next to "Plain" and keeps hold of its material, so a test can read back
    /// what Refresh wrote.
    /// </summary>
    private (GuideHighlightMask Mask, Material Material) Mask()
    {
        var obj = new SceneObject("Overlay", new RectNode());
        obj.SetParent(m_W.Node("Plain").Parent!, keepWorld: false);
        var material = new Material(GuidePanelTemplates.HOLE_SHADER);
        obj.AddComponent<TextureImage>();
        var mask = obj.AddComponent<GuideHighlightMask>();
        mask.Material = material;
        return (mask, material);
    }
}

public sealed class NodePicker : Component
{
    /// <summary>
    /// One entry per run of "Pick", its arguments joined by commas; "Fail" leaves none.
    /// </summary>
    public readonly List<string> Calls = new();
}

internal sealed class FakeScrollView : Component, IGuideScrollView
{
}
