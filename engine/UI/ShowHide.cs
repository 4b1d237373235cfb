using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Animated showing and hiding of a UI element, found by name and category. A hidden element stays active: it is
/// fully transparent and takes no hits (through a <see cref="UiGroup"/> on its object). Rules:
/// <list type="bullet">
/// <item><see cref="Initialise"/> applies <see cref="StartHidden"/> at once, without events; an element not
/// initialised by its first frame does it then, and with <see cref="AnimateAtStart"/> then plays its show.</item>
/// <item>Showing a visible element, or hiding a hidden one, does nothing and fires nothing.</item>
/// <item>An animated change fires its start event inside the call and its finish event in the frame it ends; an
/// instant hide or a zero duration fires both inside the call. Animations run on unscaled time.</item>
/// </list>
/// Styles (any mix): fade, scale from zero, slide in from <see cref="SlideOffset"/> away.
/// </summary>
public sealed class ShowHide : Component
{
    public const string DEFAULT_CATEGORY = "Uncategorized";

    private static readonly ConditionalWeakTable<World, List<ShowHide>> m_Registry = new();

    [Authored] private string m_ElementName = "";
    [Authored] private string m_Category = DEFAULT_CATEGORY;
    [Authored] private bool m_StartHidden;
    [Authored] private bool m_AnimateAtStart;
    [Authored] private bool m_Fade = true;
    [Authored] private bool m_Scale;
    [Authored] private bool m_Slide;
    [Authored] private Vector2 m_SlideOffset = new(0f, -200f);
    [Authored] private float m_ShowDuration = 0.25f;
    [Authored] private float m_HideDuration = 0.25f;

    private UiGroup? m_Group;
    private bool m_Initialised;
    private bool m_Visible = true;
    private float m_Progress = 1f;
    private bool m_Animating;
    private int m_AnimationFrame;
    private Vector3 m_RestScale = Vector3.One;
    private Vector2 m_RestPosition;
    private float m_RestAlpha = 1f;

    public event Action? InStart;
    public event Action? InFinish;
    public event Action? OutStart;
    public event Action? OutFinish;

    public string ElementName { get => m_ElementName; set => m_ElementName = value ?? ""; }

    public string Category { get => m_Category; set => m_Category = value ?? DEFAULT_CATEGORY; }

    public bool StartHidden { get => m_StartHidden; set => m_StartHidden = value; }

    public bool AnimateAtStart { get => m_AnimateAtStart; set => m_AnimateAtStart = value; }

    public bool Fade { get => m_Fade; set => m_Fade = value; }

    public bool Scale { get => m_Scale; set => m_Scale = value; }

    public bool Slide { get => m_Slide; set => m_Slide = value; }

    public Vector2 SlideOffset { get => m_SlideOffset; set => m_SlideOffset = value; }

    public float ShowDuration { get => m_ShowDuration; set => m_ShowDuration = MathF.Max(0f, value); }

    public float HideDuration { get => m_HideDuration; set => m_HideDuration = MathF.Max(0f, value); }

    /// <summary>True from a show's start until a hide's start.</summary>
    public bool IsVisible => m_Visible;

    public bool IsAnimating => m_Animating;

    public bool IsInitialised => m_Initialised;

    protected override void OnCreated()
    {
        m_Group = GetComponent<UiGroup>() ?? AddComponent<UiGroup>();
        CaptureRest();
    }

    // The shown pose is whatever the element is authored with when it is initialised.
    private void CaptureRest()
    {
        if (m_Group is null) return;
        m_RestAlpha = m_Group.Alpha > 0f ? m_Group.Alpha : 1f;
        m_RestScale = Node.LocalScale;
        if (Node is RectNode rect) m_RestPosition = rect.AnchoredPosition;
    }

    protected override void OnEnabled() => Registry(World).Add(this);

    protected override void OnDisabled() => Registry(World).Remove(this);

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        if (!m_Initialised)
        {
            Initialise();
            if (m_AnimateAtStart)
            {
                SetState(visible: false, progress: 0f);
                Show();
            }
        }
        return null;
    }

    /// <summary>Applies the start state (hidden or shown) at once, without events.</summary>
    public void Initialise()
    {
        if (!m_Initialised && !m_Animating) CaptureRest();
        m_Initialised = true;
        m_Animating = false;
        SetState(!m_StartHidden, m_StartHidden ? 0f : 1f);
    }

    public void Show()
    {
        if (!m_Initialised) Initialise();
        if (m_Visible) return;
        m_Visible = true;
        Begin(InStart, InFinish, m_ShowDuration);
    }

    public void Hide(bool instant = false)
    {
        if (!m_Initialised) Initialise();
        if (!m_Visible) return;
        m_Visible = false;
        Begin(OutStart, OutFinish, instant ? 0f : m_HideDuration);
    }

    private void Begin(Action? start, Action? finish, float duration)
    {
        Apply();
        Raise(start, "start");
        if (duration <= 0f || (m_Visible ? m_Progress >= 1f : m_Progress <= 0f))
        {
            m_Progress = m_Visible ? 1f : 0f;
            m_Animating = false;
            Apply();
            Raise(finish, "finish");
            return;
        }
        m_Animating = true;
        m_AnimationFrame = World.Time.Frame;
    }

    protected override void OnFrame()
    {
        // A change made earlier in this frame starts moving next frame, like every animation.
        if (!m_Animating || m_AnimationFrame == World.Time.Frame) return;
        var dt = World.Time.RealDelta;
        var duration = m_Visible ? m_ShowDuration : m_HideDuration;
        m_Progress = Math.Clamp(m_Progress + (m_Visible ? dt : -dt) / duration, 0f, 1f);
        var done = m_Visible ? m_Progress >= 1f : m_Progress <= 0f;
        if (done) m_Animating = false;
        Apply();
        if (done) Raise(m_Visible ? InFinish : OutFinish, "finish");
    }

    private void SetState(bool visible, float progress)
    {
        m_Visible = visible;
        m_Progress = progress;
        Apply();
    }

    private void Apply()
    {
        if (m_Group is null) return;
        var eased = m_Visible ? Easing.Evaluate(Ease.OutQuad, m_Progress) : Easing.Evaluate(Ease.InQuad, m_Progress);
        m_Group.Alpha = m_Fade ? m_RestAlpha * eased : (m_Progress > 0f ? m_RestAlpha : 0f);
        m_Group.BlocksHits = m_Visible;
        if (m_Scale) Node.LocalScale = m_RestScale * eased;
        if (m_Slide && Node is RectNode rect) rect.AnchoredPosition = m_RestPosition + m_SlideOffset * (1f - eased);
    }

    private void Raise(Action? handlers, string which)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { World.Report(e, $"ShowHide {which} event", this); }
        }
    }

    private static List<ShowHide> Registry(World world) => m_Registry.GetValue(world, static _ => new List<ShowHide>());

    /// <summary>Shows every enabled, active element with that name and category.</summary>
    public static void Show(string elementName, string category = DEFAULT_CATEGORY)
    {
        foreach (var element in Matching(elementName, category)) element.Show();
    }

    /// <summary>Hides every enabled, active element with that name and category.</summary>
    public static void Hide(string elementName, string category = DEFAULT_CATEGORY, bool instant = false)
    {
        foreach (var element in Matching(elementName, category)) element.Hide(instant);
    }

    /// <summary>The enabled, active elements with that name and category, in the order they were enabled.</summary>
    public static List<ShowHide> Matching(string elementName, string category = DEFAULT_CATEGORY)
    {
        var found = new List<ShowHide>();
        foreach (var element in Registry(World.Require()))
        {
            if (element.m_ElementName == elementName && element.m_Category == category) found.Add(element);
        }
        return found;
    }
}
