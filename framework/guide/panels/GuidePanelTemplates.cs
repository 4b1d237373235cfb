using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The tutorial's two overlay panels, built in code: the hand panel (a hand picture that points at a node) and the
/// highlight mask panel (a full-screen overlay with the hole material). Both are registered as templates under
/// "UI/Panels/" + their names, and <see cref="AddPanelData"/> puts them in the UI table under the ids the
/// tutorial commands open.
/// </summary>
public static class GuidePanelTemplates
{
    public const string HAND_PANEL = "Guide/GuideHandPanel";
    public const string HIGHLIGHT_MASK_PANEL = "Guide/HighlightMaskPanel";
    public const string TEMPLATE_PREFIX = "UI/Panels/";

    /// <summary>The shader whose properties <see cref="GuideHighlightMask"/> feeds.</summary>
    public const string HOLE_SHADER = "GuideHighlightHole";

    // Sizes and offsets are in the design units of UILayout; the builders scale them to the UI root's reference.
    public static readonly Vector2 HAND_SIZE = new(96f, 96f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TEMPLATE_PREFIX + HAND_PANEL, () => Template.Build(HAND_PANEL, BuildHandPanel));
        registry.Register(TEMPLATE_PREFIX + HIGHLIGHT_MASK_PANEL, () => Template.Build(HIGHLIGHT_MASK_PANEL, BuildHighlightMaskPanel));
    }

    /// <summary>Single instances, none kept after closing.</summary>
    public static void AddPanelData()
    {
        UIDataTable.AddPanelData(EngineUI.GuideHandPanel, typeof(GuideHandPanel), HAND_PANEL, true, 0);
        UIDataTable.AddPanelData(EngineUI.HighlightMaskPanel, typeof(HighlightMaskPanel), HIGHLIGHT_MASK_PANEL, true, 0);
    }

    /// <summary>
    /// "GuideHandPanel": a full-screen root that takes no hits, so the node pointed at stays clickable, and the
    /// picture "Hand".
    /// </summary>
    public static SceneObject BuildHandPanel()
    {
        var root = PanelRoot("GuideHandPanel");
        var hand = new SceneObject("Hand", new RectNode());
        hand.SetParent(root, false);
        var handRect = (RectNode)hand.Node;
        handRect.SetSize(UILayout.Scaled(HAND_SIZE));
        // The fingertip is the hand's top-left corner, so the hand sits beside the node and does not cover it.
        handRect.Pivot = new Vector2(0f, 1f);
        var image = hand.AddComponent<Image>();
        image.RaycastTarget = false;
        var panel = root.AddComponent<GuideHandPanel>();
        panel.HandImage = hand;
        return root;
    }

    /// <summary>
    /// "HighlightMaskPanel": a full-screen overlay "Mask" that takes the hits it covers (so only a node lifted above
    /// it can be reached), drawn with the hole material.
    /// </summary>
    public static SceneObject BuildHighlightMaskPanel()
    {
        var root = PanelRoot("HighlightMaskPanel");
        var mask = new SceneObject("Mask", new RectNode());
        mask.SetParent(root, false);
        ((RectNode)mask.Node).Stretch();
        mask.AddComponent<TextureImage>();
        var hole = mask.AddComponent<GuideHighlightMask>();
        hole.Material = new Material(HOLE_SHADER) { Name = "GuideHighlightHole" };
        root.AddComponent<HighlightMaskPanel>();
        return root;
    }

    private static SceneObject PanelRoot(string name)
    {
        var root = new SceneObject(name, new RectNode());
        ((RectNode)root.Node).Stretch();
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<HitTester>();
        return root;
    }
}
