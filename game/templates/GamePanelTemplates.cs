/*
 * Builds the object trees of the game's interface panels in code and wires their parts into the
 * fields of the panel components. Register gives each registry name a factory through Add, so a
 * tree is made when its factory runs and not at registration. The popup builders start from Popup,
 * which supplies root, show/hide element, frame and panel component; the HUD, logo, message box,
 * mission card and coin bar set up their own root. TitleOf and CaptionOf find labels by object
 * name, so names here are part of the wiring.
 */
using System.Numerics;
using Engine;
using Tovra;
using static Sablewick.Game.PanelKit;

namespace Sablewick.Game;

/// <summary>
/// The game's panel templates, built from <see cref="PanelKit"/> against the 540 × 960 portrait reference and
/// registered under "UI/Panels/" + their registry names. Every popup is a framed background over the screen's
/// centre with the show/hide element named like the panel.
/// </summary>
public static class GamePanelTemplates
{
    /// <summary>
    /// Add puts this in front of the names it is given, so the name constants below must not carry
    /// it themselves. RATE_PANEL, for example, is registered as "UI/Panels/Common/RatePanel".
    /// </summary>
    public const string REGISTRY_PREFIX = "UI/Panels/";
    public const string MAIN_GAME_PANEL = "GamePanels/MainGamePanel/MainGamePanel";
    public const string OCCUPY_OVER_PANEL = "GamePanels/OccupyOverPanel/OccupyOverPanel";
    public const string OFFLINE_PANEL = "GamePanels/OfflinePanel/OfflinePanel";
    public const string SETTING_PANEL = "GamePanels/SettingPanel/SettingPanel";
    public const string MILESTONE_PANEL = "GamePanels/MilestonePanel/MilestonePanel";
    public const string MAGIC_CLOUD_PANEL = "GamePanels/MagicCloudPanel/MagicCloudPanel";
    /// <summary>
    /// Unlike its neighbours this is no registry name: it is the object name BuildMainGamePanel
    /// gives the cloud's button inside the HUD, and Register does not use it.
    /// </summary>
    public const string MAGIC_CLOUD_BTN = "MagicCloudBtn";
    public const string UNLOCK_SOLDIER_PANEL = "GamePanels/UnlockTipPanel/UnlockSoldierPanel";
    public const string UNLOCK_ENEMY_PANEL = "GamePanels/UnlockTipPanel/UnlockEnemyPanel";
    public const string UNLOCK_WEAPON_PANEL = "GamePanels/UnlockTipPanel/UnlockWeaponPanel";
    public const string AD_STATIC_SHOW_PANEL = "GamePanels/AdStaticShowPanel/AdStaticShowPanel";
    public const string RATE_PANEL = "Common/RatePanel";
    public const string MISSION_COMPLETE_PANEL = "GamePanels/MissionCompletePanel/MissionCompletePanel";
    public const string TOP_PANEL = "GamePanels/TopPanel/TopPanel";
    public const string AD_DYNAMIC_SHOW_PANEL = "GamePanels/AdDynamicShowPanel/AdDynamicShowPanel";
    public const string EFFECT_ACTIVE_PANEL = "GamePanels/EffectActivePanel/EffectActivePanel";
    public const float BAR_WIDTH = 380f;
    public const float LEVEL_BAR_WIDTH = 300f;
    /// <summary>
    /// BuildMilestonePanel spaces its row for exactly this many points, so a change here also needs
    /// a new first offset there.
    /// </summary>
    public const int MILESTONE_POINTS = 5;

    /// <summary>Our soldier kinds on the HUD's strip, in order.</summary>
    public static readonly SoldierType[] StripKinds =
    {
        SoldierType.SoldierNormal, SoldierType.MotorbikeSoldier, SoldierType.SnowSoldier, SoldierType.FatSoldier,
        SoldierType.HotBloodSoldier, SoldierType.RemoteKillerSoldier, SoldierType.ChickenBloodSoldier, SoldierType.TakeOutSoldier,
    };

    /// <summary>
    /// Anchor points as fractions of the parent: x runs from 0 at the left to 1 at the right, y
    /// from 0 at the bottom to 1 at the top. Offsets from a top anchor therefore go down with a
    /// negative y, and offsets from a right anchor go inwards with a negative x.
    /// </summary>
    private static readonly Vector2 m_TopLeft = new(0f, 1f);
    private static readonly Vector2 m_TopRight = new(1f, 1f);
    private static readonly Vector2 m_Top = new(0.5f, 1f);
    private static readonly Vector2 m_Bottom = new(0.5f, 0f);
    private static readonly Vector2 m_Left = new(0f, 0.5f);

    /// <summary>
    /// Adds a factory for each panel name. A null registry throws before anything is added. A
    /// second call changes nothing, because Add skips a path that is already taken; for the same
    /// reason a panel registered earlier under one of these paths keeps its place.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, UIDataModule.LOGO_PANEL, BuildLogoPanel);
        Add(registry, MAIN_GAME_PANEL, BuildMainGamePanel);
        Add(registry, OCCUPY_OVER_PANEL, BuildOccupyOverPanel);
        Add(registry, OFFLINE_PANEL, BuildOfflinePanel);
        Add(registry, SETTING_PANEL, BuildSettingPanel);
        Add(registry, MILESTONE_PANEL, BuildMilestonePanel);
        Add(registry, MAGIC_CLOUD_PANEL, BuildMagicCloudPanel);
        // The soldier and enemy notices share one layout and differ in component type and root
        // name alone. Add wants a builder without parameters, so the lambda supplies both.
        Add(registry, UNLOCK_SOLDIER_PANEL, () => BuildUnlockPanel<UnlockSoldierPanel>("UnlockSoldierPanel"));
        Add(registry, UNLOCK_ENEMY_PANEL, () => BuildUnlockPanel<UnlockEnemyPanel>("UnlockEnemyPanel"));
        Add(registry, UNLOCK_WEAPON_PANEL, BuildUnlockWeaponPanel);
        Add(registry, AD_STATIC_SHOW_PANEL, BuildAdStaticShowPanel);
        Add(registry, AD_DYNAMIC_SHOW_PANEL, BuildAdDynamicShowPanel);
        Add(registry, RATE_PANEL, BuildRatePanel);
        Add(registry, MISSION_COMPLETE_PANEL, BuildMissionCompletePanel);
        Add(registry, TOP_PANEL, BuildTopPanel);
        Add(registry, EFFECT_ACTIVE_PANEL, BuildEffectActivePanel);
    }

    /// <summary>Registers a panel builder under "UI/Panels/" + its registry name, unless one is there already.</summary>
    internal static void Add(ResourceRegistry registry, string name, Func<SceneObject> build)
    {
        // The full path serves as the key of the check, the key of the registration and the name
        // given to Template.Build, so the three cannot drift apart. The build delegate is only
        // captured here; nothing of the panel is created until the registry's factory is run.
        var path = REGISTRY_PREFIX + name;
        if (!registry.IsRegistered(path)) registry.Register(path, () => Template.Build(path, build));
    }

    /// <summary>The logo: the backdrop colour over the screen, the logo picture (which carries the name) and the loading bar.</summary>
    public static SceneObject BuildLogoPanel()
    {
        var root = Root("LogoPanel");
        var backdrop = Stretched(root, "Backdrop").AddComponent<Image>();
        backdrop.Color = ArtPalette.PanelBack;
        var picture = Element(root, "Background", new Vector2(0f, 150f), new Vector2(512f, 320f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        var bar = FillBar(root, "Bar", new Vector2(0f, -340f), new Vector2(BAR_WIDTH, 26f), ArtPalette.Coin);
        // FillBar returns the image of the fill, and its parent is the bar's frame. The icon hangs
        // on the frame, anchored at the left edge and pushed 36 outwards, so it belongs to the bar
        // as a whole and not to the part that fills.
        var icon = Picture(bar.SceneObject.Parent!, "LoadingIcon", m_Left, new Vector2(-36f, 0f), new Vector2(36f, 36f), HudSprites.COIN, sliced: false);
        var panel = root.AddComponent<LogoPanel>();
        panel.m_BgImg = picture;
        panel.m_ProgressBar = bar;
        panel.m_LoadingIcon = icon;
        // The show time starts from the panel's own default constant, so a change of the default
        // is made in LogoPanel and not here.
        panel.m_ShowTime = LogoPanel.DEFAULT_SHOW_TIME;
        return root;
    }

    /// <summary>The HUD: every readout and button under "MainRoot".</summary>
    public static SceneObject BuildMainGamePanel()
    {
        // The order of the steps below matters in places: the cloud's art needs the item that
        // CloudItem returns, and the hints need the boost button and the filled soldier list to
        // attach to. Moving a hint above its button would give it a null parent or an index into
        // an empty list.
        var root = Root("MainGamePanel");
        var main = Stretched(root, MainGamePanel.MAIN_ROOT);
        var panel = root.AddComponent<MainGamePanel>();
        panel.m_MainRoot = main;
        UseAtlases(panel, HudSprites.MAIN_GAME_ATLAS, HudSprites.COMMON_ATLAS);

        // Coins and income, top left.
        var money = Picture(main, "MoneyBar", m_TopLeft, new Vector2(10f, -10f), new Vector2(220f, 76f), HudSprites.PANEL_INSET);
        panel.m_MoneyImg = Picture(money.SceneObject, "CoinIcon", m_Left, new Vector2(8f, 8f), new Vector2(44f, 44f), HudSprites.COIN, sliced: false);
        panel.m_MoneyText = Text(money.SceneObject, "MoneyText", new Vector2(30f, 10f), new Vector2(150f, 40f), "0", TextStyle.Number);
        // With the text aligned left, the amount keeps its first digit in place beside the coin
        // and grows to the right as it gets longer. The income line below follows the same rule.
        panel.m_MoneyText.Alignment = TextAnchor.MiddleLeft;
        panel.m_MoneyEarnText = Text(money.SceneObject, "MoneyEarnText", new Vector2(30f, -22f), new Vector2(150f, 24f), "0/s", TextStyle.Small);
        panel.m_MoneyEarnText.Alignment = TextAnchor.MiddleLeft;

        // Settings and milestone, top right.
        panel.m_SettingBtn = IconButton(main, "SettingBtn", m_TopRight, new Vector2(-10f, -10f), new Vector2(60f, 60f), HudSprites.ICON_SETTINGS);
        panel.m_MileStoneBtn = IconButton(main, "MileStoneBtn", m_TopRight, new Vector2(-10f, -80f), new Vector2(60f, 60f), HudSprites.ICON_MILESTONE);
        // The art component sits on the button object itself, while the cloud's button further
        // down carries it on the icon child. The clip is added under the constant that
        // MainGamePanel declares, so the name has a single source.
        panel.m_MilestoneAdSpine = panel.m_MileStoneBtn.SceneObject.AddComponent<SkeletalArt>();
        panel.m_MilestoneAdSpine.AddClip(new ArtClip(MainGamePanel.MILESTONE_ANIMATION, 0.5f, 1.15f));
        panel.m_MileStoneText = Text(panel.m_MileStoneBtn.SceneObject, "PowerText", new Vector2(-14f, -38f), new Vector2(86f, 22f), "", TextStyle.Small);

        // The level's six steps and the building's slider, top centre.
        panel.m_MainOccupyProgressImg = FillBar(main, "LevelBar", new Vector2(0f, 353f), new Vector2(LEVEL_BAR_WIDTH, 22f), ArtPalette.Coin);
        // The marker is a child of the bar's frame, 18 above its centre, and not of the fill image
        // that FillBar returns. Its position is thus measured against the full bar of
        // LEVEL_BAR_WIDTH.
        panel.m_MainShinnyImg = Picture(panel.m_MainOccupyProgressImg.SceneObject.Parent!, "LevelMarker", new Vector2(0f, 18f), new Vector2(30f, 30f), HudSprites.LEVEL_MARKER);
        var slider = FillBar(main, "BuildingSlider", new Vector2(0f, 313f), new Vector2(240f, 18f), ArtPalette.ButtonGreen);
        // The panel keeps both the fill and its frame: the fill shows the amount, and the frame is
        // the object that also carries the stage text, so switching the frame off takes bar and
        // text away together.
        panel.m_CurrentProgressSlider = slider;
        panel.m_CurrentProgressSliderBG = slider.SceneObject.Parent;
        panel.m_CurrentProgressText = Text(slider.SceneObject.Parent!, "StageText", new Vector2(0f, -22f), new Vector2(200f, 22f), "1-1", TextStyle.Small);

        // The magic cloud's button on the right, below the offers: charge fill, icon, radial countdown and seconds.
        panel.m_MagicCloudBtn = IconButton(main, MAGIC_CLOUD_BTN, m_TopRight, new Vector2(-10f, -330f), new Vector2(76f, 76f), HudSprites.PANEL_INSET);
        panel.m_MagicCloudItem = CloudItem(panel.m_MagicCloudBtn.SceneObject);
        // CloudItem must have run first, since it creates the icon and stores it in m_IconImg. The
        // art goes on that icon only, so the charge fill, the countdown and the seconds are not
        // part of the animated object.
        panel.m_CloudAdSpine = panel.m_MagicCloudItem.m_IconImg!.AddComponent<SkeletalArt>();
        panel.m_CloudAdSpine.AddClip(new ArtClip(MainGamePanel.IDLE_ANIMATION, 0.5f, 1.15f));

        // The two timed-boost buttons on the left, with their countdowns, and the badges of the two short boosts.
        panel.m_DoubleIncomeAdBtn = BoostButton(main, "DoubleIncomeAdBtn", -150f, HudSprites.ICON_DOUBLE_INCOME, out panel.m_DoubleIncomeAdSpine, out panel.m_DoubleIncomeAdCountTrs, out panel.m_DoubleIncomeAdCountText);
        // The rows on the left count down from the top edge: the two boost buttons at -150 and
        // -240 are 72 high and leave 18 between them, and the badges at -330 and -380 are 36 high
        // and leave 14. A new row has to fit this spacing.
        panel.m_DoubleSummonAdBtn = BoostButton(main, "DoubleSummonAdBtn", -240f, HudSprites.ICON_DOUBLE_SUMMON, out panel.m_DoubleSummonAdSpine, out panel.m_DoubleSummonAdCountTrs, out panel.m_DoubleSummonAdCountText);
        panel.m_AdShowTimePowerUpImg = BoostBadge(main, "PowerUpBadge", -330f, HudSprites.ICON_LEVEL_UP, out panel.m_AdShowTimePowerUpText);
        panel.m_AdShowTimeDoubleSummonImg = BoostBadge(main, "SummonPowerUpBadge", -380f, HudSprites.FOOD, out panel.m_AdShowTimeDoubleSummonText);

        // The five pop-up offer buttons on the right, hidden until an offer is released: one row per offer position.
        var offers = new AdPopItem[5];
        // The array index is the AdType value, while the height on screen comes from OfferPlace,
        // so the two orders are independent. Places count from 1: place 1 lies at -170 and place 2
        // at -246, and the step of 76 leaves 4 between buttons 72 high.
        for (var i = 0; i < offers.Length; i++) offers[i] = OfferButton(main, (AdType)i, -170f - 76f * (MainGamePanel.OfferPlace((AdType)i) - 1));
        panel.m_PopItem = offers;

        // The soldier strip and, above it, the upgrade card.
        var strip = Element(main, "SoldierStrip", m_Bottom, new Vector2(0f, 150f), new Vector2(520f, 70f));
        var info = strip.AddComponent<SoldierInfoSubPanel>();
        // The list follows StripKinds, so index 0 is the SoldierNormal button. The centres run
        // from -227 to 228 for the eight kinds in steps of 65, which leaves 5 between buttons 60
        // wide and just fits the 520 of the strip; a ninth kind would need a narrower step.
        for (var i = 0; i < StripKinds.Length; i++) info.m_InfoBtnList.Add(SoldierButton(strip, StripKinds[i], -227f + i * 65f));
        panel.m_SoldierInfoSubPanel = info;
        panel.m_SoldierUpgradeSubPanel = UpgradeCard(main);
        // The three one-time hints: double income, the offer just shown, the first soldier's upgrade.
        panel.m_OptionGuide = Hint(panel.m_DoubleIncomeAdBtn.SceneObject, new Vector2(205f, 0f), new Vector2(-125f, 0f), new Vector2(-150f, 0f));
        panel.m_PopAdOptionGuide = Hint(main, new Vector2(40f, 210f), new Vector2(125f, 0f), new Vector2(155f, 0f));
        // This hand points down and not sideways. Counted from the button's centre it starts at x
        // 80 - 80 = 0 and y 100 - 52 = 48, and its target is at y 100 - 66 = 34, just above the
        // button's top edge at 33. The strip loop must have filled the list before this line.
        info.m_InfoBtnList[0].m_UpgradeGuide = Hint(info.m_InfoBtnList[0].SceneObject, new Vector2(80f, 100f), new Vector2(-80f, -52f), new Vector2(-80f, -66f));

        // Food, the refill circle and the summon button at the bottom.
        var summonImage = Picture(main, "SummonBtn", m_Bottom, new Vector2(0f, 20f), new Vector2(240f, 100f), HudSprites.SUMMON_BTN_GREY);
        // The picture doubles as the button's face, so it has to take the taps itself; the button
        // then uses it as its target graphic.
        summonImage.RaycastTarget = true;
        var summon = summonImage.AddComponent<Button>();
        summon.TargetGraphic = summonImage;
        panel.m_SummonBtn = summon;
        panel.m_SummonBtnNameText = Text(summonImage.SceneObject, "Caption", new Vector2(0f, 16f), new Vector2(200f, 40f), "", TextStyle.Caption);
        // The gauge is a child of the summon button, so it moves and hides with it. The fill goes
        // to the panel as the food percentage, and the frame's own image is fetched from the
        // parent below, which relies on FillBar putting an Image there.
        var gauge = FillBar(summonImage.SceneObject, "FoodGauge", new Vector2(0f, -24f), new Vector2(180f, 20f), ArtPalette.ButtonGreen, 1f);
        panel.m_FoodPercentFill = gauge;
        panel.m_SummonFillBG = gauge.SceneObject.Parent!.GetComponent<Image>();
        Picture(summonImage.SceneObject, "FoodIcon", new Vector2(-100f, -24f), new Vector2(30f, 30f), HudSprites.FOOD);
        panel.m_SummonText = Text(summonImage.SceneObject, "FoodText", new Vector2(0f, -24f), new Vector2(120f, 20f), "0", TextStyle.Small);
        var circle = Element(summonImage.SceneObject, "FoodCircle", new Vector2(100f, -24f), new Vector2(34f, 34f));
        panel.m_FoodCounDownFillBG = Picture(circle, "CircleBG", Vector2.Zero, new Vector2(34f, 34f), HudSprites.FOOD_RING);
        var fill = Picture(circle, "CircleFill", Vector2.Zero, new Vector2(28f, 28f), HudSprites.FOOD_RING);
        // The same ring sprite is used for background and fill. Turning this one into a radial
        // fill lets a fraction of the circle be shown, and the coin tint and the smaller size of
        // 28 against 34 set it apart from the ring behind it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.Color = ArtPalette.Coin;
        panel.m_FoodCounDownFill = fill;
        DebugButtons(root, panel);
        return root;
    }

    /// <summary>
    /// The development tools on the left edge, outside "MainRoot" so that hiding it leaves them: coins, take the
    /// camp, hide the HUD; and the camera presets the settings button steps through in cheat mode.
    /// </summary>
    private static void DebugButtons(SceneObject root, MainGamePanel panel)
    {
        var column = Element(root, "DebugButtons", m_Left, new Vector2(10f, -60f), new Vector2(120f, 190f));
        // The panel keeps the whole column as one object, so a single SetActive on m_DebugRoot
        // shows or hides the three tools together. Their centres are 62 apart, which leaves 10
        // between buttons 52 high.
        panel.m_DebugRoot = column;
        panel.m_MoneyBtn = Button(column, "MoneyBtn", new Vector2(0f, 62f), new Vector2(116f, 52f), ButtonColor.Grey, "+1e100");
        panel.m_CheckPoint = Button(column, "CheckPoint", Vector2.Zero, new Vector2(116f, 52f), ButtonColor.Grey, "Take camp");
        panel.m_CheatBtn = Button(column, "CheatBtn", new Vector2(0f, -62f), new Vector2(116f, 52f), ButtonColor.Grey, "Hide UI");
        // The captions are made smaller after the buttons exist, because Button creates the
        // caption itself and CaptionOf then finds it by name.
        foreach (var button in new[] { panel.m_MoneyBtn, panel.m_CheckPoint, panel.m_CheatBtn }) CaptionOf(button).FontSize = 18;
        // The tools start hidden; only this call keeps them off the HUD when it is first built.
        column.SetActive(false);
        // The first preset takes its position and field of view from BattleCamera, so it follows
        // changes made there, though its pitch of 36.7 is written out here. The second looks
        // straight down with a pitch of 90, and the third looks along the field from the side with
        // a yaw of 90.
        panel.cameraInfoList =
        [
            new CameraViewInfo(BattleCamera.Position, new Vector3(36.7f, 0f, 0f), BattleCamera.FIELD_OF_VIEW),
            new CameraViewInfo(new Vector3(0f, 30f, 2f), new Vector3(90f, 0f, 0f), 50f),
            new CameraViewInfo(new Vector3(-15f, 6f, 3f), new Vector3(18f, 90f, 0f), 48f),
        ];
    }

    /// <summary>
    /// Builds the content of the cloud's button and binds it to a MagicCloudItem on the button
    /// object. The decorative images give up their raycasts so that taps reach the button's own
    /// graphic.
    /// </summary>
    private static MagicCloudItem CloudItem(SceneObject button)
    {
        var charge = Picture(button, "ADTimeFill", Vector2.Zero, new Vector2(68f, 68f), HudSprites.FOOD_RING);
        // A vertical fill lets the ring show the charge as a level, while the countdown mask below
        // uses a radial fill, so the two can be told apart on the same button.
        charge.Type = ImageType.Filled;
        charge.FillMethod = FillMethod.Vertical;
        charge.RaycastTarget = false;
        var icon = Picture(button, "Icon", Vector2.Zero, new Vector2(56f, 56f), HudSprites.ICON_MAGIC_CLOUD);
        icon.RaycastTarget = false;
        var countDown = Picture(button, "CountDown", Vector2.Zero, new Vector2(60f, 60f), HudSprites.COOL_DOWN_MASK);
        countDown.Type = ImageType.Filled;
        countDown.FillMethod = FillMethod.Radial360;
        countDown.RaycastTarget = false;
        var seconds = Text(button, "CountDownText", Vector2.Zero, new Vector2(70f, 36f), "", TextStyle.Number);
        var item = button.AddComponent<MagicCloudItem>();
        item.m_ADTimeFillImg = charge;
        item.m_IconImg = icon.SceneObject;
        item.m_CountDownImg = countDown;
        item.m_CountDownText = seconds;
        // Only the mask is switched off. The seconds label is a child of the button and not of the
        // mask, so it stays active and shows nothing merely because its text is empty; code that
        // hides the mask must clear the text too.
        countDown.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// A timed-boost button: a clear hit area holding the boost's art (a nudge every 2 s while idle, a steady
    /// throb while its boost runs, when it steps right to make room for the countdown at its left).
    /// </summary>
    private static Button BoostButton(SceneObject main, string name, float y, string icon, out SkeletalArt art, out SceneObject? badge, out Label? text)
    {
        var area = Element(main, name, m_TopLeft, new Vector2(10f, y), new Vector2(72f, 72f)).AddComponent<Image>();
        // The clear image draws nothing but remains the button's target graphic. The visible
        // picture is a separate child without raycasts, so the hit area keeps its place and its
        // size of 72 while the art is animated.
        area.Color = Color.Clear;
        var button = area.AddComponent<Button>();
        button.TargetGraphic = area;
        var picture = Picture(area.SceneObject, "Art", Vector2.Zero, new Vector2(72f, 72f), icon);
        picture.RaycastTarget = false;
        art = picture.AddComponent<SkeletalArt>();
        // Both clips are added under MainGamePanel's constants, one for the idle state and one for
        // the running boost. Art, badge and label leave through out parameters because the caller
        // stores them in separate panel fields.
        art.AddClip(new ArtClip(MainGamePanel.IDLE_ANIMATION, 0.6f, 1.18f));
        art.AddClip(new ArtClip(MainGamePanel.COUNTING_ANIMATION, 0.8f, 1.12f));
        var pill = Picture(button.SceneObject, "CountDown", new Vector2(-4f, 0f), new Vector2(70f, 28f), HudSprites.TIMER_PILL);
        pill.RaycastTarget = false;
        text = Text(pill.SceneObject, "Text", new Vector2(0f, 1f), new Vector2(62f, 24f), "", TextStyle.Small);
        // The badge returned is the pill, which also holds the label, so one SetActive on it shows
        // or hides the countdown with its background. It starts hidden.
        badge = pill.SceneObject;
        badge.SetActive(false);
        return button;
    }

    private static AdPopItem OfferButton(SceneObject main, AdType type, float y)
    {
        // The slot is an empty holder for the button picture. The AdPopItem sits on the slot and
        // refers to the button inside it, so deactivating the slot hides the offer as a whole, and
        // the type in its name tells the slots apart.
        var slot = Element(main, "PopItem" + type, m_TopRight, new Vector2(-10f, y), new Vector2(72f, 72f));
        var image = Picture(slot, "Button", Vector2.Zero, new Vector2(72f, 72f), HudSprites.OFFER_BUBBLE);
        image.RaycastTarget = true;
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        // The table is read when the panel is built, not when it is registered. With an empty
        // table the lookup is skipped and row is null; a null row or a null picture name then
        // falls back to the general ad icon, so the button can be built before the table has data.
        var row = TDAdTypesListTable.Count > 0 ? TDAdTypesListTable.GetData(type.ToString()) : null;
        Picture(image.SceneObject, "Icon", new Vector2(0f, 4f), new Vector2(48f, 48f), row?.AdPictureRes ?? HudSprites.AD_ICON);
        Picture(image.SceneObject, "Ad", new Vector2(22f, -22f), new Vector2(26f, 20f), HudSprites.AD_ICON);
        var item = slot.AddComponent<AdPopItem>();
        item.m_Button = button;
        // The item and its button are wired before the slot is switched off, so the returned
        // component is complete although the offer is not visible yet.
        slot.SetActive(false);
        return item;
    }

    /// <summary>A hidden hint: a bubble with its text and a hand that swings towards <paramref name="target"/> (relative to the hint).</summary>
    /// <summary>
    /// A hint's bubble at <paramref name="at"/> beside its button; the hand swings from <paramref name="hand"/> to
    /// <paramref name="target"/> (both from the bubble's centre), outside the bubble so it never hides the words.
    /// A long line wraps onto a second one rather than shrinking.
    /// </summary>
    private static OptionalGuide Hint(SceneObject parent, Vector2 at, Vector2 hand, Vector2 target)
    {
        var bubble = Picture(parent, "OptionalGuide", at, new Vector2(200f, 56f), HudSprites.PANEL_INSET);
        var text = Text(bubble.SceneObject, "Text", Vector2.Zero, new Vector2(188f, 50f), "", TextStyle.Small);
        text.Color = ArtPalette.TextDark;
        text.Wrap = true;
        // The target is an object of 4 by 4 without a picture: it only marks the place the hand
        // swings to. Since it is a child of the bubble, as the hand is, both coordinates are in
        // the same space and move along with the hint.
        var aim = Element(bubble.SceneObject, "Target", target, new Vector2(4f, 4f));
        var handImage = Picture(bubble.SceneObject, "Hand", hand, new Vector2(44f, 44f), HudSprites.HINT_HAND);
        var guide = bubble.AddComponent<OptionalGuide>();
        guide.m_GuideHand = handImage.SceneObject;
        guide.m_GuideTarget = aim;
        guide.m_GuideText = text;
        // The hint starts hidden with an empty text, so whoever shows it has to set the words as
        // well.
        bubble.SceneObject.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Builds a small pill with an icon and a label and returns its object, hidden. Icon and label
    /// are its children, so the caller needs only this object to switch the badge and the out label
    /// to write the time.
    /// </summary>
    private static SceneObject BoostBadge(SceneObject main, string name, float y, string icon, out Label? text)
    {
        var pill = Picture(main, name, m_TopLeft, new Vector2(10f, y), new Vector2(100f, 36f), HudSprites.TIMER_PILL);
        Picture(pill.SceneObject, "Icon", new Vector2(-34f, 0f), new Vector2(28f, 28f), icon);
        text = Text(pill.SceneObject, "Text", new Vector2(12f, 1f), new Vector2(64f, 26f), "", TextStyle.Small);
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    /// <summary>
    /// Builds one button of the strip, with its parts as children of the background picture, and
    /// binds them to a SoldierInfoBtn for the given kind. The background and the icon start with
    /// the same sprite, so the kind's own picture has to be set later.
    /// </summary>
    private static SoldierInfoBtn SoldierButton(SceneObject strip, SoldierType kind, float x)
    {
        var bg = Picture(strip, kind.ToString(), new Vector2(x, 0f), new Vector2(60f, 66f), HudSprites.SOLDIER_BTN_BG);
        bg.RaycastTarget = true;
        var button = bg.AddComponent<Button>();
        button.TargetGraphic = bg;
        var icon = Picture(bg.SceneObject, "Icon", new Vector2(0f, 4f), new Vector2(46f, 46f), HudSprites.SOLDIER_BTN_BG);
        var level = Text(bg.SceneObject, "Level", new Vector2(0f, -25f), new Vector2(56f, 16f), "", TextStyle.Small);
        var mask = Picture(bg.SceneObject, "CoolDownMask", Vector2.Zero, new Vector2(60f, 66f), HudSprites.COOL_DOWN_MASK);
        // The progress image and the seconds are children of the mask, so hiding the mask object
        // takes the whole cool-down display away. The image has no sprite of its own, just black
        // at 45 percent opacity, filled vertically so that part of the button can be darkened.
        var progress = Element(mask.SceneObject, "Progress", Vector2.Zero, new Vector2(60f, 66f)).AddComponent<Image>();
        progress.Color = new Color(0f, 0f, 0f, 0.45f);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Vertical;
        progress.RaycastTarget = false;
        var seconds = Text(mask.SceneObject, "Seconds", Vector2.Zero, new Vector2(50f, 30f), "", TextStyle.Heading);
        var lockImg = Picture(bg.SceneObject, "Lock", Vector2.Zero, new Vector2(34f, 34f), HudSprites.LOCK);
        var tip = Picture(bg.SceneObject, "LevelUpTip", new Vector2(22f, 26f), new Vector2(24f, 24f), HudSprites.ICON_LEVEL_UP);
        // The level-up tip alone starts hidden here. Mask and lock are left active, so a freshly
        // built button shows both until its state is applied.
        tip.SceneObject.SetActive(false);
        var item = bg.AddComponent<SoldierInfoBtn>();
        item.m_SoldierType = kind;
        item.m_BgImg = bg;
        item.m_InfoBtn = button;
        item.m_IconImg = icon;
        item.m_LevelText = level;
        // Mask, lock and tip are stored as objects to be switched on and off, while the progress
        // bar and the labels are stored as components whose values change.
        item.m_MaskImg = mask.SceneObject;
        item.m_ProgressBar = progress;
        item.m_ProgressText = seconds;
        item.m_LockImg = lockImg.SceneObject;
        item.m_LevelUpTipImg = tip.SceneObject;
        return item;
    }

    private static SoldierUpgradeSubPanel UpgradeCard(SceneObject main)
    {
        var card = Picture(main, "SoldierUpgradeSubPanel", m_Bottom, new Vector2(0f, 200f), new Vector2(500f, 210f), HudSprites.PANEL_BACK);
        // The card takes the raycasts over its whole area, so a tap between its parts lands on the
        // card and not on what lies behind it.
        card.RaycastTarget = true;
        var sub = card.AddComponent<SoldierUpgradeSubPanel>();
        // There are three groups: this one covers the whole card, and the Unlocked and Locked
        // layers each get their own further down. The layers are stretched over the same area and
        // both are left active, so the groups are what separates one state from the other.
        sub.m_CanvasGroup = card.AddComponent<UiGroup>();
        var unlocked = Stretched(card.SceneObject, "Unlocked");
        sub.m_UnlockedObj = unlocked.AddComponent<UiGroup>();
        sub.m_MainIcon = Picture(unlocked, "Body", new Vector2(-180f, 10f), new Vector2(110f, 150f), HudSprites.SOLDIER_BTN_BG);
        sub.m_NameText = Text(unlocked, "Name", new Vector2(0f, 75f), new Vector2(240f, 34f), "", TextStyle.Heading);
        sub.m_levelText = Text(unlocked, "Level", new Vector2(170f, 75f), new Vector2(100f, 30f), "", TextStyle.Number);
        // The three figures stand 90 apart at x -40, 50 and 140. StatLine makes them 86 wide,
        // which leaves 4 between neighbours, so longer values need a smaller font or another
        // layout.
        sub.m_HpText = StatLine(unlocked, "Hp", new Vector2(-40f, 38f), HudSprites.ICON_LEVEL_UP);
        sub.m_CostText = StatLine(unlocked, "Cost", new Vector2(50f, 38f), HudSprites.FOOD);
        sub.m_CDText = StatLine(unlocked, "CoolDown", new Vector2(140f, 38f), HudSprites.ICON_COOL_DOWN);
        sub.m_DescText = Text(unlocked, "Desc", new Vector2(50f, -8f), new Vector2(300f, 50f), "", TextStyle.Body);
        sub.m_DescText.FontSize = 16;
        sub.m_UpgradeBtn = Button(unlocked, "UpgradeBtn", new Vector2(60f, -65f), new Vector2(190f, 56f), ButtonColor.Green, "0", HudSprites.COIN);
        ((Image)sub.m_UpgradeBtn.TargetGraphic!).Sprite = HudSprites.Find(HudSprites.UPGRADE_BTN_GREEN);
        // The label is looked up by the name "Caption", which Button gives it. The exclamation
        // mark only quiets the compiler: if that child were renamed, the lookup would fail here
        // when the panel is built.
        sub.m_UpgradeBtnText = sub.m_UpgradeBtn.SceneObject.FindChild("Caption")!.GetComponent<Label>();
        // It has the same place and size as UpgradeBtn, so the two would cover each other if shown
        // together. This one starts hidden, and code that shows it should hide the other.
        sub.m_WatchAdUpgradeBtn = Button(unlocked, "WatchAdUpgradeBtn", new Vector2(60f, -65f), new Vector2(190f, 56f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        sub.m_FreeLevelUp = sub.m_WatchAdUpgradeBtn.SceneObject.FindChild("Caption")!.GetComponent<Label>();
        sub.m_WatchAdUpgradeBtn.SceneObject.SetActive(false);
        var locked = Stretched(card.SceneObject, "Locked");
        sub.m_LockedObj = locked.AddComponent<UiGroup>();
        Picture(locked, "Lock", new Vector2(0f, 30f), new Vector2(60f, 60f), HudSprites.LOCK);
        sub.m_UnlockTipText = Text(locked, "UnlockTip", new Vector2(0f, -40f), new Vector2(440f, 50f), "", TextStyle.Heading);
        return sub;
    }

    /// <summary>
    /// An icon with a number beside it, in the smaller font that lets three of them share one row
    /// of the upgrade card. Returns the label, so the caller can change the figure without touching
    /// the icon.
    /// </summary>
    private static Label StatLine(SceneObject parent, string name, Vector2 at, string icon)
    {
        var label = IconNumber(parent, name, at, new Vector2(86f, 26f), icon, "");
        label.FontSize = 18;
        return label;
    }

    /// <summary>A popup's root (with its show/hide element) and its framed background.</summary>
    private static (SceneObject Root, SceneObject Back, T Panel) Popup<T>(string name, Vector2 size, string? title) where T : AbstractPage, new()
    {
        // The name is used for both the root and the show/hide element, which keeps the two equal
        // as the class requires of popups. The panel component of type T goes on that same root,
        // and the frame is returned separately because the callers place their content in it.
        var root = Root(name);
        var anim = root.AddComponent<ShowHide>();
        anim.ElementName = name;
        anim.Fade = true;
        anim.Scale = true;
        anim.ShowDuration = 0.25f;
        anim.HideDuration = 0.2f;
        var back = Background(root, "Back", Vector2.Zero, size, title);
        var panel = root.AddComponent<T>();
        // Each popup is given the same four atlases, so a builder may use sprites from any of them
        // without a call of its own.
        UseAtlases(panel, HudSprites.COMMON_ATLAS, HudSprites.OCCUPY_ATLAS, HudSprites.AD_SHOW_ATLAS, HudSprites.MAIN_GAME_ATLAS);
        return (root, back.SceneObject, panel);
    }

    /// <summary>
    /// Follows the fixed path TitleRibbon, then TitleText, below the frame. The builders that use
    /// it pass an empty title and not null, and take the label from here to have it filled later. A
    /// frame without that ribbon would fail on this line.
    /// </summary>
    private static Label TitleOf(SceneObject back) => back.FindChild("TitleRibbon")!.FindChild("TitleText")!.GetComponent<Label>()!;

    /// <summary>
    /// Finds the label that Button creates under the name "Caption". It suits buttons made by
    /// Button; IconButton is used here without reading a caption from it.
    /// </summary>
    private static Label CaptionOf(Button button) => button.SceneObject.FindChild("Caption")!.GetComponent<Label>()!;

    /// <summary>
    /// The result popup after a take-over: building, congratulation, two lines of name and value,
    /// then the ad button and the plain close. The captions are kept apart from their buttons so
    /// that the panel can write them without a search.
    /// </summary>
    public static SceneObject BuildOccupyOverPanel()
    {
        var (root, back, panel) = Popup<OccupyOverPanel>("OccupyOverPanel", new Vector2(460f, 560f), "");
        panel.m_TitileText = TitleOf(back);
        panel.m_UnlockBuidlingImg = Picture(back, "Building", new Vector2(0f, 140f), new Vector2(200f, 170f), HudSprites.SHINE);
        panel.m_OccupyBuildingText = Text(back, "BuildingName", new Vector2(0f, 30f), new Vector2(400f, 36f), "", TextStyle.Heading);
        panel.m_CongratulationText = Text(back, "Congratulation", new Vector2(0f, -8f), new Vector2(400f, 30f), "", TextStyle.Body);
        var lines = Inset(back, "Lines", new Vector2(0f, -80f), new Vector2(380f, 96f)).SceneObject;
        panel.m_EarnNameText = Text(lines, "EarnName", new Vector2(-90f, 22f), new Vector2(170f, 30f), "", TextStyle.Body);
        panel.m_EarnValueText = Text(lines, "EarnValue", new Vector2(90f, 22f), new Vector2(170f, 30f), "", TextStyle.Number);
        panel.m_RewardNameText = Text(lines, "RewardName", new Vector2(-90f, -22f), new Vector2(170f, 30f), "", TextStyle.Body);
        panel.m_RewardValueText = Text(lines, "RewardValue", new Vector2(90f, -22f), new Vector2(170f, 30f), "", TextStyle.Number);
        // The two names get the dark text colour because they stand on the inset; the values
        // beside them keep the colour of the number style.
        panel.m_EarnNameText.Color = ArtPalette.TextDark;
        panel.m_RewardNameText.Color = ArtPalette.TextDark;
        panel.m_AdButton = Button(back, "AdButton", new Vector2(0f, -175f), new Vector2(260f, 64f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        panel.m_AdText = CaptionOf(panel.m_AdButton);
        // The frame is 560 high, so its lower edge is at -280. This button, 50 high and centred at
        // -245, ends at -270 and leaves 10, so nothing more fits below it.
        panel.m_CloseBtn = Button(back, "CloseBtn", new Vector2(0f, -245f), new Vector2(300f, 50f), ButtonColor.Blue, "", HudSprites.COIN);
        panel.m_TapContinueText = CaptionOf(panel.m_CloseBtn);
        return root;
    }

    /// <summary>
    /// The framework's message box in the panel kit's look: the framed background with its title ribbon over a
    /// dimmed screen, the text, and kit buttons (OK and Cancel side by side, or the one centred button). The
    /// dimmer only shows: whether taps outside the box reach what lies below stays the box's own choice (modal
    /// or not).
    /// </summary>
    public static SceneObject BuildMsgBoxPanel()
    {
        // Register has no entry for this box, so a caller has to use this method directly or
        // register it on its own. It also does without Popup and therefore has no ShowHide
        // component from here.
        var root = Root("MsgBoxPanel");
        Dimmer(root).RaycastTarget = false;
        var back = Background(root, "Back", Vector2.Zero, new Vector2(460f, 400f), "").SceneObject;
        var context = Text(back, "Context", new Vector2(0f, 25f), new Vector2(410f, 230f), "", TextStyle.Body);
        var buttonSize = new Vector2(190f, 58f);
        // Both buttons are 190 wide with centres at -105 and 105, so their inner edges lie at -10
        // and 10 and leave a gap of 20.
        var ok = Button(back, "OkButton", new Vector2(-105f, -140f), buttonSize, ButtonColor.Green, MsgBoxPanel.DEFAULT_OK_TITLE);
        var cancel = Button(back, "CancelButton", new Vector2(105f, -140f), buttonSize, ButtonColor.Grey, MsgBoxPanel.DEFAULT_CANCEL_TITLE);
        var center = Button(back, "CenterButton", new Vector2(0f, -140f), buttonSize, ButtonColor.Green, MsgBoxPanel.DEFAULT_OK_TITLE);
        // The centred button spans -95 to 95 on the same height and would cover parts of both
        // others. It therefore starts hidden, which makes the pair the state after building.
        center.SceneObject.SetActive(false);
        // The captions are handed over next to their buttons in the same order: OK, Cancel,
        // centre. Swapped arguments of the same type would still compile, so the order needs care
        // when this call is changed.
        root.AddComponent<MsgBoxPanel>().Bind(TitleOf(back), context, ok, cancel, center, CaptionOf(ok), CaptionOf(cancel), CaptionOf(center));
        return root;
    }

    /// <summary>
    /// The popup for earnings made while away, with a claim by ad and a plain close. Unlike the
    /// close button of the result popup, this one has its caption "OK" set here, and its label is
    /// not kept by the panel.
    /// </summary>
    public static SceneObject BuildOfflinePanel()
    {
        var (root, back, panel) = Popup<OfflinePanel>("OfflinePanel", new Vector2(440f, 380f), "");
        panel.m_TitleText = TitleOf(back);
        Picture(back, "Coins", new Vector2(0f, 80f), new Vector2(80f, 80f), HudSprites.COIN);
        panel.m_DetailsText = Text(back, "Details", new Vector2(0f, -5f), new Vector2(380f, 80f), "", TextStyle.Body);
        panel.m_AdClaimBtn = Button(back, "AdClaimBtn", new Vector2(0f, -90f), new Vector2(250f, 60f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        panel.m_ADText = CaptionOf(panel.m_AdClaimBtn);
        panel.m_CLoseBtn = Button(back, "CloseBtn", new Vector2(0f, -155f), new Vector2(180f, 48f), ButtonColor.Blue, "OK", HudSprites.COIN);
        return root;
    }

    public static SceneObject BuildSettingPanel()
    {
        var (root, back, panel) = Popup<SettingPanel>("SettingPanel", new Vector2(420f, 400f), "");
        panel.m_TitleLan = TitleOf(back);
        panel.m_CloseBtn = CloseButton(back);
        // Music and sound are two rows of the same kind, 90 apart. Each call fills three fields
        // through out parameters: the two faces to switch between and the row's label.
        panel.m_MusicBtn = Switch(back, "Music", 70f, HudSprites.MUSIC_ON, HudSprites.MUSIC_OFF, out panel.m_MusicOnObj, out panel.m_MusicOffObj, out panel.musicText);
        panel.m_SoundBtn = Switch(back, "Sound", -20f, HudSprites.SOUND_ON, HudSprites.SOUND_OFF, out panel.m_SoundOnObj, out panel.m_SoundOffObj, out panel.soundText);
        panel.m_PrivacyBtn = Button(back, "PrivacyBtn", new Vector2(0f, -120f), new Vector2(260f, 52f), ButtonColor.Grey, "");
        panel.m_YinsiLan = CaptionOf(panel.m_PrivacyBtn);
        return root;
    }

    /// <summary>
    /// Builds one row with a label on the left and a button on the right. The button only reports
    /// taps; which of its two faces is visible is decided by switching the returned objects.
    /// </summary>
    private static Button Switch(SceneObject back, string name, float y, string on, string off, out SceneObject? onObj, out SceneObject? offObj, out Label? label)
    {
        label = Text(back, name + "Text", new Vector2(-80f, y), new Vector2(180f, 40f), "", TextStyle.Heading);
        label.Alignment = TextAnchor.MiddleLeft;
        var button = IconButton(back, name + "Btn", new Vector2(0.5f, 0.5f), new Vector2(110f, y), new Vector2(70f, 70f), on);
        ((Image)button.TargetGraphic!).Color = new Color(1f, 1f, 1f, 0f);
        // Both faces lie on the same spot and both are left active, so one has to be switched off
        // before the row shows a clear state.
        onObj = Picture(button.SceneObject, "On", Vector2.Zero, new Vector2(70f, 70f), on).SceneObject;
        offObj = Picture(button.SceneObject, "Off", Vector2.Zero, new Vector2(70f, 70f), off).SceneObject;
        return button;
    }

    public static SceneObject BuildMilestonePanel()
    {
        var (root, back, panel) = Popup<MilestonePanel>("MilestonePanel", new Vector2(460f, 420f), "");
        panel.m_TitleText = TitleOf(back);
        panel.m_CloseBtn = CloseButton(back);
        panel.m_DescriptionText = Text(back, "Description", new Vector2(0f, 100f), new Vector2(400f, 60f), "", TextStyle.Body);
        var row = Element(back, "Points", new Vector2(0f, 30f), new Vector2(400f, 40f));
        // The centres are -140, -70, 0, 70 and 140. The first offset is half the span of four
        // steps, 4 * 70 / 2 = 140, so the row is centred for five points only.
        panel.m_PointArry = Points(row, MILESTONE_POINTS, i => new Vector2(-140f + i * 70f, 0f));
        panel.m_FillImg = FillBar(back, "Fill", new Vector2(0f, -20f), new Vector2(360f, 22f), ArtPalette.Coin);
        panel.m_NextTipsText = Text(back, "Progress", new Vector2(0f, -55f), new Vector2(300f, 28f), "", TextStyle.Small);
        panel.m_PowerNowText = Text(back, "PowerNow", new Vector2(0f, -100f), new Vector2(400f, 32f), "", TextStyle.Heading);
        panel.m_PowerNextText = Text(back, "PowerNext", new Vector2(0f, -140f), new Vector2(400f, 30f), "", TextStyle.Body);
        return root;
    }

    public static SceneObject BuildMagicCloudPanel()
    {
        var (root, back, panel) = Popup<MagicCloudPanel>("MagicCloudPanel", new Vector2(460f, 440f), "");
        panel.m_TitleText = TitleOf(back);
        panel.m_CloseBtn = CloseButton(back);
        Picture(back, "Cloud", new Vector2(0f, 110f), new Vector2(110f, 80f), HudSprites.ICON_MAGIC_CLOUD);
        panel.m_DescriptionText = Text(back, "Description", new Vector2(0f, 40f), new Vector2(400f, 56f), "", TextStyle.Body);
        var row = Element(back, "Points", new Vector2(0f, -20f), new Vector2(400f, 40f));
        // Here a grid places the points, unlike in the milestone panel, so the place function
        // returns zero for each of them. With as many columns as there are points they stay in one
        // row, and the centre alignment belongs to the grid. The panel gets the grid as well as
        // the points.
        var grid = row.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(MagicCloudPanel.POINT_WIDTH, 36f);
        grid.Columns = MagicCloudPanel.COUNT_MAX;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        panel.m_PointArry = Points(row, MagicCloudPanel.COUNT_MAX, _ => Vector2.Zero);
        panel.m_PointLayout = grid;
        panel.m_FillImg = FillBar(back, "Fill", new Vector2(0f, -70f), new Vector2(360f, 22f), ArtPalette.Coin);
        panel.m_CountNowText = Text(back, "CountNow", new Vector2(0f, -105f), new Vector2(300f, 28f), "", TextStyle.Small);
        panel.m_PowerNowText = Text(back, "PowerNow", new Vector2(0f, -150f), new Vector2(400f, 40f), "", TextStyle.Body);
        return root;
    }

    /// <summary>
    /// A row of progress points "Point1", "Point2" ..., each an unlit dot with its lit face as the child "On", at
    /// the place <paramref name="place"/> gives its index.
    /// </summary>
    private static SceneObject[] Points(SceneObject row, int count, Func<int, Vector2> place)
    {
        // Names count from 1 and the array from 0, so points[0] is "Point1". The lit face is an
        // active child of the unlit dot, and a point reads as unlit only once "On" is switched
        // off. A count of 0 gives an empty array.
        var points = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var point = Picture(row, "Point" + (i + 1), place(i), new Vector2(36f, 36f), HudSprites.POINT_OFF);
            Picture(point.SceneObject, "On", Vector2.Zero, new Vector2(36f, 36f), HudSprites.POINT_ON);
            points[i] = point.SceneObject;
        }
        return points;
    }

    /// <summary>
    /// The layout common to the unlock notices. It returns the frame and the panel as well as the
    /// root, so that the weapon notice can add its own buttons; BuildUnlockPanel needs nothing more
    /// and keeps just the root.
    /// </summary>
    private static (SceneObject Root, SceneObject Back, T Panel) UnlockLayout<T>(string name) where T : UnlockPopup, new()
    {
        var (root, back, panel) = Popup<T>(name, new Vector2(440f, 500f), "");
        panel.m_TitleText = TitleOf(back);
        // The glow is larger than the picture, 240 by 240 against 150 by 190 around the same
        // centre, so it shows as a rim around it.
        Picture(back, "Glow", new Vector2(0f, 100f), new Vector2(240f, 240f), HudSprites.SHINE);
        panel.m_PictureImg = Picture(back, "Picture", new Vector2(0f, 100f), new Vector2(150f, 190f), HudSprites.SHINE);
        panel.m_NameText = Text(back, "Name", new Vector2(0f, -30f), new Vector2(380f, 40f), "", TextStyle.Heading);
        panel.m_DescText = Text(back, "Desc", new Vector2(0f, -85f), new Vector2(380f, 60f), "", TextStyle.Body);
        panel.m_LikeButton = Button(back, "LikeButton", new Vector2(0f, -175f), new Vector2(220f, 60f), ButtonColor.Green, "");
        panel.m_LikeText = CaptionOf(panel.m_LikeButton);
        return (root, back, panel);
    }

    public static SceneObject BuildUnlockPanel<T>(string name) where T : UnlockPopup, new() => UnlockLayout<T>(name).Root;

    public static SceneObject BuildUnlockWeaponPanel()
    {
        var (root, back, panel) = UnlockLayout<UnlockWeaponPanel>("UnlockWeaponPanel");
        // This has the same centre as the LikeButton from UnlockLayout and is 20 wider, so the two
        // cover each other while both are active. The close link below starts 2 under its lower
        // edge: -225 + 18 = -207 against -175 - 30 = -205.
        panel.m_ADButton = Button(back, "ADButton", new Vector2(0f, -175f), new Vector2(240f, 60f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        panel.m_ADText = CaptionOf(panel.m_ADButton);
        panel.m_CloseBtn = Button(back, "CloseBtn", new Vector2(0f, -225f), new Vector2(280f, 36f), ButtonColor.Grey, "");
        // A text link, not a face: the close waits hidden until an ad-locked weapon lets the player leave without it.
        ((Image)panel.m_CloseBtn.TargetGraphic!).Color = new Color(1f, 1f, 1f, 0f);
        panel.m_TapContinueText = CaptionOf(panel.m_CloseBtn);
        return root;
    }

    /// <summary>
    /// The popup of a standing ad offer, with a time text and a bar for it. The icon begins as the
    /// double-income picture, so another offer has to replace the sprite.
    /// </summary>
    public static SceneObject BuildAdStaticShowPanel()
    {
        var (root, back, panel) = Popup<AdStaticShowPanel>("AdStaticShowPanel", new Vector2(420f, 400f), "");
        panel.m_TitleText = TitleOf(back);
        panel.m_CloseBtn = CloseButton(back);
        panel.m_Icon = Picture(back, "Icon", new Vector2(0f, 90f), new Vector2(100f, 100f), HudSprites.ICON_DOUBLE_INCOME);
        panel.m_DescText = Text(back, "Desc", new Vector2(0f, 0f), new Vector2(370f, 70f), "", TextStyle.Body);
        panel.m_TimeText = Text(back, "Time", new Vector2(0f, -50f), new Vector2(200f, 30f), "", TextStyle.Number);
        panel.m_FillSlider = FillBar(back, "FillSlider", new Vector2(0f, -80f), new Vector2(300f, 20f), ArtPalette.Coin);
        // The frame is kept as well as the fill because hiding the fill alone would leave an empty
        // bar behind.
        panel.m_FillSliderBG = panel.m_FillSlider.SceneObject.Parent;
        panel.m_WatchBtn = Button(back, "WatchBtn", new Vector2(0f, -130f), new Vector2(260f, 62f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        panel.m_WatchText = CaptionOf(panel.m_WatchBtn);
        return root;
    }

    /// <summary>
    /// The popup of a passing offer. It has the same frame size as the standing one but neither
    /// time nor bar, which leaves room for a larger picture of 120 against 100.
    /// </summary>
    public static SceneObject BuildAdDynamicShowPanel()
    {
        var (root, back, panel) = Popup<AdDynamicShowPanel>("AdDynamicShowPanel", new Vector2(420f, 400f), "");
        panel.m_AdTitleNameText = TitleOf(back);
        panel.m_CloseBtn = CloseButton(back);
        panel.m_AdImg = Picture(back, "Picture", new Vector2(0f, 80f), new Vector2(120f, 120f), HudSprites.AD_ICON);
        panel.m_AdDescriptionText = Text(back, "Desc", new Vector2(0f, -25f), new Vector2(370f, 70f), "", TextStyle.Body);
        panel.m_ADBtn = Button(back, "ADBtn", new Vector2(0f, -125f), new Vector2(260f, 62f), ButtonColor.Orange, "", HudSprites.AD_ICON);
        panel.m_AdBtnText = CaptionOf(panel.m_ADBtn);
        return root;
    }

    /// <summary>The effect notice: its title on the ribbon, the picture, the text below it and the confirm button.</summary>
    public static SceneObject BuildEffectActivePanel()
    {
        var (root, back, panel) = Popup<EffectActivePanel>("EffectActivePanel", new Vector2(440f, 440f), "");
        panel.m_TitleText = TitleOf(back);
        Picture(back, "Glow", new Vector2(0f, 95f), new Vector2(200f, 200f), HudSprites.SHINE);
        // Not sliced, so the sprite is drawn as one picture and not as a frame with fixed borders.
        panel.m_ContentImage = Picture(back, "Content", new Vector2(0f, 95f), new Vector2(120f, 120f), HudSprites.ICON_LEVEL_UP, sliced: false);
        panel.m_DetailText = Text(back, "Detail", new Vector2(0f, -40f), new Vector2(400f, 100f), "", TextStyle.Body);
        panel.m_ConfirmBtn = Button(back, "ConfirmBtn", new Vector2(0f, -150f), new Vector2(220f, 60f), ButtonColor.Green, "OK");
        return root;
    }

    /// <summary>The height of the HUD's top rows, which the mission card rests below.</summary>
    public const float MISSION_CLEAR_BELOW_TOP = 202f;

    /// <summary>The mission messages: one card just above the top edge that slides into view.</summary>
    public static SceneObject BuildMissionCompletePanel()
    {
        var root = Root("MissionCompletePanel", takesInput: false);
        // It comes to rest below the HUD's top rows (coins, the level's bars, the milestone and settings buttons) and
        // between the boost buttons on the left and the offers on the right.
        var card = Picture(root, "MissionPopItem", m_Top, new Vector2(0f, 70f), new Vector2(360f, 64f), HudSprites.PANEL_INSET);
        var item = card.AddComponent<MissionPopItem>();
        // On the 960 high reference the lowest of the top rows in the centre is the stage text.
        // Its centre is at 313 - 22 = 291 above the middle and its lower edge at 280, which is 480
        // - 280 = 200 below the top, so 202 clears it by 2. Moving the building slider down means
        // raising the constant.
        item.m_ClearBelowTop = MISSION_CLEAR_BELOW_TOP;
        item.m_Icon = Picture(card.SceneObject, "Icon", new Vector2(-150f, 0f), new Vector2(44f, 44f), HudSprites.ICON_MILESTONE);
        item.m_ContenText = Text(card.SceneObject, "Text", new Vector2(24f, 0f), new Vector2(290f, 52f), "", TextStyle.Body);
        item.m_ContenText.Color = ArtPalette.TextDark;
        var panel = root.AddComponent<MissionCompletePanel>();
        panel.m_MissionItem = item;
        UseAtlases(panel, HudSprites.COMMON_ATLAS, HudSprites.MAIN_GAME_ATLAS);
        return root;
    }

    /// <summary>The coin bar panel: a coin and the coins held at the top.</summary>
    public static SceneObject BuildTopPanel()
    {
        var root = Root("TopPanel", takesInput: false);
        // This panel is built without Popup and so brings its own show/hide element. It fades but
        // does not ask for scaling, and the element name again equals the panel's.
        var anim = root.AddComponent<ShowHide>();
        anim.ElementName = "TopPanel";
        anim.Fade = true;
        var bar = Picture(root, "CoinBar", m_Top, new Vector2(0f, -10f), new Vector2(240f, 60f), HudSprites.PANEL_INSET);
        var panel = root.AddComponent<TopPanel>();
        panel.m_CoinText = IconNumber(bar.SceneObject, "Coins", Vector2.Zero, new Vector2(220f, 44f), HudSprites.COIN, "0");
        return root;
    }

    public static SceneObject BuildRatePanel()
    {
        var (root, back, panel) = Popup<RatePanel>("RatePanel", new Vector2(440f, 340f), "");
        panel.m_TitleText = TitleOf(back);
        panel.m_DescribeLabel = Text(back, "Describe", new Vector2(0f, 60f), new Vector2(380f, 60f), "", TextStyle.Body);
        var stars = StarRow(back, "Stars", new Vector2(0f, -40f), RatePanel.STAR_COUNT, 56f);
        // The toggles keep the order of the stars, so the index of a toggle is the index of its
        // star in the row.
        var toggles = new Toggle[stars.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            var toggle = stars[i].AddComponent<Toggle>();
            // The toggle sits on the star's own object and uses the star as its face, while the
            // child "On" is its mark. StarRow must create that child, or the lookup below fails
            // when the panel is built.
            toggle.TargetGraphic = stars[i];
            toggle.Mark = stars[i].SceneObject.FindChild("On")!.GetComponent<Image>();
            toggles[i] = toggle;
        }
        panel.m_StarToggles = toggles;
        return root;
    }
}
