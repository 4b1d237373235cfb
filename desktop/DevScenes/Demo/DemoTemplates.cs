/*
 * Builds the demo's four panels as object trees and makes them available to the UI. Register gives
 * the world's registry a factory for each path and then adds the process-wide definitions that tie
 * a screen id to its panel class and template name. Each Build method lays out the visuals first,
 * adds the panel component last and fills its authored fields, which the panel's own code later
 * uses to attach clicks and update texts. Those fields are null-checked there, so a forgotten
 * assignment shows up as a dead button or a frozen label, not as an exception.
 */
using System.Numerics;
using Engine;
using Tovra;
using static Sablewick.Desktop.DemoUiKit;

namespace Sablewick.Desktop;

/// <summary>
/// The demo's panel templates, built in code and registered under "UI/Panels/Demo/..." (reference layout
/// 1080 × 1920, portrait), and their screen definitions.
/// </summary>
public static class DemoTemplates
{
    /// <summary>
    /// The names leave out the panel folder because they serve twice: Register puts the folder in
    /// front for the registry path, while the screen definitions take them as they are. With the
    /// default folder, LOGO is registered as "UI/Panels/Demo/LogoPanel".
    /// </summary>
    public const string FOLDER = "Demo/";
    public const string LOGO = FOLDER + "LogoPanel";
    public const string HOME_BAR = FOLDER + "HomeBarPanel";
    public const string REWARD_POPUP = FOLDER + "RewardPopup";
    public const string MASK = FOLDER + "MaskPanel";
    /// <summary>
    /// Both the count label built here and the counter in DemoHomeBarPanel start from this value,
    /// so the text is right before any coins are added.
    /// </summary>
    public const int START_COINS = 120;

    private static readonly Color m_Night = Color.FromHex("1b2440").WithAlpha(0.92f);
    private static readonly Color m_Ink = Color.FromHex("0d1226");
    private static readonly Color m_Gold = Color.FromHex("ffd45c");
    private static readonly Color m_Mist = Color.FromHex("c9d3ea");
    private static readonly Color m_Parchment = Color.FromHex("f4efe6");
    private static readonly Color m_Blue = Color.FromHex("3b8ad9");
    private static readonly Color m_Green = Color.FromHex("43b566");
    private static readonly Color m_Red = Color.FromHex("d9483b");

    /// <summary>Registers the four templates under <paramref name="panelFolder"/> and their screen definitions.</summary>
    public static void Register(ResourceRegistry registry, string panelFolder = "UI/Panels/")
    {
        Add(registry, panelFolder + LOGO, BuildLogo);
        Add(registry, panelFolder + HOME_BAR, BuildHomeBar);
        Add(registry, panelFolder + REWARD_POPUP, BuildRewardPopup);
        Add(registry, panelFolder + MASK, BuildMask);
        // The definitions are process-wide; a second world in the same process finds them in place.
        if (UIDataTable.Get(DemoUI.LogoPanel) != null) return;
        // The logo's entry stands for the whole group: once it exists, the return above skips all
        // the definitions below, the mask's included.
        UIDataTable.AddPanelData(DemoUI.LogoPanel, typeof(DemoLogoPanel), LOGO);
        UIDataTable.AddPanelData(DemoUI.HomeBarPanel, typeof(DemoHomeBarPanel), HOME_BAR);
        UIDataTable.AddPanelData(DemoUI.RewardPopup, typeof(DemoRewardPopup), REWARD_POPUP, singleton: true, cacheCount: 1);
        // The mask's id belongs to the engine's own enum, so a definition that is already there is
        // kept. The reward popup opens this id whenever it opens.
        if (UIDataTable.Get(EngineUI.MaskPanel) == null)
            UIDataTable.AddPanelData(EngineUI.MaskPanel, typeof(DemoMaskPanel), MASK, singleton: true, cacheCount: 1);
    }

    private static void Add(ResourceRegistry registry, string path, Func<SceneObject> build)
    {
        // The registry receives a factory instead of a finished object. A path that is already
        // taken keeps its earlier template, so registering twice on one registry is harmless.
        if (!registry.IsRegistered(path)) registry.Register(path, () => Template.Build(path, build));
    }

    private static SceneObject BuildLogo()
    {
        var root = PanelRoot("LogoPanel");
        var top = new Vector2(0.5f, 1f);
        var card = Rounded(root, "Card", top, new Vector2(0, -70), new Vector2(940, 380), m_Night, 56).SceneObject;
        Text(card, "Title", top, new Vector2(0, -30), new Vector2(900, 150), "Sablewick", 124, m_Gold);
        Text(card, "Subtitle", top, new Vector2(0, -170), new Vector2(900, 60), "idle battles, endless legions", 44, m_Mist);
        var bar = Rounded(card, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(760, 40), m_Ink, 20).SceneObject;
        // The fill is anchored to the bar's left edge, and the panel sets its width as progress
        // runs. The width never drops below the height of 40, which leaves room for the two
        // 20-pixel corners: progress 0.5 gives 380, while anything under about 5% stays at 40.
        var fill = Rounded(bar, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40, 40), m_Gold, 20);
        fill.RaycastTarget = false;
        var percent = Text(card, "Percent", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(760, 50), "Loading 0%", 36, m_Mist);
        var panel = root.AddComponent<DemoLogoPanel>();
        panel.m_BarFill = (RectNode)fill.Node;
        // Must equal the width of "Bar" above, since the panel multiplies it by the progress to
        // size the fill.
        panel.m_BarWidth = 760;
        panel.m_Percent = percent;
        return root;
    }

    private static SceneObject BuildHomeBar()
    {
        var root = PanelRoot("HomeBarPanel");
        var bottom = new Vector2(0.5f, 0f);
        var bar = Rounded(root, "Bar", bottom, new Vector2(0, 50), new Vector2(1000, 230), m_Night, 56).SceneObject;
        var coins = Element(bar, "Coins", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(420, 140));
        // A corner radius of 48 on a 96-pixel square makes the coin a full circle.
        var icon = Rounded(coins, "CoinIcon", Centre, new Vector2(-150, 0), new Vector2(96, 96), m_Gold, 48).SceneObject;
        Text(icon, "Mark", Centre, Vector2.Zero, new Vector2(96, 96), "$", 60, Color.FromHex("a8741a"));
        var count = Text(coins, "Count", Centre, new Vector2(60, 0), new Vector2(300, 120), START_COINS.ToString(System.Globalization.CultureInfo.InvariantCulture),
            72, Color.White, TextAnchor.MiddleLeft);
        AddSparkle(root, icon);
        var button = Button(bar, "RewardsButton", new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(420, 150), m_Blue, "Rewards", 60);
        var panel = root.AddComponent<DemoHomeBarPanel>();
        panel.m_RewardsButton = button;
        panel.m_Coins = count;
        panel.m_CoinIcon = icon;
        return root;
    }

    /// <summary>
    /// A sparkle sprite on the coin's upper right: a sprite renderer inside the panel, kept one order above the
    /// panel's canvas by an observer, so it draws over the bar whatever order the manager gives the panel.
    /// </summary>
    private static void AddSparkle(SceneObject panelRoot, SceneObject coin)
    {
        var sparkle = Element(coin, "Sparkle", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(40, 40));
        var renderer = sparkle.AddComponent<SpriteRenderer>();
        // At 0.8 pixels per unit the 32-pixel texture comes out 32 / 0.8 = 40 units wide, the size
        // of the element that holds it.
        renderer.Sprite = new Sprite("Sparkle", SparkleTexture(), new PixelRect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), Vector4.Zero, pixelsPerUnit: 0.8f);
        var observer = sparkle.AddComponent<SortingOrderObserver>();
        observer.m_TargetCanvas = panelRoot.GetComponent<Canvas>();
        observer.m_Renderer = renderer;
        observer.m_OrderOffset = 1;
    }

    /// <summary>A four-pointed white star fading out from its centre.</summary>
    private static Texture SparkleTexture()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distances from the centre are measured at pixel middles and scaled to the half
                // size, so they run from 0.03125 beside the centre to 0.96875 at the border, alike
                // on both sides.
                var dx = MathF.Abs(x + 0.5f - size / 2f) / (size / 2f);
                var dy = MathF.Abs(y + 0.5f - size / 2f) / (size / 2f);
                // Inside a star whose arms thin towards the tips.
                var arm = MathF.Min(dx, dy) < 0.18f * (1f - MathF.Max(dx, dy));
                // The round glow reaches zero at 1 / 2.2 of the half size, about 7 pixels out, and
                // softens the corners between the arms.
                var glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 2.2f);
                // The stronger of arm and glow wins. At x = 24, y = 16, dx is 0.53 and dy 0.03,
                // below the arm limit of 0.084; the arm gives 0.68, the glow is 0, and the stored
                // alpha is 173.
                var alpha = MathF.Max(arm ? 1f - MathF.Max(dx, dy) * 0.6f : 0f, glow * 0.8f);
                var i = (y * size + x) * 4;
                // Transparent pixels get the same warm white, so blending with neighbours does not
                // darken the star's edge.
                pixels[i] = 255;
                pixels[i + 1] = 250;
                pixels[i + 2] = 220;
                pixels[i + 3] = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
            }
        }
        return new Texture("Sparkle", size, size, pixels);
    }

    private static SceneObject BuildRewardPopup()
    {
        var root = PanelRoot("RewardPopup");
        var card = Rounded(root, "Card", Centre, new Vector2(0, 20), new Vector2(880, 840), m_Parchment, 64).SceneObject;
        var top = new Vector2(0.5f, 1f);
        // The positive y offset from the card's top edge lets the ribbon stick out above it; the
        // close button overhangs its corner in the same way.
        var ribbon = Rounded(card, "Ribbon", top, new Vector2(0, 50), new Vector2(640, 140), m_Red, 44).SceneObject;
        Text(ribbon, "Title", Centre, Vector2.Zero, new Vector2(620, 130), "Daily reward", 68, Color.White);
        var chest = Rounded(card, "Chest", Centre, new Vector2(0, 150), new Vector2(220, 170), Color.FromHex("b9772e"), 30).SceneObject;
        Rounded(chest, "Lid", top, new Vector2(0, 20), new Vector2(240, 70), Color.FromHex("8a5220"), 26);
        Rounded(chest, "Lock", Centre, new Vector2(0, 10), new Vector2(56, 56), m_Gold, 14);
        // The 50 in this text is typed in, while the claim pays DemoRewardPopup.REWARD, so the two
        // have to be changed together.
        var body = Text(card, "Body", Centre, new Vector2(0, -60), new Vector2(780, 170),
            "Come back every day for a bigger chest. Today: [c8861a]+50 coins[-]", 46, Color.FromHex("2b2b3a"));
        body.Wrap = true;
        var claim = Button(card, "ClaimButton", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(440, 150), m_Green, "Claim", 62);
        var close = Button(card, "CloseButton", new Vector2(1f, 1f), new Vector2(30, 30), new Vector2(110, 110), m_Ink, "X", 56);
        var panel = root.AddComponent<DemoRewardPopup>();
        panel.m_ClaimButton = claim;
        panel.m_CloseButton = close;
        return root;
    }

    private static SceneObject BuildMask()
    {
        var root = PanelRoot("MaskPanel");
        // The image keeps its default raycast setting, unlike the logo's fill, because the dimmer
        // is there to catch taps as well as to darken.
        var dim = Stretched(root, "Dim").AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 0.62f);
        root.AddComponent<DemoMaskPanel>();
        return root;
    }
}
