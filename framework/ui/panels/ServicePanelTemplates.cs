/*
 * Builds three scene-object trees in code and ties each to a panel class and a UI id. Register
 * hands the builder methods to a resource registry under string keys, and AddPanelData enters the
 * same keys in the UI table, so an id leads to a key and the key to a builder. Each public builder
 * starts from a root with a dimming image, adds a centred card and its widgets, and finally adds
 * the panel component and passes it those widgets through Bind. The private helpers hold the
 * pieces shared between cards. Positions are offsets from the parent's centre, so they depend on
 * the card sizes chosen in each builder.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Code-built templates of the service layer's developer panels: the ad test panel, the rewarded-unit
/// diagnostic panel and the promotion panel. Nothing in a shipped game registers them; a developer build does, with
/// <see cref="Register"/> (templates) and <see cref="AddPanelData"/> (their UI ids).
/// </summary>
public static class ServicePanelTemplates
{
    /// <summary>
    /// Register and AddPanelData must use the same key for a panel, or its UI data names a template
    /// that was not registered.
    /// </summary>
    public const string AD_TEST_PANEL = "SDK/AdTestPanel";
    public const string AD_VIDEO_PANEL = "SDK/ADVideoPanel";
    public const string PROMOTE_PANEL = "SDK/PromotePanel";
    /// <summary>
    /// Shared by the image page, the video screen and its picture; the promotion card derives its
    /// own size from it, so a change here moves that card's edges, title and button too.
    /// </summary>
    public static readonly Vector2 PROMOTE_MEDIA = new(860f, 640f);
    /// <summary>
    /// Tied to the toggle spacing in BuildAdTestPanel: a fourth toggle would be centred at x = 600,
    /// beyond the card's right edge at 500.
    /// </summary>
    public const int ADAPTER_TOGGLES = 3;

    public static readonly Color CARD = new(0.1f, 0.11f, 0.15f, 0.97f);
    public static readonly Color ROW = new(0.17f, 0.19f, 0.25f, 1f);
    public static readonly Color ACTION = new(0.25f, 0.45f, 0.7f);
    public static readonly Color CLOSE = new(0.55f, 0.25f, 0.25f);
    public static readonly Color DIM_TEXT = new(0.75f, 0.8f, 0.9f);
    public static readonly Vector2 SMALL_BUTTON = new(200f, 80f);

    /// <summary>
    /// Passes the builders as delegates; a null registry throws before anything is added.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        FrameworkPanelTemplates.AddOnce(registry, AD_TEST_PANEL, BuildAdTestPanel);
        FrameworkPanelTemplates.AddOnce(registry, AD_VIDEO_PANEL, BuildADVideoPanel);
        FrameworkPanelTemplates.AddOnce(registry, PROMOTE_PANEL, BuildPromotePanel);
    }

    /// <summary>
    /// Complements Register: this supplies id, panel type and key, while the template behind the
    /// key comes from there.
    /// </summary>
    public static void AddPanelData()
    {
        UIDataTable.AddPanelData(SDKUI.AdTestPanel, typeof(AdTestPanel), AD_TEST_PANEL);
        UIDataTable.AddPanelData(SDKUI.VideoADPanel, typeof(ADVideoPanel), AD_VIDEO_PANEL);
        UIDataTable.AddPanelData(SDKUI.PromotePanel, typeof(CrossPromotePanel), PROMOTE_PANEL);
    }

    /// <summary>A card with the adapter toggles on top and one row per ad kind: unit field, two buttons, state and data.</summary>
    public static SceneObject BuildAdTestPanel()
    {
        var root = FrameworkPanelTemplates.Root("AdTestPanel", raycaster: true);
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var card = Card(root, new Vector2(1000f, 1300f));
        Title(card, "Ad test", 560f);
        // Takes the same size as the card above, because the button's corner position is worked
        // out from it.
        var close = Close(card, new Vector2(1000f, 1300f));
        var toggles = new Toggle[ADAPTER_TOGGLES];
        // Centres fall at x = -300, 0 and 300; with a width of 280 that leaves 20 between
        // neighbours.
        for (int i = 0; i < ADAPTER_TOGGLES; i++)
        {
            var obj = FrameworkPanelTemplates.Child(card, "Adapter" + i, new Vector2(-300f + i * 300f, 420f), new Vector2(280f, 90f));
            var back = obj.AddComponent<Image>();
            back.Color = ROW;
            var mark = FrameworkPanelTemplates.Child(obj, "On", new Vector2(-110f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();
            mark.Color = new Color(1f, 0.8f, 0.2f);
            // Keeps the mark from catching the tap, which is left to the toggle's background
            // image.
            mark.RaycastTarget = false;
            var label = FrameworkPanelTemplates.Text(obj, "Label", new Vector2(22f, 0f), new Vector2(236f, 80f), 21);
            label.Text = "adapter " + (i + 1);
            var toggle = obj.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Mark = mark;
            toggles[i] = toggle;
        }
        // Rows are 250 high and 280 apart, leaving gaps of 30; the last one ends at y = -455,
        // above the native button's top edge at -490.
        var banner = KindRow(card, "Banner", 230f, "Show", "Hide");
        var inter = KindRow(card, "Interstitial", -50f, "Show", "Load");
        var reward = KindRow(card, "RewardedVideo", -330f, "Show", "Load");
        var native = FrameworkPanelTemplates.ButtonChild(card, "NativeBannerTest", new Vector2(0f, -540f), ACTION,
            "Native banner test", new Vector2(520f, 100f));
        // Toggles are passed in index order, so array position i is the toggle labelled i + 1.
        root.AddComponent<AdTestPanel>().Bind(close, native, toggles, banner, inter, reward);
        return root;
    }

    /// <summary>
    /// Builds one row centred at height y on the card and returns its widgets grouped for Bind; the
    /// row object itself is not handed over.
    /// </summary>
    private static AdTestPanel.KindRow KindRow(SceneObject card, string kind, float y, string show, string second)
    {
        var row = FrameworkPanelTemplates.Child(card, kind, new Vector2(0f, y), new Vector2(920f, 250f));
        row.AddComponent<Image>().Color = ROW;
        var name = FrameworkPanelTemplates.Text(row, "Kind", new Vector2(-250f, 85f), new Vector2(380f, 60f), 34);
        name.Text = kind;
        var input = FrameworkPanelTemplates.Text(row, "Input", new Vector2(200f, 85f), new Vector2(460f, 60f), 30);
        input.Color = new Color(1f, 0.86f, 0.4f);
        var showButton = FrameworkPanelTemplates.ButtonChild(row, "Show", new Vector2(-300f, -10f), ACTION, show, SMALL_BUTTON);
        // The caption doubles as the object name, so this child is called "Hide" in the banner row
        // and "Load" in the other two.
        var secondButton = FrameworkPanelTemplates.ButtonChild(row, second, new Vector2(-80f, -10f), ACTION, second, SMALL_BUTTON);
        var state = FrameworkPanelTemplates.Text(row, "State", new Vector2(250f, -10f), new Vector2(380f, 60f), 28);
        state.Text = "state: NONE";
        state.Color = DIM_TEXT;
        var data = FrameworkPanelTemplates.Text(row, "Data", new Vector2(0f, -90f), new Vector2(860f, 50f), 24);
        data.Text = "no data";
        data.Color = DIM_TEXT;
        return new AdTestPanel.KindRow(input, showButton, secondButton, state, data);
    }

    /// <summary>A card with a list of unit rows (network, state, load and show), the summary text and its button, and back.</summary>
    public static SceneObject BuildADVideoPanel()
    {
        var root = FrameworkPanelTemplates.Root("ADVideoPanel", raycaster: true);
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var size = new Vector2(1000f, 1400f);
        var card = Card(root, size);
        Title(card, "Rewarded units: " + ADVideoPanel.VIDEO, 610f);
        var listObj = FrameworkPanelTemplates.Child(card, "ListVideo", new Vector2(0f, 120f), new Vector2(920f, 860f));
        listObj.AddComponent<Image>().Color = new Color(0.06f, 0.07f, 0.1f, 1f);
        var list = listObj.AddComponent<USimpleListView>();
        // The cell is parented to the card rather than to the list, which receives it only as the
        // pattern for its rows.
        list.itemPrefab = BuildVideoItem(card);
        list.spacing = UILayout.Scaled(new Vector2(0f, 12f));
        list.needMask = true;
        var process = FrameworkPanelTemplates.Text(card, "ProcessText", new Vector2(0f, -400f), new Vector2(920f, 130f), 30);
        process.Wrap = true;
        var showProcess = FrameworkPanelTemplates.ButtonChild(card, "ShowProcess", new Vector2(-200f, -580f), ACTION, "Summary",
            new Vector2(340f, 110f));
        var back = FrameworkPanelTemplates.ButtonChild(card, "Back", new Vector2(200f, -580f), CLOSE, "Back", new Vector2(340f, 110f));
        root.AddComponent<ADVideoPanel>().Bind(list, process, showProcess, back);
        return root;
    }

    /// <summary>
    /// A card with the promotion's two pages: the animated image, whose tap opens the app's page, and the video
    /// with its button to the app's page. The panel shows one of them.
    /// </summary>
    public static SceneObject BuildPromotePanel()
    {
        var root = FrameworkPanelTemplates.Root("PromotePanel", raycaster: true);
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        root.AddComponent<ShowHide>().ElementName = "PromotePanel";
        // Gives 940 by 960: 40 beside the media on each side, with the remaining height for the
        // title above and the button below.
        var size = new Vector2(PROMOTE_MEDIA.X + 80f, PROMOTE_MEDIA.Y + 320f);
        var card = Card(root, size);
        Title(card, "More games", size.Y / 2f - 70f);

        var imagePage = FrameworkPanelTemplates.Child(card, "CrossPage", new Vector2(0f, 20f), PROMOTE_MEDIA);
        var gif = imagePage.AddComponent<GifPlayer>();
        // Player, image and button sit on one object, so the tap area is the picture itself.
        gif.Image = imagePage.AddComponent<TextureImage>();
        var page = imagePage.AddComponent<CrossPromotePage>();
        page.Bind(gif, imagePage.AddComponent<Button>());

        // Spans the whole card, unlike the image page, so the confirm button can sit below the
        // media; the screen repeats the offset of 20 so both pages show their media in the same
        // place.
        var videoPage = FrameworkPanelTemplates.Child(card, "VideoPage", Vector2.Zero, size);
        var screen = FrameworkPanelTemplates.Child(videoPage, "Screen", new Vector2(0f, 20f), PROMOTE_MEDIA);
        screen.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 1f);
        var picture = FrameworkPanelTemplates.Child(screen, "Picture", Vector2.Zero, PROMOTE_MEDIA).AddComponent<TextureImage>();
        picture.RaycastTarget = false;
        var player = videoPage.AddComponent<VideoPlayer>();
        player.Target = picture;
        // With a height of 960 the centre is at y = -390, so the button's top edge at -335 clears
        // the media's bottom edge at -300.
        var confirm = FrameworkPanelTemplates.ButtonChild(videoPage, "Confirm", new Vector2(0f, -size.Y / 2f + 90f), ACTION, "Get it",
            new Vector2(340f, 110f));
        var video = videoPage.AddComponent<VideoPlayerPage>();
        video.Bind(confirm, player);
        root.AddComponent<CrossPromotePanel>().Bind(page, video);
        return root;
    }

    /// <summary>
    /// Builds the pattern row for the unit list; its width of 920 equals the list's.
    /// </summary>
    private static SceneObject BuildVideoItem(SceneObject parent)
    {
        // Placed far outside the card, whose right edge is at x = 500.
        var cell = FrameworkPanelTemplates.Child(parent, "VideoItem", new Vector2(4000f, 0f), new Vector2(920f, 150f));
        cell.AddComponent<Image>().Color = ROW;
        var platform = FrameworkPanelTemplates.Text(cell, "Platform", new Vector2(-300f, 30f), new Vector2(300f, 60f), 34);
        var state = FrameworkPanelTemplates.Text(cell, "State", new Vector2(-300f, -35f), new Vector2(300f, 50f), 26);
        state.Color = DIM_TEXT;
        var request = FrameworkPanelTemplates.ButtonChild(cell, "Request", new Vector2(90f, 0f), ACTION, "Load", SMALL_BUTTON);
        var show = FrameworkPanelTemplates.ButtonChild(cell, "Show", new Vector2(320f, 0f), new Color(0.85f, 0.55f, 0.12f), "Show",
            SMALL_BUTTON);
        cell.AddComponent<VideoItem>().Bind(request, show, platform, state);
        // Deactivated once bound, so the pattern itself does not show as a row.
        cell.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Centred on the root, so a child of a 1000 by 1300 card has edges at x = ±500 and y = ±650 to
    /// stay within.
    /// </summary>
    private static SceneObject Card(SceneObject root, Vector2 size)
    {
        var card = FrameworkPanelTemplates.Child(root, "Card", Vector2.Zero, size);
        card.AddComponent<Image>().Color = CARD;
        return card;
    }

    private static void Title(SceneObject card, string text, float y) =>
        FrameworkPanelTemplates.Text(card, "Title", new Vector2(0f, y), new Vector2(800f, 80f), 44).Text = text;

    /// <summary>
    /// Insets the centre by 60 from the top right corner, which leaves a margin of 15 around the 90
    /// wide button; for 1000 by 1300 the centre is (440, 590).
    /// </summary>
    private static Button Close(SceneObject card, Vector2 size) =>
        FrameworkPanelTemplates.ButtonChild(card, "CloseButton", new Vector2(size.X / 2f - 60f, size.Y / 2f - 60f), CLOSE, "X",
            new Vector2(90f, 90f));
}
