/*
 * Drives a VideoPlayer inside a headless host and checks what reaches its target image. Each test
 * builds one scene object with a player and an image, plays a small generated clip or a path that
 * cannot work, then steps the host until a condition holds. The checks read frame counts, the
 * texture, the image's enabled state and the captured warnings. The fixture owns a scratch folder,
 * a log capture and the host, and xUnit builds a fresh set for each test case.
 */
namespace Engine.Tests;

/// <summary>A video's pictures streaming into its raw image, looping, and the videos that cannot be played.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly ScratchFolder m_Folder = new();
    private readonly LogCapture m_Log = new();
    private readonly HeadlessHost m_Host = new();

    public void Dispose()
    {
        // The host goes first, while the log and the folder that its players may be using still
        // exist.
        m_Host.Dispose();
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    private VideoPlayer Player()
    {
        var obj = new SceneObject("Video", new RectNode());
        var player = obj.AddComponent<VideoPlayer>();
        player.Target = obj.AddComponent<TextureImage>();
        return player;
    }

    private List<string> Warnings => m_Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    [Fact]
    public void The_pictures_stream_into_one_texture_and_the_clip_starts_again_at_its_end()
    {
        var clip = TestClips.Make(m_Folder.File("red.mp4"), "color=c=red", 16, 12, 10, 1);
        var player = Player();
        player.Play(clip);

        Assert.True(TestClips.StepUntil(m_Host, () => player.FramesShown > 0), "no picture arrived");
        var texture = player.Texture!;
        Assert.Same(texture, player.Target!.Texture);
        Assert.True(player.Target.Enabled);
        Assert.Equal((16, 12), (texture.Width, texture.Height));
        // The bounds are loose because an encoded red need not come back as exactly 255, 0, 0.
        var (r, g, b) = (texture.Pixels[0], texture.Pixels[1], texture.Pixels[2]);
        Assert.True(r > 200 && g < 60 && b < 60, $"the first pixel is ({r}, {g}, {b}), not red");

        // Ten pictures a second for one second: past the tenth the clip has started again, in the same texture.
        Assert.True(TestClips.StepUntil(m_Host, () => player.FramesShown > 15), "the clip did not go on past its end");
        Assert.True(player.Loops >= 1);
        Assert.True(player.IsPlaying);
        Assert.Same(texture, player.Target.Texture);
        // One version per picture shown: an upload skipped or done twice would make the two
        // counters differ.
        Assert.Equal(player.FramesShown, texture.Version);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_clip_played_once_stops_on_its_last_picture()
    {
        var clip = TestClips.Make(m_Folder.File("short.mp4"), "testsrc", 16, 12, 10, 0.5);
        var player = Player();
        player.IsLooping = false;
        player.Play(clip);

        Assert.True(TestClips.StepUntil(m_Host, () => !player.IsPlaying), "the clip never ended");
        // Half a second at ten pictures a second is 5, so the end neither drops nor repeats a
        // picture.
        Assert.Equal(5, player.FramesShown);
        Assert.True(player.Target!.Enabled);
        Assert.Empty(Warnings);
    }

    public static TheoryData<string, string> Unplayable => new()
    {
        { "missing ffmpeg", "ffprobe is not installed" },
        { "unreadable file", "broken.mp4" },
        { "no file", "the file does not exist" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_video_that_cannot_be_played_logs_once_and_hides_its_image(string kind, string said)
    {
        var player = Player();
        var path = m_Folder.File("broken.mp4");
        // The "no file" case takes neither branch and plays a path at which nothing was written.
        if (kind == "missing ffmpeg")
        {
            player.ToolFolder = m_Folder.File("no-tools");
            path = TestClips.Make(m_Folder.File("fine.mp4"), "testsrc", 16, 12, 10, 0.5);
        }
        if (kind == "unreadable file") m_Folder.Write("broken.mp4", [1, 2, 3, 4, 5, 6, 7, 8]);
        player.Play(path);

        Assert.True(TestClips.StepUntil(m_Host, () => !player.IsPlaying), "the player never gave up");
        // Ten more steps give a repeated warning the chance to appear, which Assert.Single would
        // then catch.
        for (var i = 0; i < 10; i++) m_Host.Step(0.05f);

        var warning = Assert.Single(Warnings);
        Assert.Contains(said, warning);
        Assert.False(player.Target!.Enabled);
        Assert.Equal(0, player.FramesShown);
    }
}
