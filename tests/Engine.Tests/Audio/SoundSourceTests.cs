/*
 * Checks SoundSource and the audio system against the silent backend, which writes each call into
 * a text log instead of making sound. MakeSource creates a configured source, the host steps time
 * forward, and tests compare the playing state, the position and the log. Positions are checked as
 * ranges because they are sums of float steps.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class SoundSourceTests : EngineTest
{
    private static readonly Sound m_Click = new("Click", SoundFormat.Wav, 1.0f, 1, 44100, Array.Empty<byte>());
    /// <summary>
    /// Short enough to end, or to wrap round when looping, within a test's few frames.
    /// </summary>
    private static readonly Sound m_Coin = new("Coin", SoundFormat.Wav, 0.25f, 1, 44100, Array.Empty<byte>());

    /// <summary>
    /// The cast throws if the test world's audio system runs on another backend.
    /// </summary>
    private SilentAudio Silent => (SilentAudio)AudioSystem.Of(Host.World).Backend;

    /// <summary>
    /// The object is deactivated before the component is added, so with active false the source is
    /// never enabled in the hierarchy and its clip does not start.
    /// </summary>
    private static SoundSource MakeSource(Sound? clip, bool loop = false, bool playOnEnable = true, bool active = true)
    {
        var obj = new SceneObject("Speaker");
        if (!active) obj.SetActive(false);
        var source = obj.AddComponent<SoundSource>();
        // Set up on a disabled source so enabling it is the moment that counts.
        source.Enabled = false;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnEnable = playOnEnable;
        // This must come last: enabling reads the clip, the loop flag and PlayOnEnable. A source
        // that qualifies is playing when the method returns, without a step.
        source.Enabled = true;
        return source;
    }

    [Fact]
    public void Enabling_a_source_with_a_clip_starts_it_from_the_start_and_disabling_stops_it()
    {
        var source = MakeSource(m_Click);
        Assert.True(source.IsPlaying);
        Host.StepSeconds(0.5f);
        Assert.InRange(source.Position, 0.45f, 0.55f);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;

        Assert.True(source.IsPlaying);
        // The position is back at 0 although the source was stopped near 0.5, so enabling restarts
        // the clip and does not resume it.
        Assert.Equal(0f, source.Position);
        Assert.Equal(new[] { "play Click from 0.000", "stop Click", "play Click from 0.000" }, Silent.Calls);
    }

    [Fact]
    public void The_silent_backend_keeps_only_its_latest_calls()
    {
        var silent = new SilentAudio();
        // The source serves just as an argument here. The backend under test is a separate one,
        // not that of the host's world.
        var source = MakeSource(null);
        for (var i = 0; i < 3 * SilentAudio.MAX_LOG_LINES; i++) silent.OneShot(source, m_Click, 1f);
        silent.OneShot(source, m_Coin, 0.5f);

        // The range leaves open how many old lines are dropped at a time, as long as the newest
        // line is kept.
        Assert.InRange(silent.Calls.Count, SilentAudio.MAX_LOG_LINES / 2, SilentAudio.MAX_LOG_LINES);
        Assert.Equal("oneshot Coin at 0.50", silent.Calls[^1]);
    }

    [Fact]
    public void Sources_that_are_off_make_no_sound()
    {
        var inactive = MakeSource(m_Click, active: false);
        var waiting = MakeSource(m_Click, playOnEnable: false);
        // PlayOnEnable is off so that neither a play nor a stop reaches the log before the refused
        // calls.
        var disabled = MakeSource(m_Click, playOnEnable: false);
        disabled.Enabled = false;

        inactive.Play();
        disabled.Play();
        disabled.PlayOneShot(m_Coin);

        Assert.False(inactive.IsPlaying);
        Assert.False(waiting.IsPlaying);
        Assert.False(disabled.IsPlaying);
        // The empty log also shows that the one-shot on the disabled source was refused, which
        // IsPlaying could not tell.
        Assert.Empty(Silent.Calls);
    }

    [Fact]
    public void A_clip_ends_at_its_length_unless_it_loops()
    {
        var once = MakeSource(m_Coin);
        var looping = MakeSource(m_Coin, loop: true);

        Host.StepFrames(20, 0.02f);

        Assert.False(once.IsPlaying);
        // After 0.4 s the 0.25 s clip is over and its position has gone back to 0, not stayed at
        // its length.
        Assert.Equal(0f, once.Position);
        Assert.True(looping.IsPlaying);
        // The loop wraps and keeps the remainder: 0.4 - 0.25 = 0.15.
        Assert.InRange(looping.Position, 0.14f, 0.16f);
        Assert.DoesNotContain(once, AudioSystem.Of(Host.World).Active);
    }

    [Fact]
    public void Sound_runs_on_real_time_and_pause_holds_the_position_until_resume()
    {
        var source = MakeSource(m_Click);
        Host.World.Time.Scale = 0f;
        Host.StepFrames(10, 0.02f);
        // Ten frames of 0.02 s play 0.2 s although the game time stands still.
        Assert.InRange(source.Position, 0.19f, 0.21f);

        source.Pause();
        Host.StepFrames(10, 0.02f);
        Assert.False(source.IsPlaying);
        Assert.InRange(source.Position, 0.19f, 0.21f);

        source.Resume();
        Host.StepFrames(10, 0.02f);
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause and 0.2 s after it; the paused 0.2 s do not count.
        Assert.InRange(source.Position, 0.39f, 0.41f);
        Assert.Equal(new[] { "play Click from 0.000", "pause Click", "resume Click" }, Silent.Calls);
    }

    [Fact]
    public void Time_spent_suspended_is_not_played()
    {
        var audio = AudioSystem.Of(Host.World);
        var source = MakeSource(m_Click);
        Host.StepFrames(5, 0.02f);

        // A host that stops stepping suspends the output; the first frame back carries the unstepped time.
        audio.Suspend();
        Assert.True(Silent.OutputSuspended);
        audio.Resume(0.5);
        Host.Step(0.52f);

        Assert.False(Silent.OutputSuspended);
        // 0.1 s were played before the suspension. Of the 0.52 s frame, the 0.5 s passed to Resume
        // are taken off, which leaves 0.02 and a position of 0.12.
        Assert.InRange(source.Position, 0.11f, 0.13f);
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_the_source_volume_and_are_no_part_of_its_state()
    {
        var source = MakeSource(m_Click);
        source.Volume = 0.5f;

        source.PlayOneShot(m_Coin, 0.8f);
        source.Mute = true;
        source.PlayOneShot(m_Coin);

        // The level is the source volume times the call's own: 0.5 × 0.8 = 0.40. A muted source
        // still sends the one-shot, at level 0.
        Assert.Equal(new[] { "play Click from 0.000", "oneshot Coin at 0.40", "oneshot Coin at 0.00" }, Silent.Calls);
        Assert.Same(m_Click, source.Clip);
        Assert.True(source.IsPlaying);
    }
}
