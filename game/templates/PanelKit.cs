using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>The colours a kit button comes in, each a sprite of the common atlas.</summary>
public enum ButtonColor
{
    Green,
    Blue,
    Orange,
    Red,
    Grey,
}

/// <summary>
/// The pieces every panel template is built from, laid out in the 540 × 960 portrait reference (the UI root
/// scales it to the window): the panel root, backgrounds and insets, the title ribbon, buttons with a caption and
/// an optional icon, icon buttons, badges, fill bars, star rows and styled texts. Every text the kit makes
/// shrinks to fit its box (wrapping where its style wraps), so a longer language keeps inside the layout.
/// Positions are anchored positions of an element's centre relative to the centre of its parent unless a
/// method takes an anchor.
/// </summary>
public static class PanelKit
{
    public const float REFERENCE_WIDTH = 540f;
    public const float REFERENCE_HEIGHT = 960f;
    public static readonly Vector2 Reference = new(REFERENCE_WIDTH, REFERENCE_HEIGHT);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A panel's root: covers the screen, with its own canvas and, when it <paramref name="takesInput"/>, a hit
    /// tester; draws nothing.
    /// </summary>
    public static SceneObject Root(string name, bool takesInput = true)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        ((RectNode)obj.Node).Stretch();
        obj.AddComponent<Canvas>();
        if (takesInput) obj.AddComponent<HitTester>();
        return obj;
    }

    /// <summary>Gives a page the atlases its code looks sprites up in.</summary>
    public static void UseAtlases(AbstractPage page, params string[] atlases)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.SpritesData = atlases.Select(HudSprites.Atlas).ToArray();
    }

    /// <summary>An empty element anchored at a point of its parent (0..1), its pivot at the same point.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(anchor, anchor, anchor, at, size);
        return obj;
    }

    /// <summary>An empty element centred on its parent's centre.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size) => Element(parent, name, Centre, at, size);

    /// <summary>An element covering its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Stretch();
        return obj;
    }

    /// <summary>A picture from the HUD atlases on its own element; <paramref name="sliced"/> for stretchable pieces.</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, bool sliced = false)
    {
        var image = Element(parent, name, at, size).AddComponent<Image>();
        image.Sprite = HudSprites.Find(sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen dimmer that takes the taps meant for what lies below.</summary>
    public static Image Dimmer(SceneObject parent, float alpha = 0.6f)
    {
        var image = Stretched(parent, "Dimmer").AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, alpha);
        return image;
    }

    /// <summary>A popup's background: the dark framed panel, and its title ribbon when a title is given.</summary>
    public static Image Background(SceneObject parent, string name, Vector2 at, Vector2 size, string? title = null)
    {
        var back = Picture(parent, name, at, size, HudSprites.PANEL_BACK, sliced: true);
        back.RaycastTarget = true;
        if (title != null) Title(back.SceneObject, title, size.X);
        return back;
    }

    /// <summary>A light inner panel for grouping lines inside a background.</summary>
    public static Image Inset(SceneObject parent, string name, Vector2 at, Vector2 size) =>
        Picture(parent, name, at, size, HudSprites.PANEL_INSET, sliced: true);

    /// <summary>The title ribbon across the top edge of a background, with its text in capitals; returns the text.</summary>
    public static Label Title(SceneObject background, string text, float panelWidth)
    {
        var width = MathF.Min(panelWidth * 0.86f, panelWidth - 40f);
        var ribbon = Picture(background, "TitleRibbon", new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(width, 72f), HudSprites.TITLE_RIBBON);
        var label = Text(ribbon.SceneObject, "TitleText", new Vector2(0f, 6f), new Vector2(width - 70f, 44f), text, TextStyle.Title);
        // Every ribbon reads in capitals, whichever panel sets its text.
        label.UpperCase = true;
        return label;
    }

    /// <summary>A picture anchored at a point of its parent (see <see cref="Element(SceneObject, string, Vector2, Vector2, Vector2)"/>).</summary>
    public static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string sprite, bool sliced = true)
    {
        var image = Element(parent, name, anchor, at, size).AddComponent<Image>();
        image.Sprite = HudSprites.Find(sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text in a style, shrinking to fit its box.</summary>
    public static Label Text(SceneObject parent, string name, Vector2 at, Vector2 size, string text, TextStyle style)
    {
        var label = Element(parent, name, at, size).AddComponent<Label>();
        Style(label, style);
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Applies a style to a label.</summary>
    public static void Style(Label label, TextStyle style)
    {
        var look = TextLook.Of(style);
        label.FontSize = look.Size;
        label.MinFontSize = look.MinSize;
        label.Color = look.Color;
        label.Alignment = look.Alignment;
        label.Wrap = look.Wrap;
    }

    /// <summary>
    /// A button of the common atlas with a caption, and an icon on the caption's left when one is named. The
    /// caption is the child "Caption", the icon the child "Icon". Neither takes hits, so the button gets them.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, ButtonColor color, string caption, string? icon = null)
    {
        var image = Element(parent, name, at, size).AddComponent<Image>();
        image.Sprite = HudSprites.Find(ButtonSprite(color));
        image.Type = ImageType.Sliced;
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        var pad = size.Y * 0.3f;
        var captionWidth = size.X - 2f * pad;
        var captionX = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.62f;
            Picture(image.SceneObject, "Icon", new Vector2(-size.X * 0.5f + pad + iconSize * 0.5f, 2f), new Vector2(iconSize, iconSize), icon);
            captionWidth -= iconSize + 6f;
            captionX = (iconSize + 6f) * 0.5f;
        }
        Text(image.SceneObject, "Caption", new Vector2(captionX, 3f), new Vector2(captionWidth, size.Y * 0.62f), caption, TextStyle.Caption);
        return button;
    }

    public static string ButtonSprite(ButtonColor color) => color switch
    {
        ButtonColor.Green => HudSprites.BTN_GREEN,
        ButtonColor.Blue => HudSprites.BTN_BLUE,
        ButtonColor.Orange => HudSprites.BTN_ORANGE,
        ButtonColor.Red => HudSprites.BTN_RED,
        _ => HudSprites.BTN_GREY,
    };

    /// <summary>A button that is only a picture (close, settings, the HUD's round buttons).</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string sprite)
    {
        var image = Element(parent, name, anchor, at, size).AddComponent<Image>();
        image.Sprite = HudSprites.Find(sprite);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The round close button in a background's top-right corner.</summary>
    public static Button CloseButton(SceneObject background) =>
        IconButton(background, "CloseBtn", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(56f, 56f), HudSprites.BTN_CLOSE);

    /// <summary>A red badge with a short text (a count, "!", a countdown); the text is the child "Text".</summary>
    public static Image Badge(SceneObject parent, Vector2 anchor, Vector2 at, float size, string text = "")
    {
        var badge = Picture(parent, "Badge", anchor, at, new Vector2(size, size), HudSprites.BADGE, sliced: false);
        var label = Text(badge.SceneObject, "Text", new Vector2(0f, 1f), new Vector2(size * 0.8f, size * 0.7f), text, TextStyle.Small);
        label.FontSize = (int)MathF.Max(10f, size * 0.55f);
        label.MinFontSize = Math.Min(label.FontSize, 8);
        return badge;
    }

    /// <summary>
    /// A fill bar: a dark rounded track and a horizontal fill in <paramref name="fill"/> whose amount the caller
    /// sets (0..1). Returns the fill image; the track is its parent.
    /// </summary>
    public static Image FillBar(SceneObject parent, string name, Vector2 at, Vector2 size, Color fill, float amount = 0f)
    {
        var track = Picture(parent, name, at, size, HudSprites.BAR_BACK, sliced: true);
        var image = Element(track.SceneObject, "Fill", Vector2.Zero, size - new Vector2(6f, 6f)).AddComponent<Image>();
        image.Sprite = HudSprites.Find(HudSprites.BAR_FILL);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = amount;
        image.Color = fill;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A row of <paramref name="count"/> stars centred on <paramref name="at"/>: each an empty star with its lit
    /// look as the child "On" (hidden), so a rating or a milestone lights them one by one.
    /// </summary>
    public static Image[] StarRow(SceneObject parent, string name, Vector2 at, int count, float starSize, float spacing = 8f)
    {
        var row = Element(parent, name, at, new Vector2(count * starSize + (count - 1) * spacing, starSize));
        var stars = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var x = -(count - 1) * (starSize + spacing) * 0.5f + i * (starSize + spacing);
            var star = Picture(row, "Star" + (i + 1), new Vector2(x, 0f), new Vector2(starSize, starSize), HudSprites.STAR_OFF);
            star.RaycastTarget = true;
            var on = Picture(star.SceneObject, "On", Vector2.Zero, new Vector2(starSize, starSize), HudSprites.STAR_ON);
            on.SceneObject.SetActive(false);
            stars[i] = star;
        }
        return stars;
    }

    /// <summary>Lights the first <paramref name="lit"/> stars of a row made by <see cref="StarRow"/>.</summary>
    public static void LightStars(Image[] stars, int lit)
    {
        for (var i = 0; i < stars.Length; i++) stars[i].SceneObject.FindChild("On")?.SetActive(i < lit);
    }

    /// <summary>An icon beside a number (coins, food, income): the icon on the left, the number filling the rest.</summary>
    public static Label IconNumber(SceneObject parent, string name, Vector2 at, Vector2 size, string icon, string text)
    {
        var box = Element(parent, name, at, size);
        Picture(box, "Icon", new Vector2(-size.X * 0.5f + size.Y * 0.5f, 0f), new Vector2(size.Y, size.Y), icon);
        var label = Text(box, "Value", new Vector2(size.Y * 0.5f + 4f, 0f), new Vector2(size.X - size.Y - 8f, size.Y), text, TextStyle.Number);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
