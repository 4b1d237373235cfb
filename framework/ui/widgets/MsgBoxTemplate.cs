using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The code-built template of the message box, registered under its panel resource name: a centred card with a
/// title, a text, OK and Cancel side by side and a centre button in the same row. The card takes taps so that
/// a tap on it never reaches a panel below; outside the card the box lets taps through unless it is modal.
/// </summary>
public static class MsgBoxTemplate
{
    public const string PANEL_NAME = "Common/MsgBoxPanel";
    public const string REGISTRY_PATH = FloatMessageTemplates.REGISTRY_PREFIX + PANEL_NAME;

    // Sizes and offsets are in the design units of UILayout; the builders scale them to the UI root's reference.
    public static readonly Vector2 CARD_SIZE = new(800f, 520f);
    public static readonly Vector2 BUTTON_SIZE = new(300f, 110f);
    public const float BUTTON_ROW_Y = -170f;
    public const float BUTTON_OFFSET_X = 180f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(REGISTRY_PATH, () => Template.Build(REGISTRY_PATH, Build));
    }

    /// <summary>Builds the panel tree; call inside a template builder.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("MsgBoxPanel", new RectNode());
        ((RectNode)root.Node).Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<HitTester>();

        var card = FrameworkPanelTemplates.Child(root, "Card", Vector2.Zero, CARD_SIZE);
        card.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.16f, 0.96f);

        var title = TextChild(card, "Title", new Vector2(0f, 190f), new Vector2(740f, 80f), 44);
        var context = TextChild(card, "Context", new Vector2(0f, 30f), new Vector2(740f, 220f), 34);
        context.Wrap = true;

        var (ok, okText) = ButtonChild(card, "OkButton", new Vector2(-BUTTON_OFFSET_X, BUTTON_ROW_Y), new Color(0.25f, 0.6f, 0.3f));
        var (cancel, cancelText) = ButtonChild(card, "CancelButton", new Vector2(BUTTON_OFFSET_X, BUTTON_ROW_Y), new Color(0.55f, 0.25f, 0.25f));
        var (center, centerText) = ButtonChild(card, "CenterButton", new Vector2(0f, BUTTON_ROW_Y), new Color(0.25f, 0.6f, 0.3f));
        okText.Text = MsgBoxPanel.DEFAULT_OK_TITLE;
        centerText.Text = MsgBoxPanel.DEFAULT_OK_TITLE;
        cancelText.Text = MsgBoxPanel.DEFAULT_CANCEL_TITLE;
        center.SceneObject.SetActive(false);

        root.AddComponent<MsgBoxPanel>().Bind(title, context, ok, cancel, center, okText, cancelText, centerText);
        return root;
    }

    private static Label TextChild(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var label = FrameworkPanelTemplates.Text(parent, name, position, size, fontSize);
        label.Wrap = false;
        return label;
    }

    private static (Button Button, Label Text) ButtonChild(SceneObject parent, string name, Vector2 position, Color color)
    {
        var obj = FrameworkPanelTemplates.Child(parent, name, position, BUTTON_SIZE);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = TextChild(obj, "Text", Vector2.Zero, BUTTON_SIZE, 36);
        return (button, text);
    }
}
