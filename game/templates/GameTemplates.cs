using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>Registers every template the game opens by name: the UI root, the framework's panels and the game's own.</summary>
public static class GameTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var rootPath = InternalRes.Name2Path(ProjectPathConfig.UIRootPath);
        if (!registry.IsRegistered(rootPath)) UIRoot.RegisterDefault(registry, rootPath);
        if (registry.IsRegistered(GamePanelTemplates.REGISTRY_PREFIX + UIDataModule.LOGO_PANEL)) return;
        FrameworkPanelTemplates.Register(registry);
        FloatMessageTemplates.Register(registry);
        MsgBoxTemplate.Register(registry);
        GuidePanelTemplates.Register(registry);
        LogoArt.Register(registry);
        GamePanelTemplates.Register(registry);
    }
}
