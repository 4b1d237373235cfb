/*
 * Builds five social panels in code and ties them to the panel system by resource path. Register
 * hands the registry one builder method per path, and AddPanelData enters the same paths in
 * UIDataTable with a panel id and component type, so a panel needs both calls. Each builder runs
 * the same course: Frame makes the root and titled card, the controls go onto it, then the panel
 * component is added to the root and receives its controls through Bind. Bind takes them by
 * position, so its argument order must follow the panel component's signature.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Code-built templates of the social network's service panels: login, logout, the player's card, the ranking
/// and the test panel. No screen of this game opens them; a build that does registers them with
/// <see cref="Register"/> and <see cref="AddPanelData"/>.
/// </summary>
public static class SocialPanelTemplates
{
    /// <summary>
    /// These paths are the only link between a builder in Register and a table entry in
    /// AddPanelData; using the constants in both places keeps the two from drifting apart.
    /// </summary>
    public const string LOGIN = "SDK/FBLoginPanel";
    public const string LOGOUT = "SDK/FBLogoutPanel";
    public const string PLAYER_INFO = "SDK/FBPlayerInfoPanel";
    public const string RANK = "SDK/FBRankPanel";
    public const string TEST = "SDK/FBTestPanel";
    public static readonly Vector2 SMALL_CARD = new(820f, 520f);
    public static readonly Vector2 TALL_CARD = new(960f, 1400f);

    /// <summary>
    /// Passes the builders as method references, so the registry receives the means to build a
    /// panel rather than a finished object. A null registry throws before any path is added.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        FrameworkPanelTemplates.AddOnce(registry, LOGIN, BuildLoginPanel);
        FrameworkPanelTemplates.AddOnce(registry, LOGOUT, BuildLogoutPanel);
        FrameworkPanelTemplates.AddOnce(registry, PLAYER_INFO, BuildPlayerInfoPanel);
        FrameworkPanelTemplates.AddOnce(registry, RANK, BuildRankPanel);
        FrameworkPanelTemplates.AddOnce(registry, TEST, BuildTestPanel);
    }

    public static void AddPanelData()
    {
        UIDataTable.AddPanelData(SDKUI.FBLoginPanel, typeof(FBLoginPanel), LOGIN);
        UIDataTable.AddPanelData(SDKUI.FBLogoutPanel, typeof(FBLogoutPanel), LOGOUT);
        UIDataTable.AddPanelData(SDKUI.FBPlayerInfoPanel, typeof(FBPlayerInfoPanel), PLAYER_INFO);
        UIDataTable.AddPanelData(SDKUI.FBRankPanel, typeof(FBRankPanel), RANK);
        UIDataTable.AddPanelData(SDKUI.FBTestPanel, typeof(FBTestPanel), TEST);
    }

    /// <summary>
    /// Returns both objects because they serve different ends: the panel component goes on the
    /// root, while the visible controls hang under the card.
    /// </summary>
    private static (SceneObject Root, SceneObject Card) Frame(string name, Vector2 size, string title)
    {
        var root = FrameworkPanelTemplates.Root(name, raycaster: true);
        var card = FrameworkPanelTemplates.Child(root, "Card", Vector2.Zero, size);
        card.AddComponent<Image>().Color = ServicePanelTemplates.CARD;
        // Offsets count from the card's centre, so half the height minus 70 keeps the title near
        // the top at any size: on SMALL_CARD y is 520 / 2 - 70 = 190 and the width 820 - 160 =
        // 660.
        FrameworkPanelTemplates.Text(card, "Title", new Vector2(0f, size.Y / 2f - 70f), new Vector2(size.X - 160f, 80f), 42).Text = title;
        return (root, card);
    }

    /// <summary>
    /// The size must be the one given to Frame, since the corner is computed from it and not read
    /// from the card. For SMALL_CARD the centre lands at (350, 200), which leaves the 90-unit
    /// button 15 units inside both edges.
    /// </summary>
    private static Button Close(SceneObject card, Vector2 size) =>
        FrameworkPanelTemplates.ButtonChild(card, "CloseButton", new Vector2(size.X / 2f - 60f, size.Y / 2f - 60f), ServicePanelTemplates.CLOSE,
            "X", new Vector2(90f, 90f));

    public static SceneObject BuildLoginPanel()
    {
        var (root, card) = Frame("FBLoginPanel", SMALL_CARD, "Log in");
        var state = FrameworkPanelTemplates.Text(card, "LoginState", new Vector2(0f, 40f), new Vector2(700f, 80f), 32);
        state.Text = "Connecting to the social network...";
        var retry = FrameworkPanelTemplates.ButtonChild(card, "RetryButton", new Vector2(-180f, -150f), ServicePanelTemplates.ACTION, "Retry");
        var ok = FrameworkPanelTemplates.ButtonChild(card, "OKButton", new Vector2(180f, -150f), new Color(0.25f, 0.6f, 0.3f), "OK");
        root.AddComponent<FBLoginPanel>().Bind(retry, ok, Close(card, SMALL_CARD), state);
        return root;
    }

    public static SceneObject BuildLogoutPanel()
    {
        var (root, card) = Frame("FBLogoutPanel", SMALL_CARD, "Log out?");
        var ok = FrameworkPanelTemplates.ButtonChild(card, "OKButton", new Vector2(0f, -120f), ServicePanelTemplates.CLOSE, "Log out");
        root.AddComponent<FBLogoutPanel>().Bind(ok, Close(card, SMALL_CARD));
        return root;
    }

    public static SceneObject BuildPlayerInfoPanel()
    {
        // Kept in a local because Frame and Close must work from the same size.
        var size = new Vector2(820f, 700f);
        var (root, card) = Frame("FBPlayerInfoPanel", size, "Player");
        // The photo is shown 220 units wide but requested at 200; display side and request size
        // are independent arguments.
        var high = Photo(card, "HighQualityIcon", new Vector2(-220f, 40f), 220f, 200);
        var low = Photo(card, "LowQualityIcon", new Vector2(-220f, -170f), 90f, -1);
        var name = FrameworkPanelTemplates.Text(card, "NameLabel", new Vector2(150f, 100f), new Vector2(480f, 70f), 38);
        var score = FrameworkPanelTemplates.Text(card, "ScoreLabel", new Vector2(150f, 10f), new Vector2(480f, 60f), 32);
        var rank = FrameworkPanelTemplates.Text(card, "RankLabel", new Vector2(150f, -70f), new Vector2(480f, 60f), 32);
        root.AddComponent<FBPlayerInfoPanel>().Bind(high, low, Close(card, size), name, score, rank);
        return root;
    }

    public static SceneObject BuildRankPanel()
    {
        var (root, card) = Frame("FBRankPanel", TALL_CARD, "Friends' ranking");
        var listObj = FrameworkPanelTemplates.Child(card, "ListView", new Vector2(0f, 20f), new Vector2(880f, 1060f));
        var list = listObj.AddComponent<USimpleListView>();
        // The list's prefab is a live object under the card, not a registered resource, so it
        // belongs to this panel's tree.
        list.itemPrefab = BuildRankCell(card);
        // Set straight on the list instead of through a template helper, so the scaling is applied
        // here.
        list.spacing = UILayout.Scaled(new Vector2(0f, 8f));
        list.needMask = true;
        // The list spans y -510 to 550, and this button -655 to -545, so the two stay 35 units
        // apart within the card's lower edge at -700.
        var login = FrameworkPanelTemplates.ButtonChild(card, "LoginButton", new Vector2(0f, -600f), ServicePanelTemplates.ACTION, "Log in",
            new Vector2(400f, 110f));
        root.AddComponent<FBRankPanel>().Bind(login, Close(card, TALL_CARD), list);
        return root;
    }

    /// <summary>
    /// Makes the pattern row for the ranking list. It is as wide as the list, 880, and is both
    /// parked at x = 4000 and inactive, so the pattern itself does not show on the card.
    /// </summary>
    private static SceneObject BuildRankCell(SceneObject parent)
    {
        var cell = FrameworkPanelTemplates.Child(parent, "FBRankCell", new Vector2(4000f, 0f), new Vector2(880f, 130f));
        var background = cell.AddComponent<Image>();
        var rankNum = FrameworkPanelTemplates.Text(cell, "RankNum", new Vector2(-370f, 0f), new Vector2(120f, 60f), 30);
        // Shares its position with the rank number, so the two overlap whenever both are visible.
        var rankIcon = FrameworkPanelTemplates.Child(cell, "RankIcon", new Vector2(-370f, 0f), new Vector2(80f, 80f)).AddComponent<Image>();
        var crowns = new Image[3];
        // Paired with the crowns by index, so a change to the number of crowns needs a matching
        // change here; too few colours would throw in the loop.
        var crownColors = new[] { new Color(1f, 0.8f, 0.2f), new Color(0.8f, 0.82f, 0.86f), new Color(0.8f, 0.5f, 0.25f) };
        for (int i = 0; i < crowns.Length; i++)
        {
            var crown = FrameworkPanelTemplates.Child(cell, "Crown" + (i + 1), new Vector2(4000f, 0f), new Vector2(80f, 80f));
            crowns[i] = crown.AddComponent<Image>();
            crowns[i].Color = crownColors[i];
            crown.SetActive(false);
        }
        var icon = Photo(cell, "Icon", new Vector2(-230f, 0f), 100f, 100);
        var name = FrameworkPanelTemplates.Text(cell, "NameLabel", new Vector2(20f, 0f), new Vector2(380f, 60f), 32);
        var score = FrameworkPanelTemplates.Text(cell, "MaxScore", new Vector2(330f, 0f), new Vector2(200f, 60f), 32);
        cell.AddComponent<FBRankCell>().Bind(rankNum, name, score, icon, background, rankIcon, crowns);
        cell.SetActive(false);
        return cell;
    }

    public static SceneObject BuildTestPanel()
    {
        var (root, card) = Frame("FBTestPanel", TALL_CARD, "Social test");
        // The order matters twice: it sets the row on the card and the position in the Bind call
        // below, so a reordered or inserted name must be followed there.
        string[] names = { "Login", "Invite", "Share", "Rank", "Score test", "Like" };
        var buttons = new Button[names.Length];
        // Rows step down by 150 from y = 420 to -330. Object names lose their spaces but keep
        // their case, so "Score test" becomes "ScoretestButton".
        for (int i = 0; i < names.Length; i++)
            buttons[i] = FrameworkPanelTemplates.ButtonChild(card, names[i].Replace(" ", "", StringComparison.Ordinal) + "Button",
                new Vector2(0f, 420f - i * 150f), ServicePanelTemplates.ACTION, names[i], new Vector2(500f, 110f));
        // Not passed to Bind; its name comes from the panel's own constant. It sits under the
        // root, not the card, but the card is centred on the root, so the offset reads the same.
        var userIcon = FrameworkPanelTemplates.Child(root, FBTestPanel.USER_ICON, new Vector2(0f, -560f), new Vector2(160f, 160f));
        var image = userIcon.AddComponent<TextureImage>();
        userIcon.AddComponent<NetImageView>().Image = image;
        root.AddComponent<FBTestPanel>().Bind(buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        return root;
    }

    /// <summary>
    /// Makes a square photo whose view draws into the image on the same object. The request size is
    /// copied unchanged into width and height, including the -1 used for the low-quality icon.
    /// </summary>
    private static FBPhotoView Photo(SceneObject parent, string name, Vector2 at, float side, int requestSize)
    {
        var obj = FrameworkPanelTemplates.Child(parent, name, at, new Vector2(side, side));
        var image = obj.AddComponent<TextureImage>();
        image.Color = new Color(0.3f, 0.32f, 0.4f);
        var view = obj.AddComponent<FBPhotoView>();
        view.Image = image;
        view.PhotoWidth = requestSize;
        view.PhotoHeight = requestSize;
        return view;
    }
}
