/*
 * Measures code-built panels in real layouts at two reference sizes and compares them with their
 * share of the 1080 x 1920 design. Boot sets the static UILayout.Reference, builds the world and
 * registers the templates, and ScreenFraction turns a laid-out object into a fraction of the
 * screen. Since the reference is static, Dispose puts the design value back for later tests.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Panels;

/// <summary>
/// The framework's code-built panels take the same share of the screen whether the UI root lays out at their
/// own 1080 × 1920 or at an application's smaller reference.
/// </summary>
public class FrameworkPanelScaleTests : IDisposable
{
    // The headless screen is 1080 × 1920 pixels.
    private const float SCREEN_W = 1080f, SCREEN_H = 1920f;
    /// <summary>
    /// Stays null in the test that only sets the reference and never calls Boot, hence the null
    /// check in Dispose.
    /// </summary>
    private UiTestWorld? m_W;

    public void Dispose()
    {
        m_W?.Dispose();
        UILayout.Reference = UILayout.DESIGN_REFERENCE;
    }

    private void Boot(float referenceWidth, float referenceHeight)
    {
        // Must come before the world and the templates are made, so that the UI root and the
        // panels are laid out at this reference.
        UILayout.Reference = new Vector2(referenceWidth, referenceHeight);
        m_W = new UiTestWorld();
        MsgBoxTemplate.Register(m_W.Host.World.Resources!);
        GuidePanelTemplates.Register(m_W.Host.World.Resources!);
        UIDataTable.AddPanelData(EngineUI.MsgBoxPanel, typeof(MsgBoxPanel), MsgBoxTemplate.PANEL_NAME, true, 1);
        GuidePanelTemplates.AddPanelData();
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their difference is the width and height in
    /// screen pixels. An object 540 pixels wide gives 540 / 1080 = 0.5.
    /// </summary>
    private static Vector2 ScreenFraction(SceneObject obj)
    {
        var c = ((RectNode)obj.Node).GetWorldCorners();
        return new Vector2((c[2].X - c[0].X) / SCREEN_W, (c[2].Y - c[0].Y) / SCREEN_H);
    }

    private static void AssertFraction(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(540f, 960f)]
    public void The_message_box_keeps_its_screen_share_and_its_buttons_stay_where_they_are_drawn(float refW, float refH)
    {
        Boot(refW, refH);
        Assert.Equal(new Vector2(refW, refH), m_W!.Mgr.UIRoot!.RootCanvas!.GetComponent<UiScaler>()!.ReferenceResolution);
        // Counts OK callbacks. The tap below is aimed from the design's offsets in screen pixels,
        // so it scores only if the button reacts where it is drawn.
        var okTaps = 0;
        MsgBox.S.Show("Title", "Text", false, MsgBoxUIStyle.Default, () => okTaps++);
        m_W.Frame();
        var box = (MsgBoxPanel)UIMgr.S.FindPanel(EngineUI.MsgBoxPanel)!;

        var card = box.SceneObject.FindChild("Card")!;
        // The expected share is design size over design reference and is the same for both cases.
        // By the same rule the title's font of 44 at a width of 1080 must come out as 22 at 540.
        AssertFraction(MsgBoxTemplate.CARD_SIZE / UILayout.DESIGN_REFERENCE, ScreenFraction(card));
        AssertFraction(MsgBoxTemplate.BUTTON_SIZE / UILayout.DESIGN_REFERENCE, ScreenFraction(box.OkButton!.SceneObject));
        // A font is a share of the reference width too, so the text keeps its size on screen.
        Assert.Equal(44f / UILayout.DESIGN_REFERENCE.X, box.TitleLabel!.FontSize / refW, 3);

        // The OK button is where the design puts it on a 1080-wide screen.
        m_W.Host.Tap(SCREEN_W / 2f - MsgBoxTemplate.BUTTON_OFFSET_X, SCREEN_H / 2f + MsgBoxTemplate.BUTTON_ROW_Y);
        m_W.Frame();
        m_W.Frame();
        Assert.Equal(1, okTaps);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(540f, 960f)]
    public void The_guide_hand_keeps_its_screen_share(float refW, float refH)
    {
        Boot(refW, refH);
        UIMgr.S.OpenTopPanel(EngineUI.GuideHandPanel, null, null);
        m_W!.Frame();
        var hand = (GuideHandPanel)UIMgr.S.FindPanel(EngineUI.GuideHandPanel)!;
        AssertFraction(GuidePanelTemplates.HAND_SIZE / UILayout.DESIGN_REFERENCE, ScreenFraction(hand.HandImage!));
    }

    /// <summary>
    /// Covers a zero width, a negative height and NaN. NaN needs its own case because every ordered
    /// comparison with it is false, so a plain "less than or equal to zero" test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(540f, -1f)]
    [InlineData(float.NaN, 960f)]
    public void A_reference_without_a_positive_size_is_refused_and_the_old_one_kept(float w, float h)
    {
        // Differs from the design reference, so the last check can tell a kept value from a reset
        // to the default.
        UILayout.Reference = new Vector2(540f, 960f);
        Assert.Throws<ArgumentOutOfRangeException>(() => UILayout.Reference = new Vector2(w, h));
        Assert.Equal(new Vector2(540f, 960f), UILayout.Reference);
    }
}
