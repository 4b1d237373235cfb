/*
 * Builds the lit demo world first and then a canvas of widgets over it. Build gets each widget's
 * rectangle from Element, adds the component that draws it and sets that component's fields. Once
 * Build has returned, the code here runs only as callbacks: the click handler and the tweens'
 * getters and setters, which reach their widgets through captured locals.
 */
using System.Numerics;
using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// The lit demo scene with a UI over it, to check the UI pass by eye: a rounded panel with wrapped, coloured
/// text, a button that counts its clicks, a slider, a filling ring and a bar that fills and empties on real time.
/// </summary>
public static class UiDemoScene
{
    public const string NAME = "ui-demo";

    public static void Build(World world)
    {
        DemoScene.Build(world);
        var root = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        // Positions and sizes below are laid out for this 1080 by 1920 area, measured from its
        // centre. The panel, 420 high at y 560, spans 350 to 770 and so stays under the top edge
        // at 960.
        root.AddComponent<UiScaler>().ReferenceResolution = new Vector2(1080, 1920);
        root.AddComponent<HitTester>();

        var panel = Element(root, "Panel", new Vector2(0, 560), new Vector2(900, 420)).AddComponent<Image>();
        panel.Color = new Color(0.1f, 0.12f, 0.18f, 0.85f);
        panel.CornerRadius = 36;
        var text = Element(panel.SceneObject, "Text", new Vector2(0, 40), new Vector2(820, 260)).AddComponent<Label>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Text = "Welcome to [ffcc33]Sablewick[-]! Tap the button to count, drag the slider.";

        var buttonImage = Element(root, "Button", new Vector2(0, -420), new Vector2(420, 130)).AddComponent<Image>();
        buttonImage.Color = Color.FromHex("3b8ad9");
        buttonImage.CornerRadius = 28;
        var caption = Element(buttonImage.SceneObject, "Caption", Vector2.Zero, new Vector2(400, 110)).AddComponent<Label>();
        caption.FontSize = 52;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Text = "Tap me";
        // The caption covers 400 by 110 of the 420 by 130 button, so it must let hits through to
        // the button's image.
        caption.RaycastTarget = false;
        var clicks = 0;
        // The count lives in the captured local and is raised before it is printed, so the first
        // tap shows 1.
        buttonImage.AddComponent<Button>().OnClick.AddListener(() => caption.Text = $"Tapped {++clicks}");

        var track = Element(root, "Slider", new Vector2(0, -640), new Vector2(700, 40)).AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.3f);
        var slider = track.AddComponent<Slider>();
        var fill = Element(track.SceneObject, "Fill", Vector2.Zero, Vector2.Zero);
        ((RectNode)fill.Node).Stretch();
        fill.AddComponent<Image>().Color = Color.FromHex("e8c547");
        slider.Fill = (RectNode)fill.Node;
        slider.Value = 0.35f;

        var ring = Element(root, "Ring", new Vector2(-380, -780), new Vector2(120, 120)).AddComponent<Image>();
        ring.Type = ImageType.Filled;
        ring.Color = Color.FromHex("9b59b6");
        ring.FillAmount = 0f;
        // Each loop fills the ring evenly in 2 seconds and starts again from empty. Unscaled time
        // keeps it moving while game time is slowed or stopped.
        Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 2f).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled();

        var bar = Element(root, "Bar", new Vector2(120, -780), new Vector2(560, 40)).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = Color.FromHex("d9483b");
        // The target is 0, so the bar drains first; the yoyo loop then refills it, 3 seconds for
        // the round trip.
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 0f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>
    /// Places a child by its centre: the same half point goes in for anchors and pivot, so the
    /// offset runs from the parent's middle.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)obj.Node).Set(half, half, half, at, size);
        return obj;
    }
}
