using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The code-built templates of the framework's ready panels, registered under their panel resource names
/// ("UI/Panels/" + the name an application registers its definition with). The rating panel is left out of
/// <see cref="Register"/>: an application that shows the framework's own rating class registers it itself with
/// <see cref="RegisterRatePanel"/>, under whatever name its definition uses.
/// </summary>
public static class FrameworkPanelTemplates
{
    public const string REGISTRY_PREFIX = "UI/Panels/";
    public const string MASK_PANEL = "Common/MaskPanel";
    public const string EXIT_PANEL = "Common/ExitPanel";
    public const string UI_PARTICAL_PANEL = "Common/UIParticalPanel";
    public const string TRANSITION_PANEL = "Common/TransitionPanel";
    public const string COLOR_FADE_TRANSITION = "Common/ColorFadeTransition";
    public const string LUA_PANEL = "Common/LuaPanel";
    public const int STAR_COUNT = 5;

    public static readonly Color MASK_COLOR = new(0f, 0f, 0f, 0.6f);
    // Sizes and offsets are in the design units of UILayout; the builders scale them to the UI root's reference.
    public static readonly Vector2 CARD_SIZE = new(820f, 560f);
    public static readonly Vector2 BUTTON_SIZE = new(300f, 110f);
    public static readonly Vector2 STAR_SIZE = new(110f, 110f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, MASK_PANEL, BuildMaskPanel);
        Add(registry, EXIT_PANEL, BuildExitPanel);
        Add(registry, UI_PARTICAL_PANEL, BuildUIParticalPanel);
        Add(registry, TRANSITION_PANEL, BuildTransitionPanel);
        Add(registry, COLOR_FADE_TRANSITION, BuildColorFadeTransition);
        Add(registry, LUA_PANEL, BuildLuaPanel);
    }

    public static void RegisterRatePanel(ResourceRegistry registry, string panelName)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, panelName, BuildRatePanel);
    }

    private static void Add(ResourceRegistry registry, string panelName, Func<SceneObject> build)
    {
        var path = REGISTRY_PREFIX + panelName;
        registry.Register(path, () => Template.Build(path, build));
    }

    /// <summary>Registers a panel template under <see cref="REGISTRY_PREFIX"/> unless that path is registered already.</summary>
    internal static void AddOnce(ResourceRegistry registry, string panelName, Func<SceneObject> build)
    {
        if (!registry.IsRegistered(REGISTRY_PREFIX + panelName)) Add(registry, panelName, build);
    }

    // ---- the panels; each builder runs inside a template builder ----

    /// <summary>A full-screen dimmer that takes every tap, so nothing below a popup reacts.</summary>
    public static SceneObject BuildMaskPanel()
    {
        var root = Root("MaskPanel", raycaster: true);
        var image = root.AddComponent<Image>();
        image.Color = MASK_COLOR;
        root.AddComponent<MaskPanel>();
        return root;
    }

    public static SceneObject BuildExitPanel()
    {
        var root = Root("ExitPanel", raycaster: true);
        var card = Child(root, "Card", Vector2.Zero, CARD_SIZE);
        card.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.16f, 0.96f);
        Text(card, "Title", new Vector2(0f, 140f), new Vector2(760f, 160f), 44).Text = "Quit the game?";
        var ok = ButtonChild(card, "OkButton", new Vector2(-180f, -160f), new Color(0.55f, 0.25f, 0.25f), "OK");
        var cancel = ButtonChild(card, "CancelButton", new Vector2(180f, -160f), new Color(0.25f, 0.6f, 0.3f), "Cancel");
        root.AddComponent<ExitPanel>().Bind(ok, cancel);
        return root;
    }

    /// <summary>Takes no taps: the particles it hosts float over the screen without blocking it.</summary>
    public static SceneObject BuildUIParticalPanel()
    {
        var root = Root("UIParticalPanel", raycaster: false);
        root.AddComponent<UIParticalPanel>();
        return root;
    }

    public static SceneObject BuildLuaPanel()
    {
        var root = Root("LuaPanel", raycaster: false);
        root.AddComponent<LuaPanel>();
        return root;
    }

    /// <summary>An invisible full-screen cover that keeps taps away from the panels while they switch.</summary>
    public static SceneObject BuildTransitionPanel()
    {
        var root = Root("TransitionPanel", raycaster: true);
        root.AddComponent<Image>().Color = Color.Clear;
        root.AddComponent<TransitionPanel>();
        return root;
    }

    public static SceneObject BuildColorFadeTransition()
    {
        var root = Root("ColorFadeTransition", raycaster: true);
        var cover = Child(root, "FadeImage", Vector2.Zero, Vector2.Zero);
        ((RectNode)cover.Node).Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        root.AddComponent<ColorFadeTransition>().FadeImage = image;
        return root;
    }

    /// <summary>
    /// A card with a title, five star toggles in a row, the description and the tip, and a close button; the
    /// root carries the show/hide element named like the panel, which the animated panel base drives.
    /// </summary>
    public static SceneObject BuildRatePanel()
    {
        var root = Root("RatePanel", raycaster: true);
        var anim = root.AddComponent<ShowHide>();
        anim.ElementName = "RatePanel";
        anim.Fade = true;
        anim.Scale = true;
        anim.ShowDuration = 0.25f;
        anim.HideDuration = 0.2f;

        var card = Child(root, "Card", Vector2.Zero, CARD_SIZE);
        card.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.16f, 0.96f);
        var title = Text(card, "Title", new Vector2(0f, 220f), new Vector2(760f, 80f), 46);
        title.Text = "Rate us";
        var describ = Text(card, "Describ", new Vector2(0f, 120f), new Vector2(760f, 110f), 32);
        describ.Wrap = true;
        var tip = Text(card, "RateTip", new Vector2(0f, -150f), new Vector2(760f, 60f), 28);

        var stars = new Toggle[STAR_COUNT];
        float step = STAR_SIZE.X + 24f;
        for (int i = 0; i < STAR_COUNT; i++)
        {
            var star = Child(card, "Star" + (i + 1), new Vector2((i - (STAR_COUNT - 1) / 2f) * step, -20f), STAR_SIZE);
            var back = star.AddComponent<Image>();
            back.Color = new Color(0.35f, 0.35f, 0.4f);
            var mark = Child(star, "On", Vector2.Zero, STAR_SIZE * 0.8f).AddComponent<Image>();
            mark.Color = new Color(1f, 0.8f, 0.2f);
            mark.RaycastTarget = false;
            var toggle = star.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Mark = mark;
            stars[i] = toggle;
        }

        var close = ButtonChild(card, "CloseBtn", new Vector2(CARD_SIZE.X / 2f - 50f, CARD_SIZE.Y / 2f - 50f),
            new Color(0.5f, 0.5f, 0.55f), "X", new Vector2(80f, 80f));
        root.AddComponent<RatePanel>().Bind(stars, title, describ, tip, close);
        return root;
    }

    // ---- pieces ----

    internal static SceneObject Root(string name, bool raycaster)
    {
        var root = new SceneObject(name, new RectNode());
        ((RectNode)root.Node).Stretch();
        root.AddComponent<Canvas>();
        if (raycaster) root.AddComponent<HitTester>();
        return root;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, new RectNode());
        obj.SetParent(parent, false);
        var rect = (RectNode)obj.Node;
        rect.SizeDelta = UILayout.Scaled(size);
        rect.AnchoredPosition = UILayout.Scaled(position);
        return obj;
    }

    internal static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var label = Child(parent, name, position, size).AddComponent<Label>();
        label.FontSize = UILayout.ScaledFont(fontSize);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    internal static Button ButtonChild(SceneObject parent, string name, Vector2 position, Color color, string text,
        Vector2? size = null)
    {
        var obj = Child(parent, name, position, size ?? BUTTON_SIZE);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Text(obj, "Text", Vector2.Zero, size ?? BUTTON_SIZE, 36);
        label.Text = text;
        return button;
    }
}
