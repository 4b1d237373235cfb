using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Puts the framework's UI over a world: the UI root, the demo's panel templates, and a director that opens the
/// title card as a top panel and the home bar as a bottom panel, and turns Escape into the back key.
/// </summary>
public static class DemoUi
{
    public const string DIRECTOR_NAME = "DemoUi";
    public const string PANEL_PATTERN = "Resources/UI/Panels/{0}";

    /// <summary>The default boot: the lit scene with the UI over it.</summary>
    public static void Build(World world)
    {
        DemoScene.Build(world);
        Attach(world);
    }

    /// <summary>The same with the reward popup open from the start (to look at it).</summary>
    public static void BuildWithPopup(World world)
    {
        Build(world);
        SceneObject.Find(DIRECTOR_NAME)!.GetComponent<DemoUiDirector>()!.OpenPopupAtStart = true;
    }

    /// <summary>Adds the UI to a world whose files are attached; the panels open on the first frame.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.Resources ?? throw new InvalidOperationException("The world's resources are not attached.");
        if (PanelData.PREFIX_PATH.Length == 0) PanelData.PREFIX_PATH = PANEL_PATTERN;
        var rootPath = InternalRes.Name2Path(ProjectPathConfig.UIRootPath);
        if (!registry.IsRegistered(rootPath)) UIRoot.RegisterDefault(registry, rootPath);
        DemoTemplates.Register(registry);
        new SceneObject(DIRECTOR_NAME).AddComponent<DemoUiDirector>();
    }
}

/// <summary>Opens the demo's panels once the scene runs and feeds the back key from Escape.</summary>
public sealed class DemoUiDirector : Component
{
    private readonly KeyCodeTracker m_BackKey = new();

    public bool OpenPopupAtStart { get; set; }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        m_BackKey.SetDefaultProcessListener(() => Engine.Log.Info("Press Escape again to quit."));
        var ui = UIMgr.S;
        ui.OpenTopPanel(DemoUI.LogoPanel, null, null);
        ui.OpenBottomPanel(DemoUI.HomeBarPanel, null, null);
        if (OpenPopupAtStart) ui.OpenPanel(DemoUI.RewardPopup);
        return null;
    }

    protected override void OnLateFrame() => m_BackKey.LateUpdate();
}
