using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The displayer's panel: a full-screen mask (off until an ad closes) and a spinner ring that turns while the
/// show waits for an ad to load.
/// </summary>
public static class AdDisplayerTemplate
{
    public const string PANEL_NAME = "Common/AdDisplayer";
    public const string REGISTRY_PATH = "UI/Panels/" + PANEL_NAME;

    // Sizes and offsets are in the design units of UILayout; the builders scale them to the UI root's reference.
    public static readonly Vector2 SPINNER_SIZE = new(180f, 180f);
    public static readonly Color MASK_COLOR = new(0f, 0f, 0f, 0.55f);
    public static readonly Color SPINNER_COLOR = new(1f, 0.86f, 0.35f, 1f);
    public const int DOT_COUNT = 8;
    public const float DOT_SIZE = 38f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(REGISTRY_PATH, () => Template.Build(REGISTRY_PATH, Build));
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("AdDisplayer", new RectNode());
        ((RectNode)root.Node).Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<HitTester>();

        var maskObj = new SceneObject("Mask", new RectNode());
        maskObj.SetParent(root, false);
        ((RectNode)maskObj.Node).Stretch();
        var mask = maskObj.AddComponent<Image>();
        mask.Color = MASK_COLOR;

        // The root turns; its dots, brightest first, read as a spinner turning clockwise.
        var spinner = new SceneObject("LoadingRoot", new RectNode());
        spinner.SetParent(root, false);
        var spinnerSize = UILayout.Scaled(SPINNER_SIZE);
        var dotSize = UILayout.Scaled(DOT_SIZE);
        ((RectNode)spinner.Node).SizeDelta = spinnerSize;
        for (var i = 0; i < DOT_COUNT; i++)
        {
            var angle = MathF.PI / 2f - i * 2f * MathF.PI / DOT_COUNT;
            var dotObj = new SceneObject("Dot" + i, new RectNode());
            dotObj.SetParent(spinner, false);
            var rect = (RectNode)dotObj.Node;
            rect.SizeDelta = new Vector2(dotSize, dotSize);
            rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (spinnerSize.X / 2f - dotSize / 2f);
            var dot = dotObj.AddComponent<Image>();
            dot.Color = SPINNER_COLOR with { A = 1f - i * 0.8f / DOT_COUNT };
            dot.CornerRadius = dotSize / 2f;
            dot.RaycastTarget = false;
        }

        root.AddComponent<AdDisplayer>().Bind(spinner, mask);
        return root;
    }
}
