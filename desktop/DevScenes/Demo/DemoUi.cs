using System.Numerics;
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

    public const string BANNER_NAME = "Banner";

    /// <summary>The lit scene with a banner sprite standing in it, and the UI over it.</summary>
    public static void Build(World world)
    {
        DemoScene.Build(world);
        AddBanner();
        Attach(world);
    }

    /// <summary>The default boot: the kernel demo (the lit scene and the framework's start-up) with the banner and the UI.</summary>
    public static void BuildOverKernel(World world)
    {
        KernelDemo.Build(world);
        AddBanner();
        Attach(world);
    }

    /// <summary>A sprite standing between the box and the sphere, turned to the main camera.</summary>
    private static void AddBanner()
    {
        var banner = new SceneObject(BANNER_NAME);
        banner.Node.Position = new Vector3(0f, 1.3f, -0.6f);
        if (Camera.Main is { } camera)
        {
            // The quad's front looks along its forward: turn the forward away from the camera so it reads unmirrored.
            var away = banner.Node.Position - camera.Node.Position;
            banner.Node.LookAt(banner.Node.Position + away);
        }
        var renderer = banner.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.WholeImage(BannerTexture());
        renderer.SortingOrder = 1;
    }

    /// <summary>A 96 × 48 pennant: crimson cloth, a gold band and a pale chevron, transparent to the right of the point.</summary>
    private static Texture BannerTexture()
    {
        const int width = 96, height = 48;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // The cloth ends in a swallowtail: a notch cut into its right end.
                var notch = x > width - 16 && Math.Abs(y - height / 2) < (x - (width - 16));
                if (notch) continue;
                var band = y is >= 20 and < 28;
                var chevron = Math.Abs(x - 24 - Math.Abs(y - height / 2)) < 4;
                (byte r, byte g, byte b) = band ? ((byte)255, (byte)212, (byte)92) : chevron ? ((byte)244, (byte)239, (byte)230) : ((byte)178, (byte)34, (byte)52);
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("Banner", width, height, pixels);
    }

    /// <summary>The default boot with the reward popup open from the start (to look at it).</summary>
    public static void BuildWithPopup(World world)
    {
        BuildOverKernel(world);
        SceneObject.Find(DIRECTOR_NAME)!.GetComponent<DemoUiDirector>()!.OpenPopupAtStart = true;
    }

    /// <summary>Adds the UI to a world whose files are attached; the panels open on the first frame.</summary>
    public static void Attach(World world)
    {
        var registry = PrepareRoot(world);
        DemoTemplates.Register(registry);
        new SceneObject(DIRECTOR_NAME).AddComponent<DemoUiDirector>();
    }

    /// <summary>The panel path pattern and the UI root's template in a world whose files are attached; its registry.</summary>
    public static ResourceRegistry PrepareRoot(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.Resources ?? throw new InvalidOperationException("The world's resources are not attached.");
        if (PanelData.PREFIX_PATH.Length == 0) PanelData.PREFIX_PATH = PANEL_PATTERN;
        var rootPath = InternalRes.Name2Path(ProjectPathConfig.UIRootPath);
        if (!registry.IsRegistered(rootPath)) UIRoot.RegisterDefault(registry, rootPath);
        return registry;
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
