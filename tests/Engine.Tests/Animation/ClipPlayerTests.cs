/*
 * Exercises a ClipPlayer on a small effect with one child, "Ring": starting on enable, stopping,
 * looping, restarting on reuse, and finding its target again when the child at a path changes.
 * Each test gets a fresh effect from MakePlayer, with "Pop" as the default clip and "Spin" added
 * by name, then steps the host and reads the player's time and the posed nodes. The clips are
 * shared by the tests and only read.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class ClipPlayerTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps carry no rounding and times can be
    /// compared for equality.
    /// </summary>
    private const float STEP = 0.125f;

    private static readonly AnimationClip m_Pop = new("Pop", 0.5f, loop: false,
        new PoseTrack("", PoseChannel.Scale, new PoseKey(0, Vector3.Zero), new PoseKey(0.5f, new Vector3(2, 2, 2))));

    private static readonly AnimationClip m_Spin = new("Spin", 1f, loop: true,
        new PoseTrack("Ring", PoseChannel.Euler, new PoseKey(0, Vector3.Zero), new PoseKey(1f, new Vector3(0, 360, 0))));

    /// <summary>
    /// The player is disabled while its clips are set, so that enabling it finds "Pop" in place and
    /// starts it. With active false the effect is switched off first, and the same enabling starts
    /// nothing.
    /// </summary>
    private static ClipPlayer MakePlayer(bool active = true)
    {
        var effect = new SceneObject("Effect");
        new SceneObject("Ring").SetParent(effect, keepWorld: false);
        if (!active) effect.SetActive(false);
        var player = effect.AddComponent<ClipPlayer>();
        player.Enabled = false;
        player.Clip = m_Pop;
        player.AddClip(m_Spin);
        player.Enabled = true;
        return player;
    }

    [Fact]
    public void The_default_clip_plays_on_enable_stops_at_its_length_and_replays_on_reuse()
    {
        var player = MakePlayer();
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("Pop"));

        // 0.25 s of 0.5 s is half way, so the scale is half way from 0 to 2.
        Host.StepFrames(2, STEP);
        Assert.Equal(0.5f, player.NormalizedTime);
        Assert.Equal(new Vector3(1, 1, 1), player.Node.LocalScale);

        // 0.625 s in all, past the end: the player stops and the last key's scale stays.
        Host.StepFrames(3, STEP);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(2, 2, 2), player.Node.LocalScale);

        // Reactivating restarts the clip and applies its first key at once; no frame is stepped
        // before the checks.
        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Assert.Equal(Vector3.Zero, player.Node.LocalScale);
    }

    [Fact]
    public void A_limb_moved_away_or_destroyed_mid_clip_is_left_alone_and_the_one_now_at_its_path_takes_the_pose()
    {
        var player = MakePlayer();
        Assert.True(player.Play("Spin"));
        Host.StepFrames(1, STEP);
        var old = player.SceneObject.FindChild("Ring")!;
        // One step of 0.125 s at 360 degrees a second: 45 degrees of yaw.
        var spun = old.Node.LocalEuler;
        Assert.NotEqual(Vector3.Zero, spun);

        // Moved out from under the effect: it keeps its last pose; a new ring at the path takes the pose.
        old.SetParent(null, keepWorld: false);
        var second = new SceneObject("Ring");
        second.SetParent(player.SceneObject, keepWorld: false);
        Host.StepFrames(1, STEP);
        Assert.Equal(spun, old.Node.LocalEuler);
        Assert.NotEqual(Vector3.Zero, second.Node.LocalEuler);

        // Destroyed: nothing is posed at the path until a ring is there again.
        SceneObject.Destroy(second);
        // Steps with no node at the track's path, which must pass without an error while the
        // clip's time runs on.
        Host.StepFrames(1, STEP);
        var third = new SceneObject("Ring");
        third.SetParent(player.SceneObject, keepWorld: false);
        Host.StepFrames(1, STEP);
        Assert.NotEqual(Vector3.Zero, third.Node.LocalEuler);
    }

    [Fact]
    public void Named_clips_play_by_name_and_a_loop_wraps_its_pose()
    {
        var player = MakePlayer();
        var ring = player.SceneObject.FindChild("Ring")!.Node;

        Assert.True(player.Play("Spin"));
        Host.StepFrames(10, STEP); // 1.25 s: a quarter into the second turn

        Assert.True(player.IsPlayingClip("Spin"));
        // Normalized time counts whole passes too; only the pose wraps, so 1.25 gives 0.25 of 360,
        // or 90 degrees.
        Assert.Equal(1.25f, player.NormalizedTime);
        Assert.Equal(90f, ring.LocalEuler.Y, 2);

        Assert.False(player.Play("Missing"));
        Assert.True(player.IsPlayingClip("Spin"));
        // Stopping keeps the time reached: were it still playing, the next step would bring it to
        // 1.375.
        player.Stop();
        Host.Step(STEP);
        Assert.False(player.IsPlaying);
        Assert.Equal(1.25f, player.NormalizedTime);
    }

    [Fact]
    public void An_inactive_player_neither_starts_nor_advances_and_its_clips_still_report_lengths()
    {
        var player = MakePlayer(active: false);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play());
        Host.StepFrames(4, STEP);
        Assert.Equal(0f, player.Time);

        // What an effect needs to know how long it lasts, without playing anything.
        var longest = new[] { player.Clip! }.Concat(player.Clips).Max(c => c.Length);
        Assert.Equal(1f, longest);
        Assert.Same(m_Spin, player.GetClip("Spin"));
        // The default clip is found by name as well, though it was set through Clip and not
        // AddClip.
        Assert.Same(m_Pop, player.GetClip("Pop"));
    }
}
