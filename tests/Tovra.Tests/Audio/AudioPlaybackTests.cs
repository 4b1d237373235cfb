/*
 * Checks the timing and life of playing sounds and music against a simulated clock. A sound is
 * started by name, loads over some frames, plays, and reports its finish after the clip length
 * plus 0.2 seconds of padding; looping ones repeat that period. Times are measured from the load
 * or the resume, not from the call, because loading takes time of its own. An id is valid only
 * while its unit is in use, and after a finish or stop each call with it returns false. The calls
 * logged by the audio world show what reached the output.
 */
using Engine;

namespace Tovra.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// Finishes fall on frame steps, so a measured time may be off by up to two frames.
    /// </summary>
    private const double SLACK = 2 * AudioWorld.DT;

    [Fact]
    public void A_sound_finishes_once_clip_length_plus_padding_after_its_load_and_then_its_id_is_gone()
    {
        using var w = new AudioWorld();
        var name = w.Clip("hit", 1f);
        var finishes = new List<(int Id, double At)>();
        int id = w.Mgr.PlaySound(name, callBack: i => finishes.Add((i, AudioWorld.Now)));
        Assert.Equal(1, id);
        Assert.Equal(-1, w.Mgr.GetBGID()); // the music unit has no id until it plays
        var loadedAt = w.UntilLoaded(id);
        // This overload of Single looks for exactly one entry equal to the text, so it checks the
        // name, the start position and the loop flag together.
        Assert.Single(w.Calls("play"), "play hit from 0.000");

        w.StepSeconds(3f);
        var finish = Assert.Single(finishes);
        Assert.Equal(id, finish.Id);
        // 1 second of clip plus 0.2 of padding.
        Assert.InRange(finish.At - loadedAt, 1.2 - SLACK, 1.2 + SLACK);
        Assert.False(w.Mgr.Stop(id));
        Assert.False(w.Mgr.Pause(id));
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(id));
        Assert.Equal(1, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);

        // The cached unit comes back for the next sound, with a fresh id and the same source.
        var source = Assert.Single(w.Sources);
        int next = w.Mgr.PlaySound(name);
        // The id must be new although the unit is reused, so that a caller still holding the old
        // one cannot reach the new sound.
        Assert.True(next > id);
        Assert.Same(source, AudioMgr.AudioUnit.GetAudioUnitByID(next)!.AudioSource);
    }

    [Fact]
    public void A_looping_sound_reports_every_period_until_stopped()
    {
        using var w = new AudioWorld();
        var name = w.Clip("engine", 0.5f);
        var at = new List<double>();
        int id = w.Mgr.PlaySound(name, loop: true, callBack: _ => at.Add(AudioWorld.Now));
        var loadedAt = w.UntilLoaded(id);
        Assert.Single(w.Calls("play"), "play engine from 0.000 loop");

        w.StepSeconds(3.3f);
        // The period is 0.5 + 0.2 = 0.7 seconds, and 3.3 seconds hold four of them (2.8) but not a
        // fifth (3.5).
        Assert.Equal(4, at.Count);
        // The tolerance grows with each period, because every round may add its own frame error.
        for (int i = 0; i < at.Count; i++) Assert.InRange(at[i] - loadedAt, 0.7 * (i + 1) - SLACK, 0.7 * (i + 1) + SLACK * (i + 1));
        Assert.Equal(4, AudioMgr.AudioUnit.GetAudioUnitByID(id)!.PlayCount);

        Assert.True(w.Mgr.Stop(id));
        Assert.False(w.Mgr.Stop(id));
        w.StepSeconds(2f);
        Assert.Equal(4, at.Count);
        Assert.Single(w.Calls("stop"));
    }

    [Fact]
    public void Music_asked_again_for_its_clip_keeps_playing_and_only_the_listener_changes()
    {
        using var w = new AudioWorld();
        var bgm = w.Clip("march", 1f);
        var first = new List<int>();
        var second = new List<int>();
        int id = w.Mgr.PlayBg(bgm, callBack: first.Add);
        w.UntilLoaded(id);
        w.StepSeconds(0.5f);

        // Comes 0.5 seconds into the first period, before any finish. The new listener therefore
        // gets the reports at 1.2 and 2.4 seconds of the 3 seconds played, and the first listener
        // gets none.
        Assert.Equal(id, w.Mgr.PlayBg(bgm, callBack: second.Add));
        Assert.Equal(id, w.Mgr.GetBGID());
        Assert.Equal(id, w.Mgr.PlayBg("")); // an empty name leaves the music as it is
        w.StepSeconds(2.5f);
        Assert.Single(w.Calls("play"));
        Assert.Empty(first);
        Assert.Equal(2, second.Count);
        Assert.All(second, i => Assert.Equal(id, i));
        // Music is never handed to the pool, so the sound that follows gets a unit of its own.
        Assert.True(w.Mgr.PlaySound(w.Clip("hit")) > id);
        Assert.Equal(2, w.Sources.Count);
    }

    [Fact]
    public void Music_that_starts_new_music_from_its_finish_listener_keeps_the_new_music()
    {
        using var w = new AudioWorld();
        var intro = w.Clip("intro", 0.5f);
        var theme = w.Clip("theme", 2f);
        int themeId = -1;
        // The new music starts inside the finish notice of the old one, while the unit is still
        // ending the intro. That ending must not then clean away the theme's id and clip.
        int introId = w.Mgr.PlayBg(intro, loop: false, callBack: _ => themeId = w.Mgr.PlayBg(theme, loop: false));
        w.UntilLoaded(introId);
        w.StepUntil(() => themeId > 0);
        // A few more frames let the theme load and give any late cleanup of the intro the chance
        // to show.
        w.Step(5);

        Assert.Equal(themeId, w.Mgr.GetBGID());
        Assert.NotNull(AudioMgr.AudioUnit.GetAudioUnitByID(themeId)!.AudioClip);
        Assert.Equal("play theme from 0.000", w.Calls("play").Last());
    }

    [Fact]
    public void A_pause_keeps_what_is_left_of_the_finish_and_a_second_pause_or_resume_changes_nothing()
    {
        using var w = new AudioWorld();
        var name = w.Clip("jingle", 1f);
        var at = new List<double>();
        int id = w.Mgr.PlaySound(name, callBack: _ => at.Add(AudioWorld.Now));
        w.UntilLoaded(id);
        w.StepSeconds(0.5f);

        // Half a second of the 1.2 is used up, so 0.7 must remain after the resume however long
        // the pause lasts. The 3 seconds held below are longer than the whole sound.
        Assert.True(w.Mgr.Pause(id));
        var source = AudioMgr.AudioUnit.GetAudioUnitByID(id)!.AudioSource!;
        var heldAt = source.Position;
        Assert.True(w.Mgr.Pause(id));
        w.StepSeconds(3f);
        Assert.Empty(at);
        Assert.Equal(heldAt, source.Position);

        Assert.True(w.Mgr.Resume(id));
        var resumedAt = AudioWorld.Now;
        // A second resume still returns true but must not restart the remaining time or reach the
        // output again.
        Assert.True(w.Mgr.Resume(id));
        w.StepSeconds(2f);
        var finished = Assert.Single(at);
        Assert.InRange(finished - resumedAt, 0.7 - SLACK, 0.7 + SLACK);
        Assert.Single(w.Calls("pause"));
        Assert.Single(w.Calls("resume"));
    }

    [Fact]
    public void A_looping_sound_resumed_mid_period_finishes_the_rest_and_then_keeps_its_full_period()
    {
        using var w = new AudioWorld();
        var name = w.Clip("hum", 0.8f);
        var at = new List<double>();
        int id = w.Mgr.PlaySound(name, loop: true, callBack: _ => at.Add(AudioWorld.Now));
        w.UntilLoaded(id);
        // The full period is 0.8 + 0.2 = 1.0 seconds, and 0.6 of it is left at the pause. After
        // the resume the finishes fall at about 0.6, 1.6 and 2.6 seconds, three within the 2.9
        // stepped. The remainder applies to the first only.
        w.StepSeconds(0.4f);
        w.Mgr.Pause(id);
        w.StepSeconds(1f);
        w.Mgr.Resume(id);
        var resumedAt = AudioWorld.Now;
        w.StepSeconds(2.9f);

        Assert.Equal(3, at.Count);
        Assert.InRange(at[0] - resumedAt, 0.6 - SLACK, 0.6 + SLACK);
        Assert.InRange(at[1] - at[0], 1.0 - SLACK, 1.0 + SLACK);
        Assert.InRange(at[2] - at[1], 1.0 - SLACK, 1.0 + SLACK);
    }

    [Fact]
    public void A_sound_paused_while_loading_stays_silent_until_resume_and_then_gets_its_whole_length()
    {
        using var w = new AudioWorld();
        var name = w.Clip("late", 1f);
        var at = new List<double>();
        int id = w.Mgr.PlaySound(name, callBack: _ => at.Add(AudioWorld.Now));
        // Paused before any frame has run, so the clip arrives at a unit that is already on hold
        // and must not start it.
        Assert.True(w.Mgr.Pause(id));
        w.UntilLoaded(id);
        w.StepSeconds(3f);
        Assert.Empty(at);
        Assert.Empty(w.Calls("play"));
        Assert.False(AudioMgr.AudioUnit.GetAudioUnitByID(id)!.AudioSource!.IsPlaying);

        w.Mgr.Resume(id);
        var resumedAt = AudioWorld.Now;
        // None of the length was used while on hold, so playback begins at 0 and the finish is due
        // a full 1.2 seconds after the resume.
        Assert.Single(w.Calls("play"), "play late from 0.000");
        w.StepSeconds(2f);
        var finished = Assert.Single(at);
        Assert.InRange(finished - resumedAt, 1.2 - SLACK, 1.2 + SLACK);
    }

    [Fact]
    public void Volume_and_pitch_reach_the_source_by_id_and_are_reset_when_the_unit_is_cleaned()
    {
        using var w = new AudioWorld();
        var name = w.Clip("hit");
        int id = w.Mgr.PlaySound(name);
        // Kept in a local because the id stops resolving after Stop, while the source stays with
        // its unit and can still be read.
        var source = AudioMgr.AudioUnit.GetAudioUnitByID(id)!.AudioSource!;
        Assert.True(w.Mgr.SetVolume(id, 0.5f));
        Assert.True(w.Mgr.SetPitch(id, 1.5f));
        Assert.Equal((0.5f, 1.5f), (source.Volume, source.Pitch));

        Assert.True(w.Mgr.Stop(id));
        // Without this reset the next sound to reuse the pooled unit would start with this one's
        // volume and pitch.
        Assert.Equal((1f, 1f), (source.Volume, source.Pitch));
        Assert.Null(source.Clip);
        // A stopped id and one that was never given out are treated alike: the call returns false
        // and does not throw.
        Assert.False(w.Mgr.SetVolume(id, 0.2f));
        Assert.False(w.Mgr.SetPitch(id, 0.2f));
        Assert.False(w.Mgr.SetOnFinishListener(id, _ => { }));
        Assert.False(w.Mgr.Resume(id));
        Assert.False(w.Mgr.Stop(12345));
    }
}
