using Engine;

namespace Tovra;

/// <summary>
/// Plays an animated image file in the texture image of its object, looping, on real time. A file that is
/// missing or does not decode is logged and nothing is shown.
/// </summary>
public class GifPlayer : Component
{
    [Authored] protected TextureImage? m_Image;
    private AnimatedImage? m_Animation;
    private int m_Frame;
    private float m_Clock;

    public TextureImage? Image
    {
        get => m_Image;
        set => m_Image = value;
    }

    public string FilePath { get; private set; } = string.Empty;

    public AnimatedImage? Animation => m_Animation;

    public int FrameIndex => m_Frame;

    public bool IsPlaying => m_Animation != null;

    /// <summary>Starts playing the file at <paramref name="path"/> from its first frame.</summary>
    public void Play(string path)
    {
        FilePath = path;
        m_Animation = null;
        m_Frame = 0;
        m_Clock = 0f;
        try
        {
            m_Animation = AnimatedImage.Decode(Path.GetFileName(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.E("GifPlayer: " + path + " cannot be played: " + e.Message);
        }
        ShowFrame();
    }

    public void Stop() => m_Animation = null;

    protected override void OnFrame()
    {
        if (m_Animation == null || m_Animation.Frames.Count < 2) return;
        m_Clock += Engine.Time.RealDelta;
        bool changed = false;
        while (m_Clock >= m_Animation.Frames[m_Frame].Seconds)
        {
            m_Clock -= m_Animation.Frames[m_Frame].Seconds;
            m_Frame = (m_Frame + 1) % m_Animation.Frames.Count;
            changed = true;
        }
        if (changed) ShowFrame();
    }

    private void ShowFrame()
    {
        if (m_Image == null) return;
        m_Image.Texture = m_Animation?.Frames[m_Frame].Frame;
        m_Image.Enabled = m_Animation != null;
    }
}
