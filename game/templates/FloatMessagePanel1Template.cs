using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The template of the game's floating-text panel, registered under its resource name: a full-screen layer that
/// takes no input, with one item (a shadowed white text) that notices carry from just above the middle upwards.
/// </summary>
public static class FloatMessagePanel1Template
{
    public const string PANEL_NAME = "Common/FloatMessagePanel1";
    public const string REGISTRY_PATH = FloatMessageTemplates.REGISTRY_PREFIX + PANEL_NAME;

    public static readonly Vector3 StartPos = new(0f, 60f, 0f);
    public static readonly Vector3 EndPos = new(0f, 160f, 0f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (!registry.IsRegistered(REGISTRY_PATH)) registry.Register(REGISTRY_PATH, () => Template.Build(REGISTRY_PATH, Build));
    }

    public static SceneObject Build()
    {
        var root = PanelKit.Root("FloatMessagePanel1", takesInput: false);
        var items = PanelKit.Stretched(root, "Root");
        var template = PanelKit.Element(items, "FloatMessageItem", Vector2.Zero, new Vector2(480f, 40f));
        var label = template.AddComponent<Label>();
        PanelKit.Style(label, TextStyle.Heading);
        label.RaycastTarget = false;
        template.AddComponent<FloatMessageItem>().Text = label;

        var panel = root.AddComponent<FloatMessagePanel1>();
        panel.Template = template;
        panel.Root = items;
        panel.StartPos = StartPos;
        panel.EndPos = EndPos;
        return root;
    }
}
