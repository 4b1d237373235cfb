/*
 * Tests SkeletalArt on a canvas element: a clip may swell the node's scale, show sprites in turn
 * through the Image beside it, or both, and reports its name through Completed at the end of each
 * pass. MakeArt builds the element with clip "1", a half-second pulse, and clip "2", one second of
 * four frames, and collects completions in the caller's list. The tests then step the host and
 * compare scale, sprite and that list.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Animation;

public class SkeletalArtTests : UiTest
{
    private const float STEP = 0.125f;

    private static Sprite Frame(string name) =>
        new(name, new Texture(name, 4, 4, new byte[4 * 4 * 4]), new PixelRect(0, 0, 4, 4), Half, Vector4.Zero);

    /// <summary>
    /// Compared by reference in the tests. Spread over the one second of clip "2", each shows for
    /// 0.25 s.
    /// </summary>
    private static readonly Sprite[] m_Frames = { Frame("f0"), Frame("f1"), Frame("f2"), Frame("f3") };

    private SkeletalArt MakeArt(List<string> completions)
    {
        var canvas = RootCanvas();
        var obj = Element(canvas.SceneObject, "DoubleIncomeArt", Vector2.Zero, new Vector2(100, 100));
        // A base scale other than one shows that the pulse multiplies it: 2 × 1.5 = 3 at the peak.
        obj.Node.LocalScale = new Vector3(2, 2, 1);
        obj.AddComponent<Image>();
        var art = obj.AddComponent<SkeletalArt>();
        art.AddClip(new ArtClip("1", 0.5f, pulseScale: 1.5f));
        art.AddClip(new ArtClip("2", 1f, 1f, m_Frames));
        art.Completed += completions.Add;
        return art;
    }

    [Fact]
    public void A_single_pass_pulses_once_completes_once_and_rests_at_its_base_scale()
    {
        var done = new List<string>();
        var art = MakeArt(done);
        Assert.True(art.SetAnimation(0, "1", loop: false));

        Host.StepFrames(2, STEP); // half-way: the swell is at its peak
        Assert.Equal(3f, art.Node.LocalScale.X, 4);
        Assert.Empty(done);

        // 0.75 s in all, past the 0.5 s end, so a second completion or a leftover swell would
        // show.
        Host.StepFrames(4, STEP);

        Assert.Equal(new[] { "1" }, done);
        Assert.True(art.IsComplete);
        Assert.Equal(new Vector3(2, 2, 1), art.Node.LocalScale);
    }

    [Fact]
    public void A_loop_shows_its_frames_in_turn_completes_every_pass_and_follows_the_time_scale()
    {
        var done = new List<string>();
        var art = MakeArt(done);
        var image = art.GetComponent<Image>()!;
        art.SetAnimation(0, "2", loop: true);
        Assert.Same(m_Frames[0], image.Sprite);

        Host.StepFrames(6, STEP); // 0.75 s
        Assert.Same(m_Frames[3], image.Sprite);

        art.TimeScale = 0.5f;
        // Of the 1.5 s, the pass in progress has run 0.5 s, which is frame 2; only the end at 1 s
        // has been reported.
        Host.StepFrames(12, STEP); // 0.75 s more at half speed: 1.5 s in, half-way through the second pass
        Assert.Same(m_Frames[2], image.Sprite);
        Assert.Equal(new[] { "2" }, done);

        art.TimeScale = 2f;
        // From 1.5 s to 3.5 s the clip crosses 2 s and 3 s, making three completions.
        Host.StepFrames(8, STEP); // 2 s more: two more passes end
        Assert.Equal(new[] { "2", "2", "2" }, done);
        Assert.False(art.IsComplete);
    }

    [Fact]
    public void Switching_the_animation_restarts_it_and_unknown_names_or_tracks_change_nothing()
    {
        var done = new List<string>();
        var art = MakeArt(done);
        art.SetAnimation(0, "2", loop: true);
        Host.StepFrames(3, STEP);

        Assert.False(art.SetAnimation(0, "missing", loop: true));
        Assert.Equal("2", art.CurrentAnimation);
        // An unknown name returns false, but a track other than 0, here 1, throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => art.SetAnimation(1, "1", loop: true));

        // Clip "2" is dropped 0.375 s into its pass, and the empty list below shows that this does
        // not count as completing it.
        art.SetAnimation(0, "1", loop: true);
        Assert.Equal(0f, art.Time);
        Assert.True(art.Loop);

        art.AnchoredPosition = new Vector2(42, 0);
        Assert.Equal(new Vector2(42, 0), ((RectNode)art.Node).AnchoredPosition);
        Assert.Empty(done);
    }
}
