namespace Engine;

/// <summary>
/// Plays the pictures of a video file in the texture image it targets, on real time, looping by default. The
/// pictures stream into one texture whose pixels change (its version rises with each picture), so a host that
/// draws the image refreshes its GPU copy instead of making a new one per frame. Sound is never played: the
/// player is always muted (<see cref="Mute"/> is kept for callers that set it).
/// <para>A video that cannot be played (no ffmpeg, a missing or unreadable file) logs one warning, hides the
/// image and stops; nothing else of the object changes. Stopped when disabled or destroyed.</para>
/// </summary>
public sealed class VideoPlayer : Component
{
    [Authored] private TextureImage? m_Target;
    [Authored] private bool m_IsLooping = true;
    [Authored] private bool m_Mute = true;
    [Authored] private string m_ToolFolder = "";

    private VideoDecoder? m_Decoder;
    private Texture? m_Texture;
    private double m_Clock;
    private int m_FramesShown;

    /// <summary>The raw image the pictures show in.</summary>
    public TextureImage? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public bool IsLooping
    {
        get => m_IsLooping;
        set => m_IsLooping = value;
    }

    public bool Mute
    {
        get => m_Mute;
        set => m_Mute = value;
    }

    /// <summary>The folder holding ffmpeg and ffprobe; empty (the default) finds them on the search path.</summary>
    public string ToolFolder
    {
        get => m_ToolFolder;
        set => m_ToolFolder = value ?? "";
    }

    public string Url { get; private set; } = "";

    public bool IsPlaying => m_Decoder != null;

    /// <summary>The texture the pictures stream into; none until the first picture.</summary>
    public Texture? Texture => m_Texture;

    /// <summary>Pictures shown since the last <see cref="Play"/>.</summary>
    public int FramesShown => m_FramesShown;

    /// <summary>Times the video started again from its beginning since the last <see cref="Play"/>.</summary>
    public int Loops => m_Decoder?.Loops ?? 0;

    /// <summary>Starts the file at <paramref name="path"/> from its first picture (stopping what played).</summary>
    public void Play(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Stop();
        Url = path;
        m_Clock = 0;
        m_FramesShown = 0;
        if (!File.Exists(path))
        {
            Fail("the file does not exist");
            return;
        }
        m_Decoder = new VideoDecoder(path, m_ToolFolder, m_IsLooping);
    }

    public void Stop()
    {
        m_Decoder?.Dispose();
        m_Decoder = null;
    }

    protected override void OnFrame()
    {
        var decoder = m_Decoder;
        if (decoder == null) return;
        if (m_FramesShown == 0 || decoder.Error != null)
        {
            // Until the first picture arrives, or when decoding broke, the decoder decides.
            if (decoder.Error != null)
            {
                Fail(decoder.Error);
                return;
            }
            if (ShowNext(decoder)) m_Clock = 0;
            else if (decoder.IsEnded) Stop();
            return;
        }
        m_Clock += Time.RealDelta;
        if (m_Clock < decoder.FrameSeconds) return;
        // Late frames are not caught up: the picture due now is the next one decoded.
        m_Clock %= decoder.FrameSeconds;
        if (!ShowNext(decoder) && decoder.IsEnded) Stop();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private bool ShowNext(VideoDecoder decoder)
    {
        if (!decoder.TryTake(out var frame)) return false;
        if (m_Texture == null || m_Texture.Width != decoder.Width || m_Texture.Height != decoder.Height)
        {
            m_Texture = new Texture(Path.GetFileName(Url) + "#video", decoder.Width, decoder.Height, new byte[frame.Length]);
        }
        m_Texture.SetPixels(frame);
        decoder.Recycle(frame);
        m_FramesShown++;
        if (m_Target != null)
        {
            m_Target.Texture = m_Texture;
            m_Target.Enabled = true;
        }
        return true;
    }

    private void Fail(string reason)
    {
        Stop();
        Log.Warning($"Video \"{Url}\" cannot be played: {reason}.");
        if (m_Target != null) m_Target.Enabled = false;
    }
}
