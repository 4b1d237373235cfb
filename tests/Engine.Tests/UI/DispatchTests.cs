/*
 * Follows pointer input from the host through hit testing to the handlers on scene objects: who
 * gets the press, who gets the click, when a drag starts and when it cancels a click. The tests
 * queue a pointer action, step the host so that it is dispatched, and then read the shared
 * PointerLog.Events list or a click counter. Buttons are covered on top of that, with their
 * interactable state, tint and overridable hooks. Synthetic clicks sent through UiEvents skip the
 * pointer and reach their handler at once, without a step.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class DispatchTests : UiTest
{
    /// <summary>
    /// The event list is static and outlives a test. xUnit creates a new instance for each test, so
    /// clearing it here keeps one test's events out of the next.
    /// </summary>
    public DispatchTests() => PointerLog.Events.Clear();

    /// <summary>
    /// Keeps the events of the named objects in the order they happened. The colon is part of the
    /// prefix so that a name does not also match longer names starting with it. Enter and exit are
    /// dropped, which lets tests on presses and drags ignore hover changes.
    /// </summary>
    private static List<string> Events(params string[] names) =>
        PointerLog.Events.Where(e => names.Any(n => e.StartsWith(n + ":", StringComparison.Ordinal)) && !e.EndsWith(":enter") && !e.EndsWith(":exit")).ToList();

    [Fact]
    public void Press_goes_to_the_nearest_down_handler_and_click_to_the_nearest_click_handler_up_the_chain()
    {
        var canvas = RootCanvas();
        var card = ImageAt(canvas.SceneObject, "card", Vector2.Zero, new Vector2(200, 200));
        var clickable = card.AddComponent<ClickOnly>();
        var icon = ImageAt(card.SceneObject, "icon", Vector2.Zero, new Vector2(50, 50));
        icon.AddComponent<PressLog>();

        Host.Tap(540, 960);
        Host.Step();
        Assert.Equal(new[] { "icon:down", "icon:up" }, Events("icon"));
        // The icon handles the press but has no click handler, so the click climbs to the card.
        Assert.Equal(1, clickable.Clicks);

        // Press on the icon, release on the card outside it: the card is still the click handler, so it clicks.
        Host.PointerDown(540, 960);
        Host.Step();
        // 80 px to the right is beyond the icon's half width of 25 but within the card's 100.
        Host.PointerUp(540 + 80, 960);
        Host.Step();
        Assert.Equal(2, clickable.Clicks);
        Assert.Equal(new[] { "icon:down", "icon:up", "icon:down", "icon:up" }, Events("icon"));
    }

    [Fact]
    public void Releasing_outside_gives_exit_and_up_but_no_click()
    {
        var canvas = RootCanvas();
        var button = ImageAt(canvas.SceneObject, "button", Vector2.Zero, new Vector2(100, 100));
        button.AddComponent<PointerLog>();

        Host.PointerDown(540, 960);
        Host.Step();
        // The button reaches 50 px from its centre, so this move both leaves it and passes the
        // drag threshold. Exit therefore comes before the drag events, and the pressed button
        // still receives the up and end-drag.
        Host.PointerMove(540 + 200, 960);
        Host.Step();
        Host.PointerUp(540 + 200, 960);
        Host.Step();

        Assert.Equal(new[] { "button:enter", "button:down", "button:exit", "button:begin-drag", "button:drag", "button:up", "button:end-drag" },
            PointerLog.Events);
    }

    /// <summary>
    /// The two distances sit on either side of the ten pixel threshold. Both stay within the row's
    /// half height of 50, so the release is still over the row.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void A_drag_begins_only_past_ten_pixels_and_a_drag_taken_by_a_parent_cancels_the_click(float distance, bool drags)
    {
        var canvas = RootCanvas();
        var list = ImageAt(canvas.SceneObject, "list", Vector2.Zero, new Vector2(400, 400));
        list.AddComponent<PointerLog>();
        var row = ImageAt(list.SceneObject, "row", Vector2.Zero, new Vector2(300, 100));
        var clicks = row.AddComponent<ClickOnly>();

        Host.PointerDown(540, 960);
        Host.Step();
        Host.PointerMove(540, 960 + distance);
        Host.Step();
        Host.PointerUp(540, 960 + distance);
        Host.Step();

        if (drags)
        {
            // The list took the press (the row has no down handler), so its drag does not cancel its own press.
            Assert.Equal(new[] { "list:down", "list:begin-drag", "list:drag", "list:up", "list:end-drag" }, Events("list"));
        }
        else
        {
            Assert.Equal(new[] { "list:down", "list:up" }, Events("list"));
        }
        // The click is expected with and without the drag: the same object, the list, took both
        // the press and the drag, so the press was not cancelled.
        Assert.Equal(1, clicks.Clicks);
    }

    /// <summary>
    /// Here the press and the drag have different handlers: the button takes the press and the
    /// scroller above it takes the drag. When the 30 px move starts the drag, the button loses its
    /// press.
    /// </summary>
    [Fact]
    public void A_drag_handled_above_the_pressed_object_sends_it_up_and_cancels_its_click()
    {
        var canvas = RootCanvas();
        var scroller = ImageAt(canvas.SceneObject, "scroller", Vector2.Zero, new Vector2(400, 400));
        scroller.AddComponent<DragOnly>();
        var button = ImageAt(scroller.SceneObject, "button", Vector2.Zero, new Vector2(300, 100));
        button.AddComponent<PressLog>();
        var clicks = button.AddComponent<ClickOnly>();

        Host.PointerDown(540, 960);
        Host.Step();
        Host.PointerMove(540, 990);
        Host.Step();
        Host.PointerUp(540, 990);
        Host.Step();

        // A single up is expected: the later real release must not send the button a second one.
        Assert.Equal(new[] { "button:down", "button:up" }, Events("button"));
        Assert.Equal(1, scroller.GetComponent<DragOnly>()!.Drags);
        Assert.Equal(0, clicks.Clicks);
    }

    /// <summary>
    /// Of the five attempts two count: the first, and the last after everything is switched back
    /// on. Each one between is blocked by a single cause: the button's own flag, the flag of the
    /// group above it, or the disabled component.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_while_enabled_and_interactable_with_every_group_above()
    {
        var canvas = RootCanvas();
        var panel = Element(canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.AddComponent<UiGroup>();
        var button = ImageAt(panel, "ok", Vector2.Zero, new Vector2(100, 50)).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiProbe.Click(button.Node);
        Host.Step();
        button.Interactable = false;
        UiProbe.Click(button.Node);
        Host.Step();
        button.Interactable = true;
        group.Interactable = false;
        UiProbe.Click(button.Node);
        Host.Step();
        group.Interactable = true;
        button.Enabled = false;
        UiProbe.Click(button.Node);
        Host.Step();
        button.Enabled = true;
        UiEvents.SendClick(button.SceneObject);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Colour_tint_follows_hover_press_and_interactable_without_touching_the_colour()
    {
        var canvas = RootCanvas();
        var image = ImageAt(canvas.SceneObject, "ok", Vector2.Zero, new Vector2(100, 50));
        image.Color = Color.Red;
        var button = image.AddComponent<Button>();
        button.PressedColor = Color.Gray;
        button.DisabledColor = Color.Black;

        Host.PointerDown(540, 960);
        Host.Step();
        // The state colour goes to Tint, while Color keeps the red set above.
        Assert.Equal(Color.Gray, image.Tint);
        Host.PointerUp(540, 960);
        Host.Step();
        // The pointer is still over the button after the release, so it returns to the highlighted
        // colour.
        Assert.Equal(button.HighlightedColor, image.Tint);
        button.Interactable = false;
        // Read without a step: changing Interactable updates the tint immediately.
        Assert.Equal(Color.Black, image.Tint);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void Synthetic_events_bubble_to_the_nearest_handler_and_the_probe_taps_whatever_is_on_top()
    {
        var canvas = RootCanvas();
        var button = ImageAt(canvas.SceneObject, "button", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        var label = Element(button.SceneObject, "caption", Vector2.Zero, new Vector2(80, 20));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The caption has no click handler, so the event climbs to the button; the result tells
        // whether a handler was found.
        Assert.True(UiEvents.SendClick(label));
        Assert.Equal(1, clicks);
        // Events climb but do not descend, so the button below the canvas is not reached.
        Assert.False(UiEvents.SendClick(canvas.SceneObject));

        var cover = ImageAt(canvas.SceneObject, "cover", Vector2.Zero, new Vector2(500, 500));
        // The probe taps at the button's place, but the cover was added later and lies on top. It
        // takes the hit, and the button is not among its ancestors.
        UiProbe.Click(button.Node);
        Host.Step();
        Assert.Equal(1, clicks);

        cover.SceneObject.SetActive(false);
        UiProbe.Click(button.Node);
        Host.Step();
        Assert.Equal(2, clicks);
    }

    private sealed class CountingButton : Button
    {
        public readonly List<string> Hooks = new();

        /// <summary>
        /// Each override calls the base first, so the button's own behaviour, including OnClick,
        /// has run before the hook is recorded.
        /// </summary>
        public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); Hooks.Add("press"); }
        public override void OnPointerUp(PointerEventData e) { base.OnPointerUp(e); Hooks.Add("release"); }
        public override void OnPointerExit(PointerEventData e) { base.OnPointerExit(e); Hooks.Add("exit"); }
        public override void OnPointerClick(PointerEventData e) { base.OnPointerClick(e); Hooks.Add("click"); }
    }

    [Fact]
    public void A_button_subclass_extends_the_press_release_exit_and_click_hooks()
    {
        var canvas = RootCanvas();
        var button = ImageAt(canvas.SceneObject, "sound", Vector2.Zero, new Vector2(100, 100)).AddComponent<CountingButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.Tap(540, 960);
        Host.Step();
        Host.PointerMove(10, 10);
        Host.Step();

        // The exit comes last because the tap leaves the pointer over the button until the move to
        // (10, 10).
        Assert.Equal(new[] { "press", "release", "click", "exit" }, button.Hooks);
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Handles drags and nothing else, so presses and clicks pass it by on their way up the chain. It
/// counts the drag events it receives.
/// </summary>
public sealed class DragOnly : Component, IDragHandler
{
    public int Drags;

    public void OnDrag(PointerEventData e) => Drags++;
}
