/*
 * Exercises the sound and music switches and the pool of playback units against a headless world.
 * Each test builds an AudioWorld, starts registered clips through the manager, steps frames of
 * 0.05 s, and then reads the source flags, the stored preferences or the backend's call log.
 * Manager and pool are singletons, so the world has to be disposed before the next test builds its
 * own. An ended playback can no longer be looked up by its id, which the last test uses as its
 * sign of release.
 */
using Engine;

namespace Tovra.Tests.Audio;

public class AudioSwitchTests
{
    [Fact]
    public void With_sound_off_sounds_stay_silent_but_finish_and_turning_it_on_enables_every_sound_source_but_the_music()
    {
        using var w = new AudioWorld();
        var bgm = w.Clip("march", 5f);
        var hit = w.Clip("hit", 0.5f);
        var hum = w.Clip("hum", 3f);
        int music = w.Mgr.PlayBg(bgm);
        w.UntilLoaded(music);
        w.Mgr.IsMusicEnable = false;
        var musicSource = AudioMgr.AudioUnit.GetAudioUnitByID(music)!.AudioSource!;
        Assert.False(musicSource.Enabled);

        w.Mgr.IsSoundEnable = false;
        // The fallback passed to GetInt is the opposite of the expected value, so a switch that
        // stored nothing would fail here.
        Assert.Equal(0, w.Host.World.Prefs!.GetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 1));
        int finishes = 0;
        int quick = w.Mgr.PlaySound(hit, callBack: _ => finishes++);
        int held = w.Mgr.PlaySound(hum, loop: true);
        w.UntilLoaded(quick);
        w.UntilLoaded(held);
        // One second outlasts the 0.5 s clip plus the roughly 0.2 s that passes before a finish is
        // reported, while the looping hum keeps its unit.
        w.StepSeconds(1f);
        Assert.Equal(1, finishes);
        Assert.DoesNotContain(w.Backend.Calls, c => c.StartsWith("play hit") || c.StartsWith("play hum"));

        w.Mgr.IsSoundEnable = true;
        Assert.Equal(1, w.Host.World.Prefs!.GetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 0));
        Assert.All(w.Sources.Where(s => !ReferenceEquals(s, musicSource)), s => Assert.True(s.Enabled));
        Assert.False(musicSource.Enabled);
        // The source that still holds a clip starts it from the start; the finished one holds none.
        Assert.Equal("play hum from 0.000 loop", Assert.Single(w.Calls("play"), c => !c.Contains("march")));

        w.Mgr.IsMusicEnable = true;
        Assert.True(musicSource.Enabled);
        // Music starts over from zero too, and it loops because PlayBg was called without a loop
        // argument.
        Assert.Equal("play march from 0.000 loop", w.Calls("play").Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_unit_stays_paused_through_a_switch_off_and_on_and_resumes_with_its_finish(bool music)
    {
        using var w = new AudioWorld();
        var name = w.Clip("tune", 1f);
        var at = new List<double>();
        Run<int> finish = _ => at.Add(AudioWorld.Now);
        int id = music ? w.Mgr.PlayBg(name, loop: false, callBack: finish) : w.Mgr.PlaySound(name, callBack: finish);
        w.UntilLoaded(id);
        w.StepSeconds(0.5f);
        Assert.True(w.Mgr.Pause(id));
        var unit = AudioMgr.AudioUnit.GetAudioUnitByID(id)!;
        // Counted after the pause, so a play started by the switch itself would show as a
        // difference below.
        var plays = w.Calls("play").Count();

        void Switch(bool on)
        {
            if (music) w.Mgr.IsMusicEnable = on;
            else w.Mgr.IsSoundEnable = on;
        }
        Switch(false);
        Switch(true);
        // Two seconds is well over the 0.7 s left until the finish, so a countdown still running
        // during the pause would have filled the list.
        w.StepSeconds(2f);

        Assert.True(unit.IsPause);
        Assert.False(unit.AudioSource!.IsPlaying);
        Assert.Equal(plays, w.Calls("play").Count());
        Assert.Empty(at);

        Assert.True(w.Mgr.Resume(id));
        var resumedAt = AudioWorld.Now;
        Assert.Equal("play tune from 0.000", w.Calls("play").Last());
        w.StepSeconds(2f);
        var finished = Assert.Single(at);
        // A 1 s clip finishes about 1.2 s after it starts; 0.5 s had passed at the pause, which
        // leaves 0.7 s. The tolerance is two frames, so 0.6 to 0.8 s passes. The clip restarts
        // from zero, but the finish keeps its remainder.
        Assert.InRange(finished - resumedAt, 0.7 - 2 * AudioWorld.DT, 0.7 + 2 * AudioWorld.DT);
    }

    [Fact]
    public void The_switches_are_read_from_the_preferences_and_music_made_while_off_gets_a_disabled_source()
    {
        // The preferences are filled inside the constructor, before this test first touches the
        // manager, so the manager finds both zeros when it reads them.
        using var w = new AudioWorld(prefs =>
        {
            prefs.SetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 0);
            prefs.SetInt(AudioMgr.MUSIC_STATE_RECORD_KEY, 0);
        });
        Assert.False(w.Mgr.IsSoundEnable);
        Assert.False(w.Mgr.IsMusicEnable);

        int music = w.Mgr.PlayBg(w.Clip("march"));
        int sound = w.Mgr.PlaySound(w.Clip("hit"));
        Assert.False(AudioMgr.AudioUnit.GetAudioUnitByID(music)!.AudioSource!.Enabled);
        Assert.False(AudioMgr.AudioUnit.GetAudioUnitByID(sound)!.AudioSource!.Enabled);
        w.UntilLoaded(music);
        Assert.Empty(w.Calls("play"));

        // Turning sound on leaves the music source alone.
        w.Mgr.IsSoundEnable = true;
        Assert.False(AudioMgr.AudioUnit.GetAudioUnitByID(music)!.AudioSource!.Enabled);
        Assert.Equal(1, w.Host.World.Prefs!.GetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 0));
        Assert.Equal(0, w.Host.World.Prefs!.GetInt(AudioMgr.MUSIC_STATE_RECORD_KEY, 1));
    }

    [Fact]
    public void A_creation_limit_refuses_sounds_once_that_many_units_were_made()
    {
        using var w = new AudioWorld();
        var hit = w.Clip("hit", 0.2f);
        w.Mgr.MaxPlaySoundCount = 2;
        Assert.Equal(2, ObjectPool<AudioMgr.AudioUnit>.S.MaxCreateCount);
        // No frame runs between these three requests, so the first two units are still in use when
        // the third is refused with -1.
        Assert.True(w.Mgr.PlaySound(hit) > 0);
        Assert.True(w.Mgr.PlaySound(hit) > 0);
        Assert.Equal(-1, w.Mgr.PlaySound(hit));

        // Finished units come back from the cache even though no more may be made.
        w.StepSeconds(1.5f);
        Assert.True(w.Mgr.PlaySound(hit) > 0);
    }

    [Fact]
    public void Six_sounds_finishing_together_leave_five_cached_units_and_destroy_the_sixth_source()
    {
        using var w = new AudioWorld();
        var hit = w.Clip("hit", 0.3f);
        // All six start without a frame between them, so none can reuse another's unit and six
        // sources exist at once.
        var ids = Enumerable.Range(0, 6).Select(_ => w.Mgr.PlaySound(hit)).ToList();
        Assert.Equal(6, ids.Distinct().Count());
        Assert.Equal(6, w.Sources.Count);

        w.StepSeconds(1.5f);
        // The cache keeps five of the six returned units; the one that does not fit loses its
        // source, and Sources counts living ones only.
        Assert.Equal(5, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);
        Assert.Equal(5, w.Sources.Count);
        Assert.All(ids, id => Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(id)));
    }
}
