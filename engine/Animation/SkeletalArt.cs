using System.Numerics;

namespace Engine;

/// <summary>
/// Stands in for skeletal UI art (the HUD's animated buttons): named <see cref="ArtClip"/>s played on track 0
/// with a loop flag and a time scale, drawn through the <see cref="Image"/> on the same object (frames) or as a
/// pulse of the node's scale. Steps by scaled time × <see cref="TimeScale"/>.
/// <see cref="Completed"/> is raised each time the animation reaches its end: once for a single pass (which then
/// holds its last frame and rests at its base scale), at the end of every pass for a loop.
/// </summary>
public sealed class SkeletalArt : Animated
{
    [Authored] private List<ArtClip> m_Clips = new();
    [Authored] private float m_TimeScale = 1f;
    private ArtClip? m_Current;
    private bool m_Loop;
    private float m_Time;
    private bool m_Done;
    private Vector3 m_BaseScale = Vector3.One;
    private bool m_HasBase;

    public IReadOnlyList<ArtClip> Clips => m_Clips;

    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Name of the animation on track 0, or null before one was set.</summary>
    public string? CurrentAnimation => m_Current?.Name;

    public bool Loop => m_Loop;

    /// <summary>Seconds into the current animation (counting passes of a loop).</summary>
    public float Time => m_Time;

    /// <summary>True once a single pass has reached its end.</summary>
    public bool IsComplete => m_Done;

    /// <summary>Raised with the animation's name each time it reaches its end.</summary>
    public event Action<string>? Completed;

    /// <summary>Where the art sits in its parent rectangle (the node's local x, y when it has no rectangle).</summary>
    public Vector2 AnchoredPosition
    {
        get => Node is RectNode rect ? rect.AnchoredPosition : new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        set
        {
            if (Node is RectNode rect) rect.AnchoredPosition = value;
            else Node.LocalPosition = new Vector3(value, Node.LocalPosition.Z);
        }
    }

    public void AddClip(ArtClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = m_Clips.FindIndex(c => c.Name == clip.Name);
        if (index >= 0) m_Clips[index] = clip;
        else m_Clips.Add(clip);
    }

    public ArtClip? FindClip(string name)
    {
        // A loop, not a predicate over the name: idle art replays its clip every few seconds.
        foreach (var clip in m_Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    /// <summary>
    /// Starts the animation <paramref name="name"/> on <paramref name="track"/> from its start, replacing the one
    /// playing. Only track 0 exists. An unknown name is logged and changes nothing (false).
    /// </summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDestroyed();
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), track, "This art has one track, track 0.");
        var clip = FindClip(name);
        if (clip is null)
        {
            Log.Error($"The art on '{Name}' has no animation named '{name}'.");
            return false;
        }
        CaptureBase();
        m_Current = clip;
        m_Loop = loop;
        m_Time = 0;
        m_Done = false;
        Show();
        return true;
    }

    protected override void OnCreated() => CaptureBase();

    internal override void Animate(float delta)
    {
        if (m_Current is null || m_Done) return;
        var before = m_Time;
        m_Time += delta * m_TimeScale;
        var duration = m_Current.Duration;
        var name = m_Current.Name;
        if (!m_Loop)
        {
            if (m_Time < duration)
            {
                Show();
                return;
            }
            m_Time = duration;
            m_Done = true;
            Show();
            Completing();
            Completed?.Invoke(name);
            return;
        }
        var passes = (int)(MathF.Floor(m_Time / duration) - MathF.Floor(before / duration));
        Show();
        if (passes > 0) Completing();
        for (var i = 0; i < passes; i++) Completed?.Invoke(name);
    }

    // A handler may look at or move any node: the poses the step has asked for so far go on first.
    private void Completing()
    {
        if (Completed is not null) System.PutPoses();
    }

    private void CaptureBase()
    {
        if (m_HasBase) return;
        m_BaseScale = Node.LocalScale;
        m_HasBase = true;
    }

    private void Show()
    {
        var clip = m_Current!;
        var duration = clip.Duration;
        var phase = m_Done ? 1f : (m_Time % duration) / duration;
        if (clip.Frames.Count > 0)
        {
            var image = GetComponent<Image>();
            if (image is not null)
            {
                var index = Math.Min((int)(phase * clip.Frames.Count), clip.Frames.Count - 1);
                image.Sprite = clip.Frames[index];
            }
            Node.LocalScale = m_BaseScale;
            return;
        }
        // Swells and settles back once per pass: sin over half a turn is 0 at both ends.
        var swell = m_Done ? 1f : 1f + (clip.PulseScale - 1f) * MathF.Sin(MathF.PI * phase);
        Node.LocalScale = m_BaseScale * swell;
    }
}
