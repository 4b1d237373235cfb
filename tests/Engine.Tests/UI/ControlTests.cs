/*
 * Exercises toggles, toggle groups, sliders and the grid layout on a canvas centred at (540, 960).
 * The tests set properties or send pointer input, then compare three things: the values the
 * control holds, the notifications its listeners heard, and the visual result, such as a mark's
 * tint, a fill's anchors or a cell's corners. Property changes are checked at once, while pointer
 * input, and a group's first choice, need a host step before they show.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ControlTests : UiTest
{
    private Toggle MakeToggle(SceneObject parent, string name, ToggleGroup? group = null)
    {
        var toggle = ImageAt(parent, name, Vector2.Zero, new Vector2(40, 40)).AddComponent<Toggle>();
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Two notifications are expected from four changes: the first assignment turns it on, the
    /// second changes nothing, the silent setter turns it off unheard, and the click turns it on
    /// again.
    /// </summary>
    [Fact]
    public void Setting_a_toggle_notifies_only_on_change_and_the_silent_setter_never_does()
    {
        var canvas = RootCanvas();
        var toggle = MakeToggle(canvas.SceneObject, "sound");
        var mark = ImageAt(toggle.SceneObject, "mark", Vector2.Zero, new Vector2(20, 20));
        toggle.Mark = mark;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // The silent setter skips the listeners but still updates the mark, which is hidden
        // through its tint alpha.
        Assert.Equal(0f, mark.Tint.A);
        UiProbe.Click(toggle.Node);
        Host.Step();

        Assert.Equal(new[] { true, true }, heard);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.Tint.A);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_starting_with_the_first_and_refuses_to_turn_the_last_off()
    {
        var canvas = RootCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var stars = Enumerable.Range(0, 3).Select(i => MakeToggle(canvas.SceneObject, $"star{i}", group)).ToArray();
        Host.Step();
        // No toggle was switched on by hand; the group picks the first during the step. Listeners
        // are attached after this so that the initial choice is not in the recorded list.
        Assert.Equal(new[] { true, false, false }, stars.Select(s => s.IsOn));

        var heard = new List<string>();
        for (var i = 0; i < stars.Length; i++)
        {
            // The name is read into a local of the loop body because a lambda capturing i would
            // see its final value, 3, when it runs.
            var name = stars[i].Name;
            stars[i].OnValueChanged.AddListener(on => heard.Add($"{name}={on}"));
        }
        stars[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, stars.Select(s => s.IsOn));
        // The others hear their change before the toggle that caused it.
        Assert.Equal(new[] { "star0=False", "star2=True" }, heard);

        // The group refuses while AllowSwitchOff is false, so the assignment leaves the toggle on
        // without throwing.
        stars[2].IsOn = false;
        Assert.True(stars[2].IsOn);

        group.AllowSwitchOff = true;
        stars[2].IsOn = false;
        Assert.All(stars, s => Assert.False(s.IsOn));
    }

    /// <summary>
    /// The expected anchors come from (20 - 10) / (50 - 10) = 0.25. The fill covers that quarter
    /// starting from the side the direction names first, so right to left runs from 1 - 0.25 = 0.75
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f)]
    public void A_slider_clamps_its_value_and_stretches_its_fill_along_its_direction(SliderDirection direction,
        float minX, float minY, float maxX, float maxY)
    {
        var canvas = RootCanvas();
        var slider = ImageAt(canvas.SceneObject, "hp", Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>();
        var fill = (RectNode)Element(slider.SceneObject, "fill", Vector2.Zero, Vector2.Zero).Node;
        slider.Fill = fill;
        slider.Direction = direction;
        slider.MinValue = 10;
        slider.MaxValue = 50;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 20;
        slider.Value = 20;
        // 80 is above the maximum and is stored and reported as 50. The repeated 20 before it and
        // the silent 20 after it add nothing to the heard list.
        slider.Value = 80;
        slider.SetValueWithoutNotify(20);

        Assert.Equal(new[] { 20f, 50f }, heard);
        Assert.Equal(0.25f, slider.NormalizedValue, 5);
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
    }

    [Fact]
    public void Pressing_a_slider_sets_the_value_where_the_pointer_is_on_its_track()
    {
        var canvas = RootCanvas();
        var slider = ImageAt(canvas.SceneObject, "volume", Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.WholeNumbers = true;

        // The track is 400 wide around x = 540, so it spans 340 to 740. A press at 640 is 300 /
        // 400 = 0.75 along it, which gives 75 of 100.
        Host.Tap(540 + 100, 960);
        Host.Step();

        Assert.Equal(75f, slider.Value);
    }

    /// <summary>
    /// Five cells in three columns make two rows with a step of 110. They need 340 by 230 with
    /// padding, which leaves 130 by 240 of the 470 panel; centring shifts by half of that, 65 and
    /// 120. Starting at the right puts the first cell two columns over, and starting low puts it
    /// one row down.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, TextAnchor.UpperLeft, 10f, 10f)]
    [InlineData(GridCorner.UpperRight, TextAnchor.UpperLeft, 10f + 2 * 110, 10f)]
    [InlineData(GridCorner.LowerLeft, TextAnchor.UpperLeft, 10f, 10f + 110)]
    [InlineData(GridCorner.UpperLeft, TextAnchor.MiddleCenter, 10f + 65, 10f + 120)]
    public void A_grid_places_children_in_rows_from_its_start_corner(GridCorner corner, TextAnchor alignment, float firstLeft, float firstTop)
    {
        var canvas = RootCanvas();
        var panel = Element(canvas.SceneObject, "Grid", Vector2.Zero, new Vector2(470, 470));
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new Vector4(10, 10, 10, 10);
        grid.Columns = 3;
        grid.StartCorner = corner;
        grid.ChildAlignment = alignment;
        var cells = Enumerable.Range(0, 5).Select(i => (RectNode)Element(panel, $"cell{i}", Vector2.Zero, new Vector2(1, 1)).Node).ToArray();
        var hidden = Element(panel, "hidden", Vector2.Zero, new Vector2(1, 1));
        hidden.SetActive(false);

        Layout.Rebuild(panel.Node);

        // Panel top-left on screen: (540 - 235, 960 + 235).
        var first = cells[0].GetWorldCorners()[1];
        // Corner 1 is the top left one. Screen y grows upwards, so the distance from the top is
        // subtracted.
        Assert.Equal(540 - 235 + firstLeft, first.X, 3);
        Assert.Equal(960 + 235 - firstTop, first.Y, 3);
        Assert.Equal(new Vector2(100, 100), cells[4].Size);
        // Cell 3 opens the second row, which lies above the first when the grid starts from a
        // lower corner and below it otherwise.
        var rowStep = corner == GridCorner.LowerLeft ? 110f : -110f;
        Assert.Equal(cells[0].Position.Y + rowStep, cells[3].Position.Y, 3);
        // The inactive child is skipped by the layout and keeps its own size instead of taking the
        // cell size.
        Assert.Equal(new Vector2(1, 1), ((RectNode)hidden.Node).SizeDelta);
    }
}
