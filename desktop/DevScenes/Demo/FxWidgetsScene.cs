using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// A development scene of the framework's effect widgets over the lit demo world: sparks bursting inside a panel
/// and cut to it by an effect mask (drawn just above the panel's canvas by an effect order), a vertical gradient,
/// an evenly split step bar, a highlight hole around a button and the frame-rate readout. "fx-widgets-wipe" also
/// runs the wipe transition over the screen and holds it half closed, so the circle can be looked at.
/// </summary>
public static class FxWidgetsScene
{
    public const string NAME = "fx-widgets";
    public const string WIPE_NAME = "fx-widgets-wipe";

    /// <summary>The radius the wipe is held at in the wipe scene: about half closed.</summary>
    public const float HELD_RADIUM = 0.2f;

    public static void Register()
    {
        BootScenes.Register(NAME, Build);
        BootScenes.Register(WIPE_NAME, BuildWithWipe);
    }

    public static void Build(World world) => Build(world, wipe: false);

    public static void BuildWithWipe(World world) => Build(world, wipe: true);

    private static void Build(World world, bool wipe)
    {
        DemoScene.Build(world);
        var registry = DemoUi.PrepareRoot(world);
        if (!registry.IsRegistered(FrameworkPanelTemplates.REGISTRY_PREFIX + FrameworkPanelTemplates.TRANSITION_PANEL))
            FrameworkPanelTemplates.Register(registry);
        if (!registry.IsRegistered(FadeInOutAction.TEMPLATE_NAME)) EffectTemplates.Register(registry);
        UIDataTable.AddPanelData(EngineUI.TransitionPanel, typeof(TransitionPanel), FrameworkPanelTemplates.TRANSITION_PANEL, true, 1);
        new SceneObject("FxWidgets").AddComponent<Director>().Wipe = wipe;
    }

    /// <summary>Builds the widgets under the UI root on the first frame, and in the wipe scene starts and holds the wipe.</summary>
    private sealed class Director : Component
    {
        public bool Wipe;
        private FadeInOutAction? m_Action;
        private bool m_Held;

        protected override System.Collections.IEnumerator? OnFirstFrame()
        {
            var ui = UIMgr.S;
            var root = ui.UIRoot!.PanelRoot!;
            BuildWidgets(root);
            if (Wipe)
            {
                m_Action = new FadeInOutAction();
                TransitionHelper.CreateBuilder().SetTransitionAction(m_Action).Open();
            }
            return null;
        }

        protected override void OnFrame()
        {
            if (m_Held || m_Action?.Effect is not { } effect || effect.Radium > HELD_RADIUM) return;
            m_Held = true;
            Engine.Time.Scale = 0f;
        }
    }

    private static void BuildWidgets(SceneObject root)
    {
        var sparksPanel = Panel(root, "SparksPanel", new Vector2(0f, 560f), new Vector2(880f, 520f), 10, ArtPalette.Grip);
        Caption(sparksPanel, "Sparks cut to the panel", new Vector2(0f, 200f));
        var mask = Element(sparksPanel, "Mask", new Vector2(0f, -30f), new Vector2(820f, 400f));
        mask.AddComponent<EffectMask>();
        var fx = new SceneObject("Sparks") { Layer = Layers.UI };
        fx.SetParent(mask, false);
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 10f;
        emitter.Rate = 120f;
        emitter.StartLifetime = 2.2f;
        emitter.StartSpeed = 240f;
        emitter.StartSize = 26f;
        emitter.EndSize = 6f;
        emitter.StartColor = ArtPalette.PropYellow;
        emitter.EndColor = ArtPalette.PropOrange.WithAlpha(0f);
        emitter.Blend = ParticleBlend.Additive;
        emitter.Material = new Material(EffectMask.CLIP_SHADER) { Name = "Sparks", Texture = SparkTexture() };
        var order = fx.AddComponent<SetEffectOrder>();
        order.parentCanvas = sparksPanel.GetComponent<Canvas>();
        order.offset = 1;

        var gradientCard = Element(root, "Gradient", new Vector2(-230f, 80f), new Vector2(400f, 300f));
        var gradientImage = gradientCard.AddComponent<Image>();
        var gradient = gradientCard.AddComponent<Tovra.Gradient>();
        gradient.topColor = ArtPalette.PropYellow;
        gradient.bottomColor = ArtPalette.EnemyBody;
        gradientImage.Color = Color.White;
        Caption(gradientCard, "Gradient", Vector2.Zero);

        var bar = Element(root, "StepBar", new Vector2(230f, 80f), new Vector2(400f, 60f));
        var steps = bar.AddComponent<StepProgressBar>();
        var images = new Image?[5];
        for (var i = 0; i < images.Length; i++)
        {
            var back = Element(bar, "Back" + i, new Vector2(-160f + 80f * i, 0f), new Vector2(72f, 56f)).AddComponent<Image>();
            back.Color = ArtPalette.Iron.WithAlpha(0.6f);
            var fill = Element(back.SceneObject, "Fill", Vector2.Zero, new Vector2(72f, 56f)).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.Color = ArtPalette.ReinforcementBody;
            images[i] = fill;
        }
        steps.TargetImages = images;
        steps.Progress = 0.7f;
        Caption(bar, "Step bar 70%", new Vector2(0f, 80f));

        // The hole: a dark card with a rounded hole around its button, fed each frame by the tutorial's mask.
        var holeCard = Element(root, "HoleCard", new Vector2(0f, -430f), new Vector2(880f, 420f));
        var button = Element(holeCard, "Target", new Vector2(0f, -20f), new Vector2(360f, 140f)).AddComponent<Image>();
        button.Color = ArtPalette.OurBody;
        button.CornerRadius = 28f;
        Caption(button.SceneObject, "Tap here", Vector2.Zero);
        var overlay = Element(holeCard, "Overlay", Vector2.Zero, new Vector2(880f, 420f));
        var sheet = overlay.AddComponent<TextureImage>();
        sheet.Color = GuideHighlightMask.OverlayColor;
        sheet.RaycastTarget = false;
        var hole = overlay.AddComponent<GuideHighlightMask>();
        hole.HoleShape = GuideHighlightMask.Shape.CircleSquare;
        hole.Material = new Material(GuidePanelTemplates.HOLE_SHADER) { Name = GuidePanelTemplates.HOLE_SHADER };
        sheet.Material = hole.Material;
        // The hole is cut around a frame a little wider than the button, so the world shows round it.
        hole.Target = (RectNode)Element(holeCard, "HoleFrame", new Vector2(0f, -20f), new Vector2(520f, 240f)).Node;
        Caption(holeCard, "Highlight hole", new Vector2(0f, 160f));

        new SceneObject("Fps").AddComponent<ShowFPS>();
    }

    /// <summary>A 32 × 32 white dot fading to clear at its rim, tinted by each particle's colour.</summary>
    private static Texture SparkTexture()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * alpha * 255f);
            }
        }
        return new Texture("FxSpark", size, size, pixels);
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 at, Vector2 size, int sortingOrder, Color color)
    {
        var obj = Element(parent, name, at, size);
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        var image = obj.AddComponent<Image>();
        image.Color = color.WithAlpha(0.92f);
        image.CornerRadius = 32f;
        return obj;
    }

    private static void Caption(SceneObject parent, string text, Vector2 at)
    {
        var label = Element(parent, "Caption", at, new Vector2(760f, 70f)).AddComponent<Label>();
        label.FontSize = 44;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = ArtPalette.Paper;
        label.RaycastTarget = false;
        label.Text = text;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)obj.Node).Set(half, half, half, UILayout.Scaled(1f) * at, UILayout.Scaled(1f) * size);
        return obj;
    }
}
