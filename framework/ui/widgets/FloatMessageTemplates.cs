using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The code-built templates of the floating-message panels, registered under the panels' resource names. The
/// normal toast floats up from the screen centre; the light variant is a smaller, quieter line lower down.
/// Neither takes input, so a toast never swallows a tap meant for the panel below it.
/// </summary>
public static class FloatMessageTemplates
{
    public const string PANEL_NAME = "Common/FloatMessagePanel";
    public const string LIGHT_PANEL_NAME = "Common/LightMessagePanel";
    public const string REGISTRY_PREFIX = "UI/Panels/";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Register(registry, REGISTRY_PREFIX + PANEL_NAME, light: false);
        Register(registry, REGISTRY_PREFIX + LIGHT_PANEL_NAME, light: true);
    }

    private static void Register(ResourceRegistry registry, string path, bool light) =>
        registry.Register(path, () => Template.Build(path, () => Build(light)));

    /// <summary>Builds the panel tree; call inside a template builder.</summary>
    public static SceneObject Build(bool light)
    {
        var root = new SceneObject(light ? "LightMessagePanel" : "FloatMessagePanel", new RectNode());
        ((RectNode)root.Node).Stretch();
        root.AddComponent<Canvas>();

        var items = new SceneObject("Root", new RectNode());
        items.SetParent(root, false);
        ((RectNode)items.Node).Stretch();

        var template = new SceneObject("FloatMessageItem", new RectNode());
        template.SetParent(items, false);
        var rect = (RectNode)template.Node;
        rect.SizeDelta = UILayout.Scaled(light ? new Vector2(900f, 48f) : new Vector2(960f, 72f));
        var label = template.AddComponent<Label>();
        label.FontSize = UILayout.ScaledFont(light ? 30 : 40);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Color = light ? new Color(1f, 1f, 1f, 0.85f) : Color.White;
        var item = template.AddComponent<FloatMessageItem>();
        item.Text = label;

        var panel = root.AddComponent<FloatMessagePanel>();
        panel.Template = template;
        panel.Root = items;
        panel.StartPos = UILayout.Scaled(light ? new Vector3(0f, -360f, 0f) : Vector3.Zero);
        panel.EndPos = UILayout.Scaled(light ? new Vector3(0f, -280f, 0f) : new Vector3(0f, 160f, 0f));
        return root;
    }
}
