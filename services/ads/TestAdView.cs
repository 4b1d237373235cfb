/*
 * Builds a full-screen ad out of engine UI nodes and runs it as a small state machine. The
 * constructor lays out the whole tree; Step then takes input and real time, advances the countdown
 * and sets Watched, Clicked and IsDone. Close and WatchToEnd only change state that the next Step
 * acts on, so they end nothing by themselves. OnHidden takes the tree down and hands the finished
 * view to the network, which can read the outcome from its flags.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Services;

/// <summary>
/// The full-screen test ad of the local network, drawn with the engine's UI on a canvas above everything: the
/// words "Test ad", the kind and unit, a countdown with its bar, a click area and a close button. Watching to
/// the end earns the reward (the ad then closes by itself after a short pause); closing earlier earns nothing.
/// Escape closes it too. Tests and tools drive it with <see cref="Close"/>, <see cref="Click"/> and
/// <see cref="WatchToEnd"/>.
/// </summary>
public sealed class TestAdView : IModalView
{
    /// <summary>Above every panel of the game's UI.</summary>
    public const int SORTING_ORDER = 2_000_000_000;

    /// <summary>
    /// Portrait layout size; the offsets, sizes and font sizes in the constructor are written in
    /// these units.
    /// </summary>
    public static readonly Vector2 REFERENCE = new(1080f, 1920f);

    public static readonly Color BACKGROUND = new(0.07f, 0.08f, 0.14f, 1f);
    public static readonly Color CARD = new(0.20f, 0.36f, 0.62f, 1f);
    public static readonly Color ACCENT = new(1f, 0.84f, 0.32f, 1f);
    public static readonly Color CLOSE = new(0.78f, 0.28f, 0.26f, 1f);
    public static readonly Color TEXT = new(0.95f, 0.96f, 1f, 1f);
    public static readonly Color DIM_TEXT = new(0.70f, 0.74f, 0.84f, 1f);

    private readonly LocalAdNetwork m_Network;
    private readonly LocalAdNetworkConfig m_Config;
    private readonly SceneObject m_Root;
    private readonly Label m_Countdown;
    private readonly Image m_Bar;
    private readonly Label m_ClickNote;
    private readonly RectNode m_CloseButton;
    private readonly RectNode m_ClickArea;
    private float m_Elapsed;
    /// <summary>
    /// Seconds counted since the countdown ran out; once they reach CloseDelaySeconds the ad closes
    /// itself.
    /// </summary>
    private float m_AfterEnd;
    /// <summary>
    /// Raised by Close, the close button or Escape, and acted on in Step, so every way of closing
    /// takes the same path.
    /// </summary>
    private bool m_CloseRequested;

    internal TestAdView(LocalAdNetwork network, LocalAd ad, LocalAdNetworkConfig config)
    {
        m_Network = network;
        m_Config = config;
        Ad = ad;

        m_Root = new SceneObject("LocalTestAd", rect: true);
        ((RectNode)m_Root.Node).Stretch();
        var canvas = m_Root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        var scaler = m_Root.AddComponent<UiScaler>();
        scaler.ReferenceResolution = REFERENCE;
        scaler.Match = 0.5f;

        var background = Stretched(m_Root, "Background").AddComponent<Image>();
        background.Color = BACKGROUND;

        Text(m_Root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 140f), "Test ad", 96, TEXT);
        Text(m_Root, "Unit", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 70f),
            KindName(ad.Kind) + " · " + ad.UnitId, 40, DIM_TEXT);

        var card = Rounded(m_Root, "ClickArea", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(820f, 820f), CARD, 60f);
        m_ClickArea = (RectNode)card.Node;
        Text(card, "Creative", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(760f, 200f), "Sablewick", 110, TEXT);
        m_ClickNote = Text(card, "ClickNote", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(760f, 90f),
            "Tap here to visit the advertiser", 40, DIM_TEXT);

        m_Countdown = Text(m_Root, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(1000f, 90f), "", 52, ACCENT);
        var track = Rounded(m_Root, "BarTrack", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(860f, 28f),
            new Color(1f, 1f, 1f, 0.15f), 14f);
        // A child of the track, so the fill stays within the track's rectangle; UpdateTexts drives
        // its FillAmount.
        m_Bar = Stretched(track, "Bar").AddComponent<Image>();
        m_Bar.Color = ACCENT;
        m_Bar.Type = ImageType.Filled;
        m_Bar.FillMethod = FillMethod.Horizontal;
        m_Bar.FillAmount = 0f;

        var close = Rounded(m_Root, "CloseButton", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 110f), CLOSE, 30f);
        m_CloseButton = (RectNode)close.Node;
        Text(close, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 110f), "Close", 40, TEXT);
        // Has to follow the last element: the walk reaches only children that already exist, and
        // one added later would keep its own layer.
        OnUiLayer(m_Root);
        // Fills in the countdown now, so that the ad does not show an empty label before its first
        // step.
        UpdateTexts();
    }

    public LocalAd Ad { get; }

    /// <summary>The ad ran to its end (a rewarded video earned its reward).</summary>
    public bool Watched { get; private set; }

    /// <summary>
    /// Set by a tap on the card or by Click, and never cleared; closing does not depend on it.
    /// </summary>
    public bool Clicked { get; private set; }

    /// <summary>
    /// Once true, Step returns at once, so time and input no longer change the result.
    /// </summary>
    public bool IsDone { get; private set; }

    public float Elapsed => m_Elapsed;

    public SceneObject Root => m_Root;

    /// <summary>Closes the ad at its next step, as the close button does.</summary>
    public void Close() => m_CloseRequested = true;

    public void Click() => Clicked = true;

    /// <summary>Runs the countdown out at the next step.</summary>
    public void WatchToEnd() => m_Elapsed = Math.Max(m_Elapsed, m_Config.AdSeconds);

    /// <summary>
    /// Handles input first, then a close request, then time. That order decides the reward when a
    /// close and the end of the countdown fall in the same step.
    /// </summary>
    public void Step(float realDelta, InputState input)
    {
        if (IsDone) return;
        if (input.PointerReleased)
        {
            // The close button is tested first, so a point inside both areas closes the ad and
            // does not count as a click.
            if (m_CloseButton.ContainsScreenPoint(input.PointerPosition)) m_CloseRequested = true;
            else if (m_ClickArea.ContainsScreenPoint(input.PointerPosition)) Clicked = true;
        }
        if (input.KeyDown(Key.Escape)) m_CloseRequested = true;
        // Checked before time is added: a close in the step that would have finished the countdown
        // leaves Watched false. A close during the pause after the end keeps Watched true.
        if (m_CloseRequested)
        {
            IsDone = true;
            return;
        }
        // A NaN, infinite, zero or negative delta leaves the countdown where it is.
        if (float.IsFinite(realDelta) && realDelta > 0f) m_Elapsed += realDelta;
        if (m_Elapsed >= m_Config.AdSeconds)
        {
            Watched = true;
            // The step that ends the countdown counts in full towards the pause too: with
            // AdSeconds 5, 4.9 elapsed and a delta of 0.2, Watched turns true and the pause
            // already stands at 0.2.
            m_AfterEnd += Math.Max(0f, realDelta);
            if (m_AfterEnd >= m_Config.CloseDelaySeconds) IsDone = true;
        }
        UpdateTexts();
    }

    /// <summary>
    /// Takes the UI down first, then reports; Ad, Watched and Clicked are plain state and stay
    /// readable for the network.
    /// </summary>
    public void OnHidden()
    {
        Discard();
        m_Network.OnTestAdEnded(this);
    }

    /// <summary>
    /// Removes the UI without reporting to the network. Does nothing when the root is no longer
    /// alive, so it can be called again.
    /// </summary>
    internal void Discard()
    {
        if (!EngineObject.IsAlive(m_Root)) return;
        m_Root.SetActive(false);
        EngineObject.Destroy(m_Root);
    }

    private void UpdateTexts()
    {
        var total = m_Config.AdSeconds;
        // A length of zero or less shows a full bar instead of dividing by zero.
        m_Bar.FillAmount = total <= 0f ? 1f : Math.Clamp(m_Elapsed / total, 0f, 1f);
        // Rounded up, so the last second reads 1 until it has passed: with AdSeconds 5 and 3.2
        // elapsed, 1.8 remain and the label says 2, while the bar stands at 0.64.
        var left = (int)Math.Ceiling(Math.Max(0f, total - m_Elapsed));
        var rewarded = Ad.Kind == MediationAdKind.RewardedVideo;
        m_Countdown.Text = Watched
            ? (rewarded ? "Reward earned" : "Ad finished")
            : (rewarded ? "Reward in " : "Ad ends in ") + left.ToString(CultureInfo.InvariantCulture) + " s";
        if (Clicked) m_ClickNote.Text = "Advertiser visited (test)";
    }

    /// <summary>
    /// A kind without its own wording falls back to its enum name.
    /// </summary>
    private static string KindName(MediationAdKind kind) => kind switch
    {
        MediationAdKind.RewardedVideo => "Rewarded video",
        MediationAdKind.Interstitial => "Interstitial",
        MediationAdKind.MixFullScreen => "Full-screen mixed ad",
        MediationAdKind.Splash => "Splash ad",
        _ => kind.ToString(),
    };

    /// <summary>The UI camera draws only its layer.</summary>
    private static void OnUiLayer(SceneObject obj)
    {
        obj.Layer = Layers.UI;
        foreach (var child in obj.Children) OnUiLayer(child);
    }

    /// <summary>
    /// Makes a fixed-size child. The one anchor fills all three anchor arguments of Set, so the
    /// offset counts from that point of the parent: (1, 1) with (-110, -110) sits in from the top
    /// right corner.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(anchor, anchor, anchor, at, size);
        return obj;
    }

    /// <summary>
    /// Makes a child that fills its parent and so needs no size of its own.
    /// </summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Stretch();
        return obj;
    }

    private static SceneObject Rounded(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, float radius)
    {
        var obj = Element(parent, name, anchor, at, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return obj;
    }

    private static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Element(parent, name, anchor, at, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Captions lie over the card and the close button, so they are kept from being raycast
        // targets themselves.
        label.RaycastTarget = false;
        return label;
    }
}
