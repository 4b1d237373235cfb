/*
 * Calls the pointer handlers of SoundButton and UIButton directly and checks which sound a click
 * requests and how a press moves or scales the node. The SoundButton test registers its clips and
 * finds the resulting units by id. The UIButton sound test registers none and reads the request
 * from the loader's error in the log. The animation tests step frames between pointer events,
 * because the node changes over time and not within the call.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Audio;

public class ButtonSoundTests
{
    /// <summary>
    /// Probes ids 1 to 64 and drops those without a unit, so the names come in id order with the
    /// newest last. A test must keep its ids within that range to be seen here.
    /// </summary>
    private static List<string?> Playing() =>
        Enumerable.Range(1, 64).Select(AudioMgr.AudioUnit.GetAudioUnitByID).Where(u => u != null).Select(u => u!.AudioName).ToList();

    [Fact]
    public void A_sound_button_plays_its_own_sound_else_the_default_after_its_listeners_and_nothing_when_switched_off()
    {
        using var w = new AudioWorld();
        var tap = w.Clip("tap");
        var fallback = w.Clip("fallback");
        SoundButton.DefaultClickSound = fallback;
        var button = new SceneObject("btn").AddComponent<SoundButton>();
        var heard = new List<string?>();
        // Records the newest sound existing at the moment the listener runs, which shows whether
        // listener or sound came first.
        button.OnClick.AddListener(() => heard.Add(Playing().LastOrDefault()));

        button.OnPointerClick(new PointerEventData());
        Assert.Equal(new string?[] { null }, heard); // the listener ran before the sound
        Assert.Equal(new[] { fallback }, Playing());

        button.ClickSound = tap;
        button.OnPointerClick(new PointerEventData());
        // No frame has run since the first click, so its unit is still there beside the new one.
        Assert.Equal(new[] { fallback, tap }, Playing());

        SoundButton.EnableSoundButton = false;
        button.OnPointerClick(new PointerEventData());
        // This static switch covers all sound buttons, so it must be on again before the button's
        // own switch can be tested by itself.
        SoundButton.EnableSoundButton = true;
        button.IsSoundEnable = false;
        button.OnPointerClick(new PointerEventData());
        button.IsSoundEnable = true;
        button.ClickSound = "";
        button.UseDefaultSound = false;
        button.OnPointerClick(new PointerEventData());
        // Two clicks made a sound and three were silent, each for a different reason; the listener
        // count of 2 + 3 = 5 shows that silence does not stop the listeners.
        Assert.Equal(2, Playing().Count);
        Assert.Equal(5, heard.Count);
    }

    [Theory]
    [InlineData(SoundType.Default, "default_UIBtn")]
    [InlineData(SoundType.Mute, null)]
    [InlineData(SoundType.Sound_ClickSummon, "Sound_ClickSummon")]
    [InlineData(SoundType.Sound_GetMoney, "Sound_GetMoney")]
    [InlineData(SoundType.Sound_PowerUp, "Sound_PowerUp")]
    public void A_ui_button_plays_the_sound_of_its_kind_before_its_listeners(SoundType kind, string? expected)
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        var button = new SceneObject("btn").AddComponent<UIButton>();
        button.SoundType = kind;
        // Starts at -1, which no count can equal, so the comparison below also proves that the
        // listener ran.
        int heardErrors = -1;
        button.OnClick.AddListener(() => heardErrors = log.Texts(Engine.LogLevel.Error).Count());

        button.OnPointerClick(new PointerEventData());
        // No resource is registered for these bare names, so the request shows up as the loader's refusal.
        var asked = log.Texts(Engine.LogLevel.Error).Where(t => t.StartsWith("Not Find ResCreate For Res:")).ToList();
        if (expected == null) Assert.Empty(asked);
        else Assert.Equal("Not Find ResCreate For Res:" + expected, Assert.Single(asked));
        // The listener saw as many errors as exist after the click, so the sound had been
        // requested before it was called.
        Assert.Equal(log.Texts(Engine.LogLevel.Error).Count(), heardErrors);

        button.IsSoundEnable = false;
        button.OnPointerClick(new PointerEventData());
        // The count stays at 0 for Mute and at 1 for the other kinds, so the second click asked
        // for nothing.
        Assert.Equal(asked.Count, log.Texts(Engine.LogLevel.Error).Count(t => t.StartsWith("Not Find ResCreate For Res:")));
    }

    [Fact]
    public void A_scale_button_grows_while_pressed_and_returns_on_release_or_leave_with_its_tint_off()
    {
        using var w = new AudioWorld();
        var obj = new SceneObject("btn");
        // A rest scale other than 1 tells a return to the starting scale from a reset to 1.
        obj.Node.LocalScale = new Vector3(2f);
        var button = obj.AddComponent<UIButton>();
        // The button gets one frame before its transition and its recorded starting scale are
        // read.
        w.Step();
        Assert.Equal(Transition.None, button.Transition);
        Assert.Equal(2f, button.startSacle);

        button.OnPointerDown(new PointerEventData());
        w.StepSeconds(0.4f);
        Assert.Equal(2.1f, obj.Node.LocalScale.X, 3);
        button.OnPointerUp(new PointerEventData());
        w.StepSeconds(0.4f);
        Assert.Equal(2f, obj.Node.LocalScale.X, 3);

        button.OnPointerDown(new PointerEventData());
        w.StepSeconds(0.4f);
        button.OnPointerExit(new PointerEventData());
        // Leaving ends the press by itself; no OnPointerUp follows here.
        Assert.False(button.IsPressed);
        w.StepSeconds(0.4f);
        Assert.Equal(2f, obj.Node.LocalScale.X, 3);
    }

    [Fact]
    public void A_shake_button_keeps_its_kind_when_asked_for_none_and_always_ends_at_its_rest_position()
    {
        using var w = new AudioWorld();
        var obj = new SceneObject("btn");
        obj.Node.LocalPosition = new Vector3(5f, 7f, 0f);
        var button = obj.AddComponent<UIButton>();
        w.Step();
        button.ChangeBtnAnimeState(ButtonAnimeType.Shake);
        button.ChangeBtnAnimeState();
        Assert.Equal(ButtonAnimeType.Shake, button.AnimeType);

        button.OnPointerDown(new PointerEventData());
        // Two short frames, 0.066 s in all, catch the node while it is still displaced.
        w.Host.StepFrames(2, 0.033f);
        Assert.NotEqual(new Vector3(5f, 7f, 0f), obj.Node.LocalPosition);
        button.OnPointerDown(new PointerEventData()); // a press mid-shake starts over from the rest position
        w.StepSeconds(0.5f);
        // The comparison is exact: had the second press taken the displaced position as its rest,
        // an offset would remain.
        Assert.Equal(new Vector3(5f, 7f, 0f), obj.Node.LocalPosition);
        Assert.Equal(1f, obj.Node.LocalScale.X); // a shake button does not scale
    }
}
