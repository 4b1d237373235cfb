using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Registers every template the game opens by name: the UI root, the framework's panels and the game's own. A
/// name already registered keeps its builder.
/// </summary>
public static class GameTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The framework's own panels size themselves from the same reference as the game's.
        UILayout.Reference = PanelKit.Reference;
        var rootPath = InternalRes.Name2Path(ProjectPathConfig.UIRootPath);
        if (!registry.IsRegistered(rootPath)) registry.Register(rootPath, () => Template.Build(rootPath, BuildUIRoot));
        // The message box wears the game's own panels' look, in place of the framework's plain card.
        GamePanelTemplates.Add(registry, MsgBoxTemplate.PANEL_NAME, GamePanelTemplates.BuildMsgBoxPanel);
        // The framework's builders register unconditionally; its mask panel tells whether they are in already.
        if (!registry.IsRegistered(FrameworkPanelTemplates.REGISTRY_PREFIX + FrameworkPanelTemplates.MASK_PANEL))
        {
            FrameworkPanelTemplates.Register(registry);
            FloatMessageTemplates.Register(registry);
            if (!registry.IsRegistered(MsgBoxTemplate.REGISTRY_PATH)) MsgBoxTemplate.Register(registry);
            GuidePanelTemplates.Register(registry);
            EffectTemplates.Register(registry);
        }
        if (!registry.IsRegistered(AdDisplayerTemplate.REGISTRY_PATH)) AdDisplayerTemplate.Register(registry);
        // The game's own keep any builder registered before them (a test's, say).
        HudSprites.Register(registry);
        FloatMessagePanel1Template.Register(registry);
        GamePanelTemplates.Register(registry);
        TutorialPanelTemplates.Register(registry);
        BattleTemplates.Register(registry);
        EffectArt.Register(registry);
        ProjectileArt.Register(registry);
        CloudArt.Register(registry);
    }

    /// <summary>The framework's standard UI root, scaling the game's panels from the panel kit's reference size.</summary>
    public static SceneObject BuildUIRoot()
    {
        var root = UIRoot.BuildDefault();
        root.GetComponent<UIRoot>()!.m_RootCanvas!.GetComponent<UiScaler>()!.ReferenceResolution = PanelKit.Reference;
        return root;
    }
}
