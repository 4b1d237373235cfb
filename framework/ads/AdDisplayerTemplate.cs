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

    public static readonly Vector2 SPINNER_SIZE = new(180f, 180f);
    public static readonly Color MASK_COLOR = new(0f, 0f, 0f, 0.55f);
    public static readonly Color SPINNER_COLOR = new(1f, 0.86f, 0.35f, 1f);
    public static readonly Color SPINNER_TRACK_COLOR = new(1f, 1f, 1f, 0.18f);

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

        var spinner = new SceneObject("LoadingRoot", new RectNode());
        spinner.SetParent(root, false);
        ((RectNode)spinner.Node).SizeDelta = SPINNER_SIZE;
        var track = spinner.AddComponent<Image>();
        track.Color = SPINNER_TRACK_COLOR;
        track.CornerRadius = SPINNER_SIZE.X / 2f;
        track.RaycastTarget = false;

        var arcObj = new SceneObject("Arc", new RectNode());
        arcObj.SetParent(spinner, false);
        ((RectNode)arcObj.Node).Stretch();
        var arc = arcObj.AddComponent<Image>();
        arc.Color = SPINNER_COLOR;
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.3f;
        arc.RaycastTarget = false;

        var holeObj = new SceneObject("Hole", new RectNode());
        holeObj.SetParent(spinner, false);
        ((RectNode)holeObj.Node).SizeDelta = SPINNER_SIZE * 0.72f;
        var hole = holeObj.AddComponent<Image>();
        hole.Color = new Color(0.08f, 0.09f, 0.13f, 1f);
        hole.CornerRadius = SPINNER_SIZE.X * 0.36f;
        hole.RaycastTarget = false;

        root.AddComponent<AdDisplayer>().Bind(spinner, mask);
        return root;
    }
}
