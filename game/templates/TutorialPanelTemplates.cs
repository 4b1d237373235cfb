/*
 * Builds the node trees of the tutorial's panels and hands their builders to the resource
 * registry. Register pairs each panel name with a builder method; a builder makes a new root,
 * hangs stretched or fixed-size children under it, adds the panel's component to the root and
 * returns that root. Where the component exposes fields for its parts, the builder assigns them,
 * so a part has to exist before its field is set. The builders share only constants and read-only
 * layout values, so they can run in any order and more than once.
 */
using System.Numerics;
using Engine;
using Tovra;
using static Sablewick.Game.PanelKit;

namespace Sablewick.Game;

/// <summary>
/// The templates of the game's tutorial panels, built from <see cref="PanelKit"/> against the 540 × 960
/// reference and registered under "UI/Panels/" + their registry names: the guide panel (spotlight overlay,
/// hand, arrow, tip bubble), the paged tips bubble, the delay mask and the world click button; and the panels of
/// the tutorial commands that no table can name (words, cut-out, skip), built but left out of the UI table.
/// </summary>
public static class TutorialPanelTemplates
{
    public const string MY_GUIDE_PANEL = "GuidePanel/MyGuidePanel";
    public const string MY_GUIDE_TIPS_PANEL = "GuidePanel/MyGuideTipsPanel";
    public const string WORLD_GUIDE_CLICK_PANEL = "GuidePanel/WorldGuideClickPanel";
    public const string GUIDE_MASK_PANEL = "GuidePanel/GuideMaskPanel";
    public const string GUIDE_WORDS_PANEL = "GuidePanel/GuideWordsPanel";
    public const string UI_CLIP_PANEL = "GuidePanel/UIClipPanel";
    public const string SKIP_GUIDE_PANEL = "GuidePanel/SkipGuidePanel";
    /// <summary>
    /// A sprite name, not a panel name like the constants above: the tips builder stores it as text
    /// in m_GuideManSprite and leaves the portrait image without a sprite.
    /// </summary>
    public const string GUIDE_CHARACTER = "Icon_SoldierNormal";

    /// <summary>The overlay's darkness outside the spotlight.</summary>
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0.72f);

    /// <summary>
    /// Shared by the hands of both GuideMethod1 and GuideMethod2, so a change resizes the two
    /// together.
    /// </summary>
    public static readonly Vector2 HandSize = new(72f, 72f);

    /// <summary>The fingertip sits a little below and right of the target's centre and swings this far further.</summary>
    public static readonly Vector2 HandAt = new(26f, -34f);
    /// <summary>
    /// An offset from HandAt, not a position: the swing's end marker lands at (26 + 16, -34 - 20) =
    /// (42, -54).
    /// </summary>
    public static readonly Vector2 HandSwing = new(16f, -20f);

    /// <summary>
    /// Passes the builder methods themselves rather than finished panels. The null check comes
    /// first, so a null registry throws before any name is added.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        GamePanelTemplates.Add(registry, MY_GUIDE_PANEL, BuildMyGuidePanel);
        GamePanelTemplates.Add(registry, MY_GUIDE_TIPS_PANEL, BuildMyGuideTipsPanel);
        GamePanelTemplates.Add(registry, WORLD_GUIDE_CLICK_PANEL, BuildWorldGuideClickPanel);
        GamePanelTemplates.Add(registry, GUIDE_MASK_PANEL, BuildGuideMaskPanel);
        GamePanelTemplates.Add(registry, GUIDE_WORDS_PANEL, BuildGuideWordsPanel);
        GamePanelTemplates.Add(registry, UI_CLIP_PANEL, BuildUIClipPanel);
        GamePanelTemplates.Add(registry, SKIP_GUIDE_PANEL, BuildSkipGuidePanel);
    }

    /// <summary>A dark sheet over the whole panel that takes every touch its filter lets it take.</summary>
    private static Image Overlay(SceneObject root, string name, Material material)
    {
        var image = Stretched(root, name).AddComponent<Image>();
        image.Color = OverlayColor;
        image.Material = material;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// Wires one panel component to three alternative pointer groups (swinging hand, still hand,
    /// down arrow), plus the spotlight overlay and the tip bubble. None of the groups is hidden
    /// here.
    /// </summary>
    public static SceneObject BuildMyGuidePanel()
    {
        var root = Root("MyGuidePanel");
        // A new material on each build, so spotlight settings written to it are not shared with
        // another build's overlay.
        var overlay = Overlay(root, "Overlay", new Material(CircleShaderControl.SHADER) { Name = CircleShaderControl.SHADER });
        var circle = overlay.AddComponent<CircleShaderControl>();
        circle.m_Image = overlay;
        var panel = root.AddComponent<MyGuidePanel>();
        panel.m_CircleShaderControl = circle;

        var method1 = Stretched(root, "GuideMethod1");
        // A zero-size pivot holding both the hand and its swing end. Moving it carries the two
        // along, and their distance of (16, -20) stays the same.
        var handBg = Element(method1, "GuideHandBg", Vector2.Zero, Vector2.Zero);
        panel.m_Hand = Picture(handBg, "Hand", HandAt, HandSize, HudSprites.HINT_HAND).SceneObject;
        panel.m_GuideMove = Element(handBg, "GuideMove", HandAt + HandSwing, Vector2.Zero);
        panel.m_GuideHandBg = handBg;
        panel.m_GuideMethod1 = method1;

        var method2 = Stretched(root, "GuideMethod2");
        panel.m_Hand2 = Picture(method2, "Hand2", Vector2.Zero, HandSize, HudSprites.HINT_HAND).SceneObject;
        panel.m_GuideMethod2 = method2;

        var method3 = Element(root, "GuideMethod3", Vector2.Zero, Vector2.Zero);
        panel.m_DownArrow = Picture(method3, "DownArrow", new Vector2(0f, 80f), new Vector2(56f, 56f), HudSprites.ICON_LEVEL_UP).SceneObject;
        // Half a turn about z makes the level-up icon point down. The marker below sits at y 60
        // against the arrow's 80, so the travel between them is 20 units downward.
        panel.m_DownArrow.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        panel.m_GuideMove3 = Element(method3, "GuideMove3", new Vector2(0f, 60f), Vector2.Zero);
        panel.m_GuideMethod3 = method3;

        var bubble = Picture(root, "GuideTipsImg", new Vector2(0f, -120f), new Vector2(420f, 96f), HudSprites.PANEL_INSET, sliced: true);
        panel.m_GuideTipsImg = bubble;
        panel.m_GuideTipsText = Text(bubble.SceneObject, "GuideTipsText", Vector2.Zero, new Vector2(396f, 84f), "", TextStyle.Body);
        panel.m_GuideTipsText.Alignment = TextAnchor.MiddleCenter;
        // The Body look is coloured ArtPalette.Text; the dark colour is set on the finished label,
        // so it must stay after the Text call.
        panel.m_GuideTipsText.Color = ArtPalette.TextDark;
        return root;
    }

    public static SceneObject BuildMyGuideTipsPanel()
    {
        var root = Root("MyGuideTipsPanel");
        // The whole screen is the continue button; it takes taps without hiding the frozen battle.
        var cover = Stretched(root, "ContinueBtn").AddComponent<Image>();
        cover.Color = new Color(0f, 0f, 0f, 0f);
        var panel = root.AddComponent<MyGuideTipsPanel>();
        panel.m_ContinueBtn = cover.AddComponent<Button>();
        var bubbleRoot = Element(root, "Root", Vector2.Zero, new Vector2(500f, 260f));
        panel.m_Root = bubbleRoot;
        // The character is a soldier's portrait, looked up with the soldiers' own sprites when the panel starts.
        panel.m_GuideManImg = Element(bubbleRoot, "GuideManImg", new Vector2(-185f, 10f), new Vector2(130f, 130f)).AddComponent<Image>();
        // Keeps the portrait from catching taps meant for the full-screen ContinueBtn.
        panel.m_GuideManImg.RaycastTarget = false;
        panel.m_GuideManSprite = GUIDE_CHARACTER;
        var bubble = Picture(bubbleRoot, "GuideTextBgImg", new Vector2(60f, 10f), new Vector2(360f, 180f), HudSprites.PANEL_BACK, sliced: true);
        panel.m_GuideTextBgImg = bubble;
        // Raised by 8: in the 180-high bubble the 140-high text leaves 12 units above and 28
        // below, where NextImg sits near the lower right corner.
        panel.m_GuideTips = Text(bubble.SceneObject, "GuideTips", new Vector2(0f, 8f), new Vector2(320f, 140f), "", TextStyle.Body);
        panel.m_GuideTips.Alignment = TextAnchor.MiddleLeft;
        panel.m_NextImg = Picture(bubble.SceneObject, "NextImg", new Vector2(150f, -70f), new Vector2(34f, 34f), HudSprites.HINT_HAND);
        return root;
    }

    public static SceneObject BuildGuideMaskPanel()
    {
        var root = Root("GuideMaskPanel");
        var mask = Stretched(root, "Mask").AddComponent<Image>();
        // Almost fully transparent, so the mask takes touches while the screen beneath still looks
        // the same.
        mask.Color = new Color(0f, 0f, 0f, 0.01f);
        mask.RaycastTarget = true;
        root.AddComponent<GuideMaskPanel>();
        return root;
    }

    public static SceneObject BuildWorldGuideClickPanel()
    {
        var root = Root("WorldGuideClickPanel");
        // An invisible 120 by 120 touch area, placed at the centre in the template.
        var button = Element(root, "GuideBtn", Vector2.Zero, new Vector2(120f, 120f)).AddComponent<Image>();
        button.Color = new Color(1f, 1f, 1f, 0f);
        var panel = root.AddComponent<WorldGuideClickPanel>();
        panel.m_GuideBtn = button.AddComponent<Button>();
        return root;
    }

    public static SceneObject BuildGuideWordsPanel()
    {
        var root = Root("GuideWordsPanel");
        var back = Background(root, "Bubble", new Vector2(0f, -200f), new Vector2(480f, 160f));
        var panel = root.AddComponent<GuideWordsPanel>();
        panel.m_DisText = Text(back.SceneObject, "DisText", Vector2.Zero, new Vector2(440f, 130f), "", TextStyle.Body);
        return root;
    }

    public static SceneObject BuildUIClipPanel()
    {
        // Input is off both for the root and for the sheet's raycast, so this panel darkens the
        // screen without taking touches itself.
        var root = Root("UIClipPanel", takesInput: false);
        var sheet = Stretched(root, "Clip").AddComponent<Image>();
        sheet.Color = OverlayColor;
        sheet.RaycastTarget = false;
        sheet.AddComponent<UIClipImage>();
        root.AddComponent<UIClipPanel>();
        return root;
    }

    public static SceneObject BuildSkipGuidePanel()
    {
        var root = Root("SkipGuidePanel");
        // Neither button is assigned to a panel field here; both take their node names from
        // SkipGuidePanel's constants, so keep using those rather than literals.
        var bg = Stretched(root, SkipGuidePanel.BG_BUTTON).AddComponent<Image>();
        bg.Color = new Color(0f, 0f, 0f, 0.4f);
        bg.AddComponent<Button>();
        var skip = Button(root, SkipGuidePanel.SKIP_BUTTON, new Vector2(180f, 420f), new Vector2(140f, 56f), ButtonColor.Blue, "Skip");
        var panel = root.AddComponent<SkipGuidePanel>();
        // Searches from the skip button down, so it finds the caption that the Button call has
        // just made; it must run after that call.
        panel.m_Text0 = skip.SceneObject.GetComponentInChildren<Label>();
        return root;
    }
}
