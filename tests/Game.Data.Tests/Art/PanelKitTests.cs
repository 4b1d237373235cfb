using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Art;

public class PanelKitTests
{
    private static readonly string[] m_CaptionKeys =
        ["UI_Common_Click", "NoFood", "UI_Common_TapContinue", "UI_Offline_ADBtnText", "UI_Soldier_LikeIt", "UI_UnlockEnemyOk", "WatchAd", "FreeUp", "No Ad"];

    private static readonly string[] m_TitleKeys =
        ["UI_Offine_Title", "UI_MileStone", "UI_Setting_Title", "UI_UnlockEnemyTitle", "UI_UnlcokWeaponTitle", "UI_Soldier_UnlockNew", "RateTitle", "UI_MagicCloud"];

    private static Dictionary<string, string> Texts(string file) =>
        File.ReadLines(Path.Combine(ShippedArt.Content, "config", file)).Skip(3)
            .Select(l => l.Split('\t'))
            .Where(c => c.Length >= 2)
            .GroupBy(c => c[0]).ToDictionary(g => g.Key, g => g.First()[1].Replace("\\n", "\n", StringComparison.Ordinal));

    private static void AssertFits(Label label)
    {
        var box = ((RectNode)label.Node).Rect.Size;
        var layout = label.Layout();
        Assert.True(layout.Width <= box.X + 0.01f && layout.Height <= box.Y + 0.01f,
            $"\"{label.Text}\" at {layout.Size} px is {layout.Width}×{layout.Height}, its box {box.X}×{box.Y}");
    }

    [Theory]
    [InlineData("language.txt")]
    [InlineData("language_de.txt")]
    public void Button_captions_and_titles_of_both_languages_fit_their_boxes(string file)
    {
        using var art = new ShippedArt();
        var texts = Texts(file);
        var root = PanelKit.Root("Probe");
        root.AddComponent<UiScaler>().ReferenceResolution = PanelKit.Reference;
        var back = PanelKit.Background(root, "Panel", Vector2.Zero, new Vector2(460, 400));
        foreach (var key in m_CaptionKeys.Where(texts.ContainsKey))
        {
            var button = PanelKit.Button(back.SceneObject, key, Vector2.Zero, new Vector2(200, 68), ButtonColor.Green, texts[key] + " x2", HudSprites.AD_ICON);
            Layout.Rebuild(root.Node);
            AssertFits(button.SceneObject.FindChild("Caption")!.GetComponent<Label>()!);
        }
        foreach (var key in m_TitleKeys.Where(texts.ContainsKey))
        {
            var title = PanelKit.Title(back.SceneObject, texts[key], 460);
            Layout.Rebuild(root.Node);
            AssertFits(title);
        }
        Assert.Contains(m_CaptionKeys, texts.ContainsKey);
    }

    [Fact]
    public void Kit_pieces_take_their_pictures_and_bars_stars_and_buttons_behave()
    {
        using var art = new ShippedArt();
        var root = PanelKit.Root("Probe");
        var fill = PanelKit.FillBar(root, "Bar", Vector2.Zero, new Vector2(300, 24), ArtPalette.ButtonGreen, 0.4f);
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(0.4f, fill.FillAmount);
        Assert.Equal(HudSprites.BAR_FILL, fill.Sprite!.Name);
        Assert.Equal(HudSprites.BAR_BACK, fill.SceneObject.Parent!.GetComponent<Image>()!.Sprite!.Name);

        var stars = PanelKit.StarRow(root, "Stars", Vector2.Zero, 5, 40);
        PanelKit.LightStars(stars, 2);
        Assert.Equal([true, true, false, false, false], stars.Select(s => s.SceneObject.FindChild("On")!.ActiveSelf));

        var clicks = 0;
        var button = PanelKit.Button(root, "Ok", Vector2.Zero, new Vector2(160, 60), ButtonColor.Orange, "OK");
        button.OnClick.AddListener(() => clicks++);
        Assert.Equal(HudSprites.BTN_ORANGE, ((Image)button.TargetGraphic!).Sprite!.Name);
        Assert.False(button.SceneObject.FindChild("Caption")!.GetComponent<Label>()!.RaycastTarget);
        Assert.Equal(0, clicks);

        var badge = PanelKit.Badge(root, new Vector2(1, 1), Vector2.Zero, 30, "3");
        Assert.Equal("3", badge.SceneObject.FindChild("Text")!.GetComponent<Label>()!.Text);
    }
}
