/*
 * Checks the tutorial's overlay commands by running small guides and panel calls in a simulated
 * world and reading back the nodes, canvases and panels they leave behind. The constructor opens
 * the main panel, because the finder texts name nodes inside it. Tests then load step texts or
 * open the hand panel directly, advance by frames or seconds, and assert in between. Time matters:
 * several assertions must fall inside a delay or a sound that is still running, so the step
 * lengths and the numbers in the command texts belong together.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Guide.Commands;

public sealed class OverlayCommandTests : IDisposable
{
    private readonly CommandWorld m_W = new();

    public OverlayCommandTests() => m_W.OpenMain();

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Looks the panel up again on each read, so it follows a reopened panel; with the panel closed
    /// there is nothing to read and the test fails at the next member access.
    /// </summary>
    private GuideHandPanel Hand => (GuideHandPanel)m_W.Mgr.FindPanel(EngineUI.GuideHandPanel)!;

    /// <summary>
    /// Builds the shared parameter text that "#0" in a command refers to.
    /// </summary>
    private static string Finder(string node) => "UINodeFinder:MainGamePanel," + node;

    [Fact]
    public void A_hand_left_open_moves_to_the_next_steps_node_and_the_last_step_closes_it()
    {
        m_W.Guide("11|EmptyTrigger|GuideHandCommand:#0,0,10|20|0;ButtonCommand:#0|" + Finder("Btn"),
            "12|EmptyTrigger|GuideHandCommand:#0;ButtonCommand:#0|" + Finder("Other"));
        m_W.Step(2);
        var btn = m_W.Node("Btn").Node.Position;
        Assert.Equal("Btn", Hand.Target!.SceneObject.Name);
        // The 10 is the first number of the offset "10|20|0" in step 11. Step 12 gives no offset,
        // so there the hand must sit exactly at the node's X.
        Assert.Equal(btn.X + 10, Hand.HandImage!.Node.Position.X, 3);

        UiProbe.Click(m_W.Node("Btn").Node);
        m_W.Step(2);
        Assert.Equal(11, m_W.LastStep);
        Assert.Equal("Other", Hand.Target!.SceneObject.Name);
        Assert.Equal(m_W.Node("Other").Node.Position.X, Hand.HandImage!.Node.Position.X, 3);

        UiProbe.Click(m_W.Node("Other").Node);
        m_W.Step(2);
        Assert.True(m_W.GuideDone);
        Assert.False(m_W.IsOpen(EngineUI.GuideHandPanel));
    }

    [Fact]
    public void The_hand_is_placed_again_only_when_the_target_moves_in_x_or_y()
    {
        var target = m_W.Node("Btn").Node;
        m_W.Mgr.OpenTopPanel(EngineUI.GuideHandPanel, null, new object[] { target, Vector3.Zero });
        m_W.Step();
        var hand = Hand.HandImage!.Node;
        var placedX = hand.Position.X;
        Assert.Equal(target.Position.X, placedX, 3);

        m_W.Mgr.OpenTopPanel(EngineUI.GuideHandPanel, null, new object[] { target, new Vector3(50, 0, 0) });
        // Neither the new offset of 50 nor a shift in Z places the hand again. The later shift of
        // 30 in X does, and then the offset counts too: the hand ends 80 to the right of placedX.
        target.Position += new Vector3(0, 0, 7);
        m_W.Step();
        Assert.Equal(placedX, hand.Position.X, 3);

        target.Position += new Vector3(30, 0, 0);
        m_W.Step();
        Assert.Equal(target.Position.X + 50, hand.Position.X, 3);
    }

    [Fact]
    public void The_hand_bobs_by_its_move_vector_and_stands_still_without_one()
    {
        var target = m_W.Node("Btn").Node;
        m_W.Mgr.OpenTopPanel(EngineUI.GuideHandPanel, null, new object[] { target });
        m_W.Step();
        var hand = Hand.HandImage!.Node;
        var placedY = target.Position.Y;
        m_W.StepSeconds(0.5f);
        Assert.InRange(hand.Position.Y - placedY, 5f, 10f);

        m_W.Mgr.ClosePanelAsUIID(EngineUI.GuideHandPanel);
        m_W.Step();
        m_W.Mgr.OpenTopPanel(EngineUI.GuideHandPanel, null, new object[] { m_W.Node("Other").Node });
        m_W.Step();
        // The vector is cleared after the panel has opened, and the target is then moved in X so
        // that the hand is placed afresh. Its Y must still equal the target's after half a second.
        Hand.MoveToPos = Vector3.Zero;
        var other = m_W.Node("Other").Node;
        other.Position += new Vector3(5, 0, 0);
        m_W.StepSeconds(0.5f);
        Assert.Equal(other.Position.Y, Hand.HandImage!.Node.Position.Y, 3);
    }

    [Fact]
    public void A_highlighted_node_sits_above_the_mask_and_gets_back_its_own_canvas_order_and_flag()
    {
        var own = m_W.Node("Own").GetComponent<Canvas>()!;
        own.OverrideSorting = false;
        // Kept to prove that the end of the step restores the node's own order, along with the
        // flag set to false above.
        int before = own.SortingOrder;
        m_W.Guide("11|EmptyTrigger|HighlightUICommand:#0;DelayCommand:1|" + Finder("Own"));
        m_W.Step(2);
        var mask = (HighlightMaskPanel)m_W.Mgr.FindPanel(EngineUI.HighlightMaskPanel)!;
        Assert.True(own.OverrideSorting);
        Assert.Equal(mask.SortingOrder + 1, own.SortingOrder);
        Assert.NotNull(m_W.Node("Own").GetComponent<HitTester>());

        // A re-sort of the node's own panel rewrites its order; the command lifts it again.
        own.SortingOrder = 0;
        // These 0.2 seconds stay inside DelayCommand:1, so the highlight is still active when the
        // order is checked; the next full second goes past the delay and ends the step.
        m_W.StepSeconds(0.2f);
        Assert.Equal(mask.SortingOrder + 1, own.SortingOrder);

        m_W.StepSeconds(1f);
        Assert.True(m_W.GuideDone);
        Assert.False(m_W.IsOpen(EngineUI.HighlightMaskPanel));
        Assert.Same(own, m_W.Node("Own").GetComponent<Canvas>());
        Assert.Equal(before, own.SortingOrder);
        Assert.False(own.OverrideSorting);
        Assert.Null(m_W.Node("Own").GetComponent<HitTester>());
    }

    [Fact]
    public void A_highlight_on_a_node_without_canvas_removes_what_it_added()
    {
        m_W.Guide("11|EmptyTrigger|HighlightUICommand:#0,0;DelayCommand:1|" + Finder("Plain"));
        m_W.Step(2);
        Assert.NotNull(m_W.Node("Plain").GetComponent<Canvas>());

        m_W.StepSeconds(1.2f);

        Assert.True(m_W.GuideDone);
        Assert.Null(m_W.Node("Plain").GetComponent<Canvas>());
        Assert.Null(m_W.Node("Plain").GetComponent<HitTester>());
        // Close flag off and a normal end: the mask stays for a later step.
        Assert.True(m_W.IsOpen(EngineUI.HighlightMaskPanel));
    }

    [Fact]
    public void A_sound_with_the_finish_flag_ends_its_step_and_a_step_ended_elsewhere_cuts_it()
    {
        m_W.Ui.Host.World.Resources!.Register("Sounds/tick", () => new Sound("tick", SoundFormat.Wav, 1f, 1, 44100, []));
        m_W.Guide("11|EmptyTrigger|PlayAudioCommand:Resources/Sounds/tick,1|",
            "12|EmptyTrigger|PlayAudioCommand:Resources/Sounds/tick;DelayCommand:0.3|",
            "13|EmptyTrigger|PlayAudioCommand:Resources/Sounds/missing,1|");
        // The sound lasts one second, so at 0.9 seconds step 11 is still running and no step has
        // finished.
        m_W.StepSeconds(0.9f);
        Assert.Equal(0, m_W.LastStep);

        m_W.StepSeconds(0.5f);
        Assert.Equal(11, m_W.LastStep);
        // Read at about 1.4 seconds, while step 12 is still in its 0.3 second delay. By 1.9
        // seconds the step is over and the unit must be gone, although its one second sound could
        // not have played out.
        int playing = AudioMgr.AudioUnit.GetAudioUnitByID(2) != null ? 1 : 0;

        m_W.StepSeconds(0.5f);
        Assert.Equal(12, m_W.LastStep);
        Assert.Equal(1, playing);
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(2));

        // A sound that cannot be found never raises the finish, even with the flag set, so step 13
        // holds the guide open.
        m_W.StepSeconds(3f);
        Assert.False(m_W.GuideDone);
    }
}
