using Engine;

namespace Tovra;

/// <summary>The framework's code-built effect templates: the transition wipe "SwitchAnimShaderAnim".</summary>
public static class EffectTemplates
{
    /// <summary>The wipe's cover colour: a deep night blue, fully opaque where the circle has closed.</summary>
    public static readonly Color WIPE_COLOR = new(0.06f, 0.07f, 0.12f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(FadeInOutAction.TEMPLATE_NAME, () => Template.Build(FadeInOutAction.TEMPLATE_NAME, BuildSwitchAnim));
    }

    /// <summary>A full-screen raw image that takes no hits, drawn with the wipe material.</summary>
    public static SceneObject BuildSwitchAnim()
    {
        var root = new SceneObject(FadeInOutAction.TEMPLATE_NAME, new RectNode());
        ((RectNode)root.Node).Stretch();
        root.Layer = Layers.UI;
        var image = root.AddComponent<TextureImage>();
        image.Color = WIPE_COLOR;
        image.RaycastTarget = false;
        var effect = root.AddComponent<SwitchAnimShaderEffect>();
        effect.m_Material = new Material(SwitchAnimShaderEffect.SHADER) { Name = SwitchAnimShaderEffect.SHADER };
        return root;
    }
}
