/*
 * Checks two fold-out menus, PopupMenu and CustomPopopMeau, whose slots travel from the origin to
 * a stack beside the controller button. The helpers build a small hierarchy under one canvas:
 * Element makes a centred node, ButtonWithText adds a button with a label, and Menu wires the
 * parts into a PopupMenu. The tests add entries, fold the menu out or in, step simulated time, and
 * compare slot positions and visibility. Slots are used from the last child backwards, so slots[2]
 * is the first one filled.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Popup;

public sealed class PopupMenuTests : IDisposable
{
    /// <summary>
    /// Used for all three of the anchor and pivot arguments in Element, so a node sits on its
    /// parent's centre and an untouched slot has the local position zero.
    /// </summary>
    private static readonly Vector2 m_Half = new(0.5f, 0.5f);
    private readonly HeadlessHost m_Host = new();
    private readonly LogCapture m_Logs = new();
    private readonly SceneObject m_Canvas;

    public PopupMenuTests()
    {
        m_Canvas = new SceneObject("Canvas", new RectNode()) { Layer = Layers.UI };
        m_Canvas.AddComponent<Canvas>();
        // Gives the canvas a raycaster, which the clicks sent through UiProbe need to find the
        // controller button.
        m_Canvas.AddComponent<HitTester>();
        Engine.Layout.Rebuild(m_Canvas.Node);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Logs.Dispose();
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, new RectNode()) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(m_Half, m_Half, m_Half, Vector2.Zero, size);
        return obj;
    }

    /// <summary>
    /// The label's child must be called "Text", because the Text helper finds it by that name.
    /// </summary>
    private static Button ButtonWithText(SceneObject parent, string name, Vector2 size)
    {
        var obj = Element(parent, name, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        Element(obj, "Text", size).AddComponent<Label>();
        return button;
    }

    /// <summary>A menu with a controller, an arrow and three slots 100 × 40, built inactive so the authored fields are set before creation.</summary>
    private (PopupMenu Menu, SceneObject[] Slots, Button Controller, Image Arrow) Menu(int slots = 3)
    {
        var root = Element(m_Canvas, "menu", new Vector2(100, 40));
        root.SetActive(false);
        var controller = ButtonWithText(root, "Controller", new Vector2(100, 40));
        var arrow = Element(root, "Arrow", new Vector2(20, 20)).AddComponent<Image>();
        // The arrow lies centred on the controller button, so as a ray target it would take the
        // clicks meant for the button.
        arrow.RaycastTarget = false;
        var context = Element(root, "Slots", Vector2.Zero);
        // ToArray builds the slots once, in child order; a lazy query would create new objects
        // each time it was read.
        var slotObjects = Enumerable.Range(0, slots).Select(i => ButtonWithText(context, "slot" + i, new Vector2(100, 40)).SceneObject).ToArray();
        var menu = root.AddComponent<PopupMenu>();
        menu.ContextRoot = context.Node;
        menu.ControllerButton = controller;
        menu.DirImage = arrow;
        root.SetActive(true);
        return (menu, slotObjects, controller, arrow);
    }

    private static string Text(SceneObject slot) => slot.FindPath("Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// With three slots, "first" lands in slots[2], "second" in slots[1] and the custom entry in
    /// slots[0], so a fourth entry finds no room.
    /// </summary>
    [Fact]
    public void Slots_are_filled_from_the_last_child_and_refused_once_all_are_used()
    {
        var (menu, slots, _, _) = Menu();
        Assert.All(slots, s => Assert.False(s.ActiveSelf));
        var clicks = new List<string>();
        Assert.True(menu.AddSubButton("first", () => clicks.Add("first")));
        Assert.True(menu.AddSubButton("second", () => clicks.Add("second")));
        // A custom entry hands back the slot's node for the caller to fill and leaves its label
        // alone, which is why slots[0] still reads as empty below. With no slot left the result is
        // null.
        Assert.Same(slots[0].Node, menu.AddCustomSubButton(() => clicks.Add("custom")));
        Assert.False(menu.AddSubButton("fourth", () => clicks.Add("fourth")));
        Assert.Null(menu.AddCustomSubButton(null));
        Assert.Equal("first", Text(slots[2]));
        Assert.Equal("second", Text(slots[1]));
        Assert.Equal("", Text(slots[0]));

        // Re-filling a slot replaces its click action instead of adding to it.
        menu.ResetSubButtons();
        menu.AddSubButton("again", () => clicks.Add("again"));
        // The list holds "again" alone, so the action of "first", set on this slot before the
        // reset, is gone.
        slots[2].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new[] { "again" }, clicks);
        menu.ControllerButtonText = "Menu";
        Assert.Equal("Menu", Text(menu.ControllerButton!.SceneObject));
    }

    [Fact]
    public void Folding_out_stacks_the_used_slots_along_the_direction_and_hides_the_rest()
    {
        var (menu, slots, _, arrow) = Menu();
        menu.AddSubButton("a", null);
        menu.AddSubButton("b", null);
        menu.Pop(true);
        Assert.Equal(PopupMenu.EState.kPop, menu.CurrentState);
        Assert.True(slots[2].ActiveSelf);
        Assert.True(slots[1].ActiveSelf);
        Assert.False(slots[0].ActiveSelf);
        // The longest way is 85 units, about 0.43 seconds at 200 per second, so one second is
        // ample.
        m_Host.StepSeconds(1f);
        // The first slot stops at its height of 40 plus a gap of 5, and each further one adds
        // another 40: 45, then 85.
        Assert.Equal(new Vector3(0, 45, 0), slots[2].Node.LocalPosition);
        Assert.Equal(new Vector3(0, 85, 0), slots[1].Node.LocalPosition);
        Assert.Equal(180f, arrow.Node.LocalEuler.Z, 2);

        menu.Pull(true);
        Assert.Equal(PopupMenu.EState.kPull, menu.CurrentState);
        // The slots stay visible while they travel back and hide when they arrive.
        Assert.True(slots[1].ActiveSelf);
        // Slots are hidden on arrival rather than when Pull is called, so the menu needs this time
        // before they disappear.
        m_Host.StepSeconds(1f);
        Assert.All(slots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(Vector3.Zero, slots[1].Node.LocalPosition);
        Assert.Equal(0f, arrow.Node.LocalEuler.Z, 2);
    }

    [Fact]
    public void After_a_reset_and_one_add_only_the_last_child_shows_and_moves_at_the_set_speed()
    {
        var (menu, slots, _, _) = Menu();
        menu.AddSubButton("a", null);
        menu.AddSubButton("b", null);
        menu.Pop(true);
        m_Host.StepSeconds(1f);
        menu.ResetSubButtons();
        menu.AddSubButton("only", null);
        // Takes effect at the next Pop. Along x the slot's width counts instead of its height, so
        // the target is 100 + 5 = 105.
        menu.Direction = new Vector3(1, 0, 0);
        menu.Pop(true);
        // slots[1] was showing before the reset, so Pop must also hide slots that are no longer
        // used.
        Assert.Equal(new[] { false, false, true }, slots.Select(s => s.ActiveSelf));
        // From (0, 45) to (105, 0): about 114 units at 200 per second.
        m_Host.StepSeconds(0.4f);
        // After 0.4 seconds about 80 of the 114 units are done; by 0.7 seconds 140 would be, so
        // the tween has ended.
        Assert.True(Tweens.IsTweening(slots[2].Node));
        m_Host.StepSeconds(0.3f);
        Assert.False(Tweens.IsTweening(slots[2].Node));
        Assert.Equal(new Vector3(105, 0, 0), slots[2].Node.LocalPosition);
    }

    [Fact]
    public void A_slot_already_in_place_arrives_at_once_and_a_fold_in_midway_starts_from_where_it_is()
    {
        var (menu, slots, _, _) = Menu();
        menu.AddSubButton("a", null);
        menu.Pop(true);
        m_Host.StepSeconds(1f);
        // The slot is already at its target, so there is no distance to cover and no tween may
        // remain after one step.
        menu.Pop(true);
        m_Host.Step();
        Assert.False(Tweens.IsTweening(slots[2].Node));
        Assert.Equal(new Vector3(0, 45, 0), slots[2].Node.LocalPosition);

        menu.Pull(true);
        // A tenth of a second covers about 20 of the 45 units, which leaves the slot near y 25.
        m_Host.StepSeconds(0.1f);
        var midway = slots[2].Node.LocalPosition.Y;
        Assert.InRange(midway, 1f, 44f);
        menu.Pop(true);
        m_Host.StepSeconds(0.02f);
        // The lower bound is the point where the slot was turned round; starting again from the
        // origin would put it below that.
        Assert.InRange(slots[2].Node.LocalPosition.Y, midway, 45f);
        m_Host.StepSeconds(1f);
        // The interrupted fold in would have hidden the slot on arrival; that must not happen
        // after the new Pop.
        Assert.True(slots[2].ActiveSelf);
        Assert.Equal(new Vector3(0, 45, 0), slots[2].Node.LocalPosition);
    }

    [Fact]
    public void The_controller_button_toggles_the_fold()
    {
        var (menu, slots, controller, _) = Menu();
        menu.AddSubButton("a", null);
        UiProbe.Click(controller.Node);
        m_Host.Step();
        Assert.Equal(PopupMenu.EState.kPop, menu.CurrentState);
        // Lets the fold out finish, so the second click starts from a menu at rest.
        m_Host.StepSeconds(1f);
        UiProbe.Click(controller.Node);
        m_Host.Step();
        Assert.Equal(PopupMenu.EState.kPull, menu.CurrentState);
        m_Host.StepSeconds(1f);
        Assert.False(slots[2].ActiveSelf);
    }

    [Fact]
    public void The_all_children_menu_uses_every_child_with_a_smaller_start_gap()
    {
        var root = Element(m_Canvas, "custom", new Vector2(100, 40));
        root.SetActive(false);
        var controller = ButtonWithText(root, "Controller", new Vector2(100, 40));
        var context = Element(root, "Slots", Vector2.Zero);
        // These slots are plain nodes without a button or label, since this menu takes every child
        // as it is.
        var slots = Enumerable.Range(0, 2).Select(i => Element(context, "s" + i, new Vector2(60, 40))).ToArray();
        var menu = root.AddComponent<CustomPopopMeau>();
        menu.ContextRoot = context.Node;
        // DirImage is left unset here, so this menu has to work without an arrow.
        menu.ControllerButton = controller;
        root.SetActive(true);
        Assert.Equal(2, menu.ButtonCount);
        // Every slot is already at the origin, so the fold in at creation hides them in the first frame.
        m_Host.Step();
        Assert.All(slots, s => Assert.False(s.ActiveSelf));

        UiProbe.Click(controller.Node);
        m_Host.StepSeconds(1f);
        Assert.Equal(CustomPopopMeau.EState.kPop, menu.CurrentState);
        // The height of 40 plus a start gap of 4 gives 44, against 45 in the other menu. The last
        // child is again the nearest, and the next follows 40 further on at 84.
        Assert.Equal(new Vector3(0, 44, 0), slots[1].Node.LocalPosition);
        Assert.Equal(new Vector3(0, 84, 0), slots[0].Node.LocalPosition);
        Assert.All(slots, s => Assert.True(s.ActiveSelf));
    }
}
