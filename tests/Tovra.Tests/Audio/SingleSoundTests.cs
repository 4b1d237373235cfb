/*
 * Covers sounds limited to one playback per name: shots, whose repeats are layered over the
 * running unit, and singleton sounds, whose repeats are refused or replace it. Tests start a clip,
 * step frames, repeat the request and compare ids, logged calls and finish times. A returned id
 * above the earlier ones means a new playback, the same id means the running one was kept, and -1
 * means refusal.
 */
namespace Tovra.Tests.Audio;

public class SingleSoundTests
{
    /// <summary>
    /// Finishes are noticed on frame steps of 0.05 s, so measured times may be off by up to two
    /// frames, 0.1 s.
    /// </summary>
    private const double SLACK = 2 * AudioWorld.DT;

    [Fact]
    public void Repeats_of_a_shot_keep_one_unit_lay_one_shots_over_it_and_restart_its_finish()
    {
        using var w = new AudioWorld();
        var coin = w.Clip("coin", 1f);
        var finishes = new List<double>();
        int id = w.Mgr.PlaySoundShoot(coin);
        Assert.True(w.Mgr.SetOnFinishListener(id, _ => finishes.Add(AudioWorld.Now)));
        // Before the clip has loaded a repeat does nothing.
        Assert.Equal(id, w.Mgr.PlaySoundShoot(coin));
        w.UntilLoaded(id);
        Assert.Empty(w.Calls("oneshot"));

        w.StepSeconds(0.5f);
        Assert.Equal(id, w.Mgr.PlaySoundShoot(coin));
        w.StepSeconds(0.5f);
        Assert.Equal(id, w.Mgr.PlaySoundShoot(coin));
        var lastShot = AudioWorld.Now;
        w.StepSeconds(2f);

        Assert.Single(w.Calls("play"));
        // The first shot is a normal play; only the two repeats made after loading count as
        // one-shots.
        Assert.Equal(2, w.Calls("oneshot").Count());
        var finish = Assert.Single(finishes);
        // The first shot alone would have finished about 1.2 s after loading. The last repeat at
        // 1.0 s moves that to about 2.2 s, and the single finish shows that the old one was
        // dropped.
        Assert.InRange(finish - lastShot, 1.2 - SLACK, 1.2 + SLACK);
        // Finished, the name is free: the next shot is a new playback.
        Assert.True(w.Mgr.PlaySoundShoot(coin) > id);
    }

    [Fact]
    public void A_repeat_of_a_paused_shot_stays_silent_and_only_renews_what_is_left_of_its_finish()
    {
        using var w = new AudioWorld();
        var coin = w.Clip("coin", 1f);
        var finishes = new List<double>();
        int id = w.Mgr.PlaySoundShoot(coin);
        w.Mgr.SetOnFinishListener(id, _ => finishes.Add(AudioWorld.Now));
        w.UntilLoaded(id);
        w.StepSeconds(0.8f);
        w.Mgr.Pause(id);
        Assert.Equal(id, w.Mgr.PlaySoundShoot(coin));
        w.StepSeconds(3f);
        Assert.Empty(finishes);
        Assert.Empty(w.Calls("oneshot"));

        w.Mgr.Resume(id);
        var resumedAt = AudioWorld.Now;
        w.StepSeconds(3f);
        var finish = Assert.Single(finishes);
        // At the pause about 0.4 s was left; the repeat set it back to the full 1.2 s, which
        // starts to run down only on resume.
        Assert.InRange(finish - resumedAt, 1.2 - SLACK, 1.2 + SLACK);
    }

    [Fact]
    public void A_singleton_sound_refuses_or_replaces_a_repeat_and_frees_its_name_when_it_ends()
    {
        using var w = new AudioWorld();
        var alarm = w.Clip("alarm", 0.5f);
        // The second argument decides what a repeat does while the name is taken: false refuses
        // it, true replaces the running sound.
        int first = w.Mgr.PlaySoundSingleton(alarm, false);
        Assert.True(first > 0);
        Assert.Equal(-1, w.Mgr.PlaySoundSingleton(alarm, false));

        int second = w.Mgr.PlaySoundSingleton(alarm, true);
        Assert.True(second > first);
        // The replaced playback is already gone, so there is nothing left to stop under its id.
        Assert.False(w.Mgr.Stop(first));
        // Ending the first sound must not free the name, which now belongs to the second.
        Assert.Equal(-1, w.Mgr.PlaySoundSingleton(alarm, false));

        w.StepSeconds(1.5f);
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(second));
        int third = w.Mgr.PlaySoundSingleton(alarm, false);
        Assert.True(third > second);

        // Stopped by id, the name is free as well.
        Assert.True(w.Mgr.Stop(third));
        Assert.True(w.Mgr.PlaySoundSingleton(alarm, false) > third);
    }

    [Fact]
    public void A_shot_refused_for_an_empty_name_or_no_free_unit_keeps_no_name()
    {
        using var w = new AudioWorld();
        var coin = w.Clip("coin");
        Assert.Equal(-1, w.Mgr.PlaySoundShoot(""));
        Assert.Equal(-1, w.Mgr.PlaySoundSingleton(null, true));
        var chime = w.Clip("chime");
        w.Mgr.MaxPlaySoundCount = 1;
        // Takes the only unit allowed, so the chime is refused for want of a unit and not because
        // of its name.
        int held = w.Mgr.PlaySound(coin);
        Assert.Equal(-1, w.Mgr.PlaySoundShoot(chime));

        // Once a unit is free again the name plays as new, so the refusal kept nothing under it.
        w.Mgr.Stop(held);
        int id = w.Mgr.PlaySoundShoot(chime);
        Assert.True(id > held);
        Assert.Equal("Resources/Sounds/chime", AudioMgr.AudioUnit.GetAudioUnitByID(id)!.AudioName);
    }
}
