/*
 * Tests the message box from the MsgBox service and its builders down to the panel, with real taps
 * at screen positions. The constructor registers the box template and its data as a cached
 * singleton, so the same panel object serves one show after another. A test shows a box, runs a
 * frame to let it open, taps through TapButton, and then reads Box, which is null once the box has
 * closed, and m_Calls, which holds the names of the callbacks that ran.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Widgets;

public class MsgBoxTests : IDisposable
{
    private const int HUD = 3;
    /// <summary>
    /// The middle of the 1080 × 1920 screen; button positions are worked out as offsets from it.
    /// </summary>
    private const float CENTRE_X = 540f, CENTRE_Y = 960f;
    private readonly UiTestWorld m_W = new();
    /// <summary>
    /// Names are added in call order, so comparing the whole list catches a missing, doubled or
    /// wrong callback.
    /// </summary>
    private readonly List<string> m_Calls = new();

    public MsgBoxTests()
    {
        MsgBoxTemplate.Register(m_W.Host.World.Resources!);
        UIDataTable.AddPanelData(EngineUI.MsgBoxPanel, typeof(MsgBoxPanel), MsgBoxTemplate.PANEL_NAME, true, 1);
    }

    public void Dispose() => m_W.Dispose();

    private MsgBoxPanel? Box => UIMgr.S.FindPanel(EngineUI.MsgBoxPanel) as MsgBoxPanel;

    private Run Call(string name) => () => m_Calls.Add(name);

    /// <summary>
    /// Callers check results straight after a tap, so the frames that deliver the click and finish
    /// the closing are run here.
    /// </summary>
    private void Tap(float x, float y)
    {
        m_W.Host.Tap(x, y);
        m_W.Frame();
        m_W.Frame();
    }

    /// <summary>
    /// OK sits left of the centre and Cancel the same distance right of it, in one row. Names other
    /// than "ok" and "cancel" tap the middle, where the single button of the one-button styles
    /// lies.
    /// </summary>
    private void TapButton(string which)
    {
        float x = which switch
        {
            "ok" => CENTRE_X - MsgBoxTemplate.BUTTON_OFFSET_X,
            "cancel" => CENTRE_X + MsgBoxTemplate.BUTTON_OFFSET_X,
            _ => CENTRE_X,
        };
        Tap(x, CENTRE_Y + MsgBoxTemplate.BUTTON_ROW_Y);
    }

    /// <summary>Which parts show: title, text, OK, Cancel, centre.</summary>
    private static bool[] Layout(MsgBoxPanel box) => new[]
    {
        box.TitleLabel!.SceneObject.ActiveSelf, box.ContextLabel!.SceneObject.ActiveSelf,
        box.OkButton!.SceneObject.ActiveSelf, box.CancelButton!.SceneObject.ActiveSelf, box.CenterButton!.SceneObject.ActiveSelf,
    };

    /// <summary>
    /// In the one-button styles the centre button stands in for OK and runs the OK callback.
    /// </summary>
    [Theory]
    [InlineData(MsgBoxUIStyle.Default, "ok", "ok")]
    [InlineData(MsgBoxUIStyle.Default, "cancel", "cancel")]
    [InlineData(MsgBoxUIStyle.S_Title_Ok, "centre", "ok")]
    [InlineData(MsgBoxUIStyle.S_Context_OK, "centre", "ok")]
    public void A_button_runs_its_callback_once_and_closes_the_box(MsgBoxUIStyle style, string tapped, string expected)
    {
        MsgBox.S.Show("Title", "Text", false, style, Call("ok"), Call("cancel"));
        m_W.Frame();
        // Box is null after the close, so the panel is held here to check that it let go of both
        // listeners.
        var box = Box!;

        TapButton(tapped);
        Assert.Equal(new[] { expected }, m_Calls);
        Assert.Null(Box);
        Assert.Null(box.OkListener);
        Assert.Null(box.CancelListener);
    }

    /// <summary>
    /// The last case sets the bits for one button and for two buttons together: the two-button
    /// layout wins and the centre button stays hidden.
    /// </summary>
    [Theory]
    [InlineData(MsgBoxUIStyle.Default, true, true, true, true, false)]
    [InlineData(MsgBoxUIStyle.S_Title_Ok, true, false, false, false, true)]
    [InlineData(MsgBoxUIStyle.S_Context_OK, false, true, false, false, true)]
    [InlineData(MsgBoxUIStyle.S_Title_Context_OK, true, true, false, false, true)]
    [InlineData(MsgBoxUIStyle.S_Title_YesNo, true, false, true, true, false)]
    [InlineData(MsgBoxUIStyle.S_Context_YesNo, false, true, true, true, false)]
    [InlineData(MsgBoxUIStyle.ShowTitle | MsgBoxUIStyle.ShowOneButton | MsgBoxUIStyle.ShowTwoButton, true, false, true, true, false)]
    public void The_style_bits_decide_which_parts_show(MsgBoxUIStyle style, bool title, bool text, bool ok, bool cancel, bool centre)
    {
        MsgBox.S.Show("Title", "Text", false, style);
        m_W.Frame();
        Assert.Equal(new[] { title, text, ok, cancel, centre }, Layout(Box!));
        Assert.Equal(style, Box!.UIStyle);
    }

    [Fact]
    public void Button_titles_default_to_OK_and_Cancel_and_a_given_OK_title_goes_on_the_centre_button_too()
    {
        MsgBox.S.Show("Quit?", "Progress is saved.", false);
        m_W.Frame();
        var box = Box!;
        Assert.Equal(("Quit?", "Progress is saved."), (box.TitleLabel!.Text, box.ContextLabel!.Text));
        Assert.Equal("OK", box.OkButtonTitle);
        Assert.Equal("Cancel", box.CancelButtonTitle);

        // The box is still open, so this show refills the same panel. The empty cancel title falls
        // back to "Cancel", and the null text becomes an empty string.
        MsgBox.S.Show("Quit?", null, false, MsgBoxUIStyle.S_Title_Ok, okTitle: "Leave", cancelTitle: "");
        m_W.Frame();
        Assert.Same(box, Box);
        Assert.Equal("Leave", box.CenterButton!.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Leave", box.OkButtonTitle);
        Assert.Equal("Cancel", box.CancelButtonTitle);
        Assert.Equal("", box.ContextLabel!.Text);
    }

    [Fact]
    public void A_first_box_without_style_keeps_the_template_layout_and_a_kept_box_keeps_its_style()
    {
        // NONE applies no layout, so what shows is the template's own state: everything but the
        // centre button.
        MsgBox.S.Show("Title", "Text", false, MsgBoxUIStyle.NONE);
        m_W.Frame();
        var box = Box!;
        Assert.Equal(new[] { true, true, true, true, false }, Layout(box));

        TapButton("ok");
        MsgBox.S.Show("Again", null, false, MsgBoxUIStyle.S_Title_Ok);
        m_W.Frame();
        Assert.Same(box, Box);
        Assert.Equal(new[] { true, false, false, false, true }, Layout(box));

        // The style survives the close, so a box of the same style is not laid out again.
        TapButton("centre");
        // Hiding the button by hand is the probe: a new layout pass for S_Title_Ok would turn it
        // on again, so finding it still off proves that the pass was skipped.
        box.CenterButton!.SceneObject.SetActive(false);
        MsgBox.S.Show("Third", null, false, MsgBoxUIStyle.S_Title_Ok);
        m_W.Frame();
        Assert.False(box.CenterButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_modal_box_stops_the_panels_below_from_taking_input_until_it_closes(bool modal)
    {
        var hudClicks = 0;
        // The button hangs 760 below the centre, which puts it at y = 960 - 760 = 200, where the
        // test taps.
        m_W.Define<TracePanel>(HUD, "Hud", cache: 1, extra: root =>
        {
            var button = new SceneObject("HudButton", new RectNode());
            button.SetParent(root, false);
            ((RectNode)button.Node).SizeDelta = new Vector2(200, 100);
            ((RectNode)button.Node).AnchoredPosition = new Vector2(0, -760);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        });
        m_W.Mgr.OpenBottomPanel(HUD, null, null);
        m_W.Frame();
        m_W.Panel<TracePanel>(HUD).SceneObject.GetComponentInChildren<Button>()!.OnClick.AddListener(() => hudClicks++);
        // This first tap proves that the button can be hit at all; without it, an unchanged count
        // under a modal box would mean nothing.
        Tap(CENTRE_X, 200);
        Assert.Equal(1, hudClicks);

        MsgBox.S.Show("Title", "Text", modal, MsgBoxUIStyle.Default, Call("ok"));
        m_W.Frame();
        Tap(CENTRE_X, 200);
        // A modal box leaves the count at 1 and the panel below only visible, while a plain box
        // lets the tap through and the count reaches 2.
        Assert.Equal(modal ? 1 : 2, hudClicks);
        Assert.Equal(modal ? UIMgr.EPanelState.OnlyVisible : UIMgr.EPanelState.Interactive,
            m_W.Info(m_W.Panel<TracePanel>(HUD)).PanelState);

        TapButton("ok");
        Assert.Equal(new[] { "ok" }, m_Calls);
        Tap(CENTRE_X, 200);
        // Once the box is closed the tap must count in both cases, one more than before: 2 after a
        // modal box, 3 after a plain one.
        Assert.Equal(modal ? 2 : 3, hudClicks);
    }

    [Fact]
    public void An_own_builder_shows_the_same_box_again_and_the_shared_builder_is_blank_after_use_but_for_its_style()
    {
        var builder = MsgBox.S.CreateBuilder()
            .SetTitle("Reset?").SetContext("All progress is lost.").SetModal(true)
            .SetUIStyle(MsgBoxUIStyle.Default).SetOkListener(Call("ok")).SetCancelListener(Call("cancel"))
            .SetOKButtonTitle("Yes").SetCancelButtonTitle("No");
        // The builder is not refilled between rounds, so the second round passes only if Show
        // leaves an own builder's contents alone.
        for (int round = 0; round < 2; round++)
        {
            builder.Show();
            m_W.Frame();
            var box = Box!;
            Assert.Equal(("Reset?", "All progress is lost.", "Yes", "No"),
                (box.TitleLabel!.Text, box.ContextLabel!.Text, box.OkButtonTitle, box.CancelButtonTitle));
            Assert.Equal(PanelHideMask.UnInteractive, box.HideMask);
            TapButton("cancel");
        }
        Assert.Equal(new[] { "cancel", "cancel" }, m_Calls);
        Assert.Equal("Reset?", builder.Title);

        // The service's Show goes through the shared TempBuilder, whose values are cleared after
        // use so that they cannot turn up in a later box. Its style stays.
        MsgBox.S.Show("T", "C", true, MsgBoxUIStyle.S_Title_Ok, Call("ok2"), Call("cancel2"), "A", "B");
        m_W.Frame();
        var shared = MsgBox.S.TempBuilder;
        Assert.Equal((null, null, false, null, null, null, null),
            (shared.Title, shared.Context, shared.IsModal, shared.OkListener, shared.CancelListener, shared.OKButtonTitle, shared.CancelButtonTitle));
        Assert.Equal(MsgBoxUIStyle.S_Title_Ok, shared.UIStyle);
    }

    [Fact]
    public void Two_shows_before_the_box_has_loaded_never_give_a_blank_box()
    {
        MsgBox.S.Show("First", "one", false, MsgBoxUIStyle.Default, Call("ok1"));
        MsgBox.S.Show("Second", "two", true, MsgBoxUIStyle.S_Title_Context_OK, Call("ok2"));
        m_W.Frame();
        var box = Box!;

        // The manager decides which of the two ends on top; either way the box is one whole show.
        var shown = (box.TitleLabel!.Text, box.ContextLabel!.Text, box.UIStyle, box.HideMask);
        var first = ("First", "one", MsgBoxUIStyle.Default, PanelHideMask.None);
        var second = ("Second", "two", MsgBoxUIStyle.S_Title_Context_OK, PanelHideMask.UnInteractive);
        Assert.True(shown == first || shown == second, shown.ToString());

        // The two styles place their confirming button differently, so the tap depends on which
        // show won; only that show's callback may run.
        TapButton(shown == first ? "ok" : "centre");
        Assert.Equal(new[] { shown == first ? "ok1" : "ok2" }, m_Calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_box_still_closes()
    {
        // The exception must not escape the tap or keep the box open; it is found in the log by
        // its message.
        MsgBox.S.Show("Title", "Text", false, MsgBoxUIStyle.Default, () => throw new InvalidOperationException("boom"));
        m_W.Frame();
        TapButton("ok");
        Assert.Null(Box);
        Assert.Contains(m_W.Log.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
