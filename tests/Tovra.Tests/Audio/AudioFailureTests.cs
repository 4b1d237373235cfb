/*
 * Covers the ways a sound can fail to play or be stopped, and checks each time that its audio unit
 * goes back to the pool exactly once. A clip that is missing or of the wrong type fails only after
 * loading, so PlaySound has already returned an id; an unknown or empty name is refused at once
 * with -1. Each test makes its own AudioWorld, and the unit pool's count serves as the measure of
 * a proper release.
 */
using Engine;

namespace Tovra.Tests.Audio;

public class AudioFailureTests
{
    [Fact]
    public void A_clip_that_fails_to_load_releases_its_unit_silently_and_tells_only_the_stop_listener()
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        int finishes = 0;
        int id = w.Mgr.PlaySound("Resources/Sounds/missing", callBack: _ => finishes++);
        // The unit must be fetched while the load is still pending, since its id no longer
        // resolves after the failure.
        var unit = AudioMgr.AudioUnit.GetAudioUnitByID(id)!;
        var stopped = new List<int>();
        unit.SetOnStopListener(stopped.Add);
        w.StepSeconds(1f);

        Assert.Equal(new[] { id }, stopped);
        Assert.Equal(0, finishes);
        Assert.False(w.Mgr.Stop(id));
        Assert.Equal(1, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);
        Assert.DoesNotContain(log.Texts(Engine.LogLevel.Error), t => t.StartsWith("Asset Is Invalid AudioClip:"));
    }

    [Fact]
    public void An_asset_that_is_no_clip_is_logged_and_its_unit_released()
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        // This asset loads without trouble but is text, so it reaches the type check that the
        // missing clip above never gets to.
        w.Host.World.Resources!.Register("Sounds/text", () => new TextAsset("text", "not a sound"u8.ToArray()));
        int id = w.Mgr.PlaySound("Resources/Sounds/text");
        w.StepSeconds(1f);

        Assert.Contains("Asset Is Invalid AudioClip:Resources/Sounds/text", log.Texts(Engine.LogLevel.Error));
        Assert.Null(AudioMgr.AudioUnit.GetAudioUnitByID(id));
        Assert.Empty(w.Calls("play"));
    }

    [Fact]
    public void A_name_no_resource_creator_knows_is_refused_at_once_and_its_unit_goes_back_to_the_pool()
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        Assert.Equal(-1, w.Mgr.PlaySound("NoSuchClip"));
        Assert.Equal(-1, w.Mgr.PlaySoundShoot("NoSuchClip"));
        Assert.Equal(0, AudioMgr.AudioUnit.LiveCount);
        // Still 1 after two refusals: the second call took the unit that the first had given back.
        Assert.Equal(1, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("NoSuchClip"));
        Assert.Equal(-1, w.Mgr.PlaySound(""));
        Assert.Equal(-1, w.Mgr.PlaySound(null));
    }

    [Fact]
    public void A_stop_listener_that_stops_its_own_unit_again_is_called_once()
    {
        using var w = new AudioWorld();
        int id = w.Mgr.PlaySound(w.Clip("hit"));
        int calls = 0;
        // The listener stops the same id from within the stop. The inner call must neither notify
        // again, which would recurse, nor release the unit twice, which would leave two entries in
        // the pool.
        AudioMgr.AudioUnit.GetAudioUnitByID(id)!.SetOnStopListener(i =>
        {
            calls++;
            w.Mgr.Stop(i);
        });
        Assert.True(w.Mgr.Stop(id));
        Assert.Equal(1, calls);
        Assert.Equal(1, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);
    }

    [Fact]
    public void The_manager_is_made_once_on_its_tools_object_with_the_music_unit_taken_from_the_pool()
    {
        using var w = new AudioWorld();
        var mgr = w.Mgr;
        Assert.Equal("AudioMgr", mgr.SceneObject.Name);
        Assert.Equal("[Tools]", mgr.SceneObject.Node.Parent!.SceneObject.Name);
        // Zero because the manager holds the music unit for itself. In the other tests a count of
        // 1 is therefore the sound's unit alone.
        Assert.Equal(0, ObjectPool<AudioMgr.AudioUnit>.S.CurrentCount);
        Assert.Same(mgr, AudioMgr.S);
        Assert.Equal(-1, mgr.GetBGID());
    }
}
