using System.Numerics;
using Engine;
using static Sablewick.Game.UiKit;

namespace Sablewick.Game;

/// <summary>
/// The game's panel templates, built in code against the 1080 × 1920 portrait reference and registered under
/// "UI/Panels/" + their registry names.
/// </summary>
public static class GamePanelTemplates
{
    public const string REGISTRY_PREFIX = "UI/Panels/";
    public const string MAIN_GAME_PANEL = "GamePanels/MainGamePanel/MainGamePanel";
    public const string FLOAT_MESSAGE_PANEL1 = "Common/FloatMessagePanel1";
    public const string TITLE = "Sablewick";
    public const float BAR_WIDTH = 760f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, UIDataModule.LOGO_PANEL, BuildLogoPanel);
        Add(registry, MAIN_GAME_PANEL, BuildMainGamePanel);
        FloatMessagePanel1Template.Register(registry);
    }

    private static void Add(ResourceRegistry registry, string name, Func<SceneObject> build)
    {
        var path = REGISTRY_PREFIX + name;
        if (!registry.IsRegistered(path)) registry.Register(path, () => Template.Build(path, build));
    }

    /// <summary>The logo: its picture over the whole screen, the title, and the loading bar near the bottom.</summary>
    public static SceneObject BuildLogoPanel()
    {
        var root = PanelRoot("LogoPanel");
        var background = Stretched(root, "Background").AddComponent<Image>();
        background.Color = ArtPalette.PanelBack;
        Text(root, "Title", Top, new Vector2(0, -260), new Vector2(1000, 220), TITLE, 160, ArtPalette.Coin);
        var track = Rounded(root, "BarTrack", Bottom, new Vector2(0, 240), new Vector2(BAR_WIDTH + 24, 64), ArtPalette.TextDark, 32).SceneObject;
        var bar = Element(track, "Bar", Centre, Vector2.Zero, new Vector2(BAR_WIDTH, 40)).AddComponent<Image>();
        bar.Color = ArtPalette.Coin;
        bar.CornerRadius = 20;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var icon = Rounded(root, "LoadingIcon", Bottom, new Vector2(-(BAR_WIDTH / 2 + 70), 240), new Vector2(72, 72), ArtPalette.PanelEdge, 36);
        var panel = root.AddComponent<LogoPanel>();
        panel.m_BgImg = background;
        panel.m_ProgressBar = bar;
        panel.m_LoadingIcon = icon;
        panel.m_ShowTime = LogoPanel.DEFAULT_SHOW_TIME;
        return root;
    }

    /// <summary>The HUD's frame: the coin bar at the top and the summon button at the bottom, under "MainRoot".</summary>
    public static SceneObject BuildMainGamePanel()
    {
        var root = PanelRoot("MainGamePanel");
        var main = Stretched(root, MainGamePanel.MAIN_ROOT);
        var top = Rounded(main, "CoinBar", Top, new Vector2(0, -40), new Vector2(1000, 150), ArtPalette.PanelBack.WithAlpha(0.9f), 48).SceneObject;
        var coin = Rounded(top, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(96, 96), ArtPalette.Coin, 48).SceneObject;
        Text(coin, "Mark", Centre, Vector2.Zero, new Vector2(96, 96), "$", 60, ArtPalette.TextDark);
        var coins = Text(top, "CoinText", new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(600, 120), "0", 72, ArtPalette.Text, TextAnchor.MiddleLeft);
        Button(main, "SummonButton", Bottom, new Vector2(0, 120), new Vector2(520, 180), ArtPalette.ButtonGreen, "Summon", 72);
        var panel = root.AddComponent<MainGamePanel>();
        panel.m_MainRoot = main;
        panel.m_CoinText = coins;
        return root;
    }

}
