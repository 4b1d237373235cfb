using System.Numerics;
using Engine;
using static Sablewick.Game.PanelKit;

namespace Sablewick.Game;

/// <summary>
/// The templates of the game's start-up panels, built with the panel kit in its 540 × 960 portrait reference and
/// registered under "UI/Panels/" + their registry names: the logo and the frame of the HUD.
/// </summary>
public static class GamePanelTemplates
{
    public const string REGISTRY_PREFIX = "UI/Panels/";
    public const string MAIN_GAME_PANEL = "GamePanels/MainGamePanel/MainGamePanel";
    public const float BAR_WIDTH = 380f;

    /// <summary>Where the logo picture sits (its centre above the middle) and how large.</summary>
    public static readonly Vector2 LogoAt = new(0f, 90f);
    public static readonly Vector2 LogoSize = new(480f, 300f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, UIDataModule.LOGO_PANEL, BuildLogoPanel);
        Add(registry, MAIN_GAME_PANEL, BuildMainGamePanel);
    }

    private static void Add(ResourceRegistry registry, string name, Func<SceneObject> build)
    {
        var path = REGISTRY_PREFIX + name;
        if (!registry.IsRegistered(path)) registry.Register(path, () => Template.Build(path, build));
    }

    /// <summary>The logo: a dusk backdrop over the whole screen, the logo picture above the middle, the loading bar below.</summary>
    public static SceneObject BuildLogoPanel()
    {
        var root = Root("LogoPanel");
        Stretched(root, "Backdrop").AddComponent<Image>().Color = ArtPalette.PanelBack;
        var logo = Element(root, "Logo", LogoAt, LogoSize).AddComponent<Image>();
        logo.RaycastTarget = false;
        var bar = FillBar(root, "LoadingBar", new Vector2(0f, -300f), new Vector2(BAR_WIDTH, 28f), ArtPalette.Coin);
        var icon = Picture(root, "LoadingIcon", new Vector2(-(BAR_WIDTH / 2f + 30f), -300f), new Vector2(40f, 40f), HudSprites.COIN);
        var panel = root.AddComponent<LogoPanel>();
        panel.m_BgImg = logo;
        panel.m_ProgressBar = bar;
        panel.m_LoadingIcon = icon;
        panel.m_ShowTime = LogoPanel.DEFAULT_SHOW_TIME;
        return root;
    }

    /// <summary>The HUD's frame under "MainRoot": the coin readout at the top and the summon button at the bottom.</summary>
    public static SceneObject BuildMainGamePanel()
    {
        var root = Root("MainGamePanel");
        var main = Stretched(root, MainGamePanel.MAIN_ROOT);
        var bar = Element(main, "CoinBar", new Vector2(0f, 440f), new Vector2(500f, 64f)).AddComponent<Image>();
        bar.Color = ArtPalette.PanelBack.WithAlpha(0.9f);
        bar.CornerRadius = 24f;
        var top = bar.SceneObject;
        var coins = IconNumber(top, "CoinText", Vector2.Zero, new Vector2(460f, 44f), HudSprites.COIN, "0");
        Button(main, "SummonButton", new Vector2(0f, -400f), new Vector2(260f, 90f), ButtonColor.Green, "Summon");
        var panel = root.AddComponent<MainGamePanel>();
        panel.m_MainRoot = main;
        panel.m_CoinText = coins;
        return root;
    }
}
