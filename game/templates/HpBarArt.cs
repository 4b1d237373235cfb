using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>A world-space HP bar: its canvas object, the slider whose value is the HP progress, and the fill.</summary>
public sealed class HpBar
{
    public HpBar(SceneObject root, Slider slider, Image fill, BloodController controller)
    {
        Root = root;
        Slider = slider;
        Fill = fill;
        Controller = controller;
    }

    public SceneObject Root { get; }

    public Slider Slider { get; }

    public Image Fill { get; }

    /// <summary>The bar's own component: it drives the slider and keeps the bar facing the camera.</summary>
    public BloodController Controller { get; }
}

/// <summary>
/// Builds HP bars that hang in the world over a unit: a small world canvas with a dark back, a red fill driven by
/// a slider (0..1, full when built) and its <see cref="BloodController"/>, which drives the slider and keeps the bar square
/// to the main camera while the world slides.
/// Sizes are world units.
/// </summary>
public static class HpBarArt
{
    public const string OBJECT_NAME = "HpBar";

    private static readonly Vector2 m_Half = new(0.5f, 0.5f);

    /// <summary>A bar <paramref name="width"/> × <paramref name="height"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static HpBar Build(SceneObject parent, Vector3 position, float width = 1f, float height = 0.14f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject(OBJECT_NAME, rect: true);
        root.SetParent(parent, keepWorld: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        var rect = (RectNode)root.Node;
        rect.Set(m_Half, m_Half, m_Half, Vector2.Zero, new Vector2(width, height));
        root.Node.LocalPosition = position;

        var back = Element(root, "Back", Vector2.Zero);
        back.AddComponent<Image>().Color = ArtPalette.HpBack;
        var inset = height * 0.18f;
        var area = Element(root, "FillArea", new Vector2(-2f * inset, -2f * inset));
        var fillObject = Element(area, "Fill", Vector2.Zero);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = ArtPalette.HpFill;

        var slider = root.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Fill = (RectNode)fillObject.Node;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        var controller = root.AddComponent<BloodController>();
        controller.slider = slider;
        return new HpBar(root, slider, fill, controller);
    }

    /// <summary>A child stretched over its parent, shrunk by <paramref name="sizeDelta"/>.</summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(Vector2.Zero, Vector2.One, m_Half, Vector2.Zero, sizeDelta);
        return obj;
    }
}
