/*
 * Checks when a ShowHide element becomes visible, which events it raises and in which frame. The
 * Element helper builds an image with the component and writes its four events, stamped with the
 * frame number, into a log that the tests compare. Tests either call Initialise themselves or let
 * the first frame apply the start state. After that, elements are shown and hidden through the
 * static calls by name and category, or on the instance.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ShowHideTests : UiTest
{
    private readonly List<string> m_Events = new();

    private ShowHide Element(string name, string category = ShowHide.DEFAULT_CATEGORY, bool startHidden = true)
    {
        // Reuses the canvas when one exists, so several elements in a test share it.
        var canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>() ?? RootCanvas();
        var image = ImageAt(canvas.SceneObject, name, Vector2.Zero, new Vector2(100, 100));
        var element = image.AddComponent<ShowHide>();
        element.ElementName = name;
        element.Category = category;
        element.StartHidden = startHidden;
        // Half a second is 30 frames at 1/60 s, the count the animation test relies on.
        element.ShowDuration = 0.5f;
        element.HideDuration = 0.5f;
        element.InStart += () => m_Events.Add($"{name}:in-start@{Time.Frame}");
        element.InFinish += () => m_Events.Add($"{name}:in-finish@{Time.Frame}");
        element.OutStart += () => m_Events.Add($"{name}:out-start@{Time.Frame}");
        element.OutFinish += () => m_Events.Add($"{name}:out-finish@{Time.Frame}");
        return element;
    }

    [Fact]
    public void Initialise_hides_at_once_without_events_and_a_hidden_element_stays_active_but_unseen_and_unhit()
    {
        var popup = Element("Popup");
        popup.Initialise();

        Assert.False(popup.IsVisible);
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        Assert.Empty(m_Events);
        Assert.Empty(DrawOrder());
        Assert.Empty(HitsAt(Screen(0, 0)));
    }

    [Fact]
    public void An_animated_show_starts_inside_the_call_and_finishes_in_the_frame_it_ends_on_real_time()
    {
        var popup = Element("Popup");
        popup.Initialise();
        Host.Step();
        // Stops scaled time, so the animation can finish only if it runs on real time.
        Time.Scale = 0;

        ShowHide.Show("Popup");
        // A second call during the animation must not restart it or raise another start event.
        ShowHide.Show("Popup");
        Assert.Equal(new[] { "Popup:in-start@1" }, m_Events);
        Assert.Equal(new[] { "Popup" }, HitsAt(Screen(0, 0)));
        // 29 frames make 0.483 s, just short of the 0.5 s duration. The thirtieth completes it,
        // and counting from frame 1 that is frame 31.
        Host.StepFrames(29, 1 / 60f);
        Assert.Single(m_Events);
        Host.Step(1 / 60f);

        Assert.Equal(new[] { "Popup:in-start@1", "Popup:in-finish@31" }, m_Events);
        Assert.Equal(new[] { "Popup" }, DrawOrder());
        Assert.Equal(new[] { "Popup" }, HitsAt(Screen(0, 0)));
    }

    [Fact]
    public void An_instant_hide_fires_both_events_inside_the_call_and_hiding_a_hidden_element_fires_nothing()
    {
        var popup = Element("Popup", startHidden: false);
        popup.Initialise();
        Host.Step();

        ShowHide.Hide("Popup", instant: true);
        Assert.Equal(new[] { "Popup:out-start@1", "Popup:out-finish@1" }, m_Events);
        // Tries both the static and the instance call on the hidden element; the count stays at
        // the two events from the first hide.
        ShowHide.Hide("Popup");
        popup.Hide(instant: true);
        Assert.Equal(2, m_Events.Count);
        Assert.Empty(HitsAt(Screen(0, 0)));
    }

    [Fact]
    public void Static_calls_reach_only_enabled_elements_of_that_name_and_category()
    {
        var a = Element("Tip", "Hud");
        var b = Element("Tip", "Shop");
        var c = Element("Other", "Hud");
        var d = Element("Tip", "Hud");
        foreach (var e in new[] { a, b, c, d }) e.Initialise();
        // Disabled after it was initialised, so it starts out hidden like the others and differs
        // from the first element only in being disabled.
        d.Enabled = false;

        ShowHide.Show("Tip", "Hud");

        Assert.True(a.IsVisible);
        Assert.False(b.IsVisible);
        Assert.False(c.IsVisible);
        Assert.False(d.IsVisible);
    }

    [Fact]
    public void An_element_not_initialised_by_its_first_frame_applies_its_start_state_then_and_may_animate_in()
    {
        var plain = Element("Plain");
        var intro = Element("Intro", startHidden: false);
        intro.AnimateAtStart = true;
        // Neither element had Initialise called, so this frame applies the start state: one hides
        // silently, the other begins its 0.5 s show and is still animating afterwards.
        Host.Step();

        Assert.False(plain.IsVisible);
        Assert.True(intro.IsVisible);
        Assert.True(intro.IsAnimating);
        Assert.Equal(new[] { "Intro:in-start@1" }, m_Events);
    }
}
