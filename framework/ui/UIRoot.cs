using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The UI root: the parent of every bound panel, the dormant parent of new instances, the root canvas and the
/// counters that hand out sort indexes and far parking slots. The hide root must stay inactive, so that an
/// instance made under it does not run its creation step before the manager has given it its ids.
/// </summary>
public class UIRoot : Component
{
    public const int TOP_PANEL_INDEX = 10000000;
    public const int GM_PANEL_INDEX = 20000000;
    public const int FLOAT_PANEL_INDEX = 20000001;
    public const int AUTO_PANEL_STEP = 10;
    public const float FREE_POS_STEP = 1000f;
    public const float UI_CAMERA_DEPTH = 100f;

    [Authored] public SceneObject? m_PanelRoot;
    [Authored] public SceneObject? m_HideRoot;
    [Authored] public Canvas? m_RootCanvas;
    [Authored] public Camera? m_UICamera;

    private int m_AutoPanelOrder = 10;
    private int m_TopPanelOrder = TOP_PANEL_INDEX;
    private Vector3 m_NextFreePos = new(5000, 5000, 0);

    public SceneObject? PanelRoot => m_PanelRoot;

    public SceneObject? HideRoot => m_HideRoot;

    public Canvas? RootCanvas => m_RootCanvas;

    /// <summary>The camera that draws the UI: orthographic, world (x, y) = screen pixels, layer "UI" only.</summary>
    public Camera? UICamera => m_UICamera;

    public int AutoPanelOrder
    {
        get => m_AutoPanelOrder;
        set => m_AutoPanelOrder = value;
    }

    public int TopPanelOrder
    {
        get => m_TopPanelOrder;
        set => m_TopPanelOrder = value;
    }

    /// <summary>The last far position issued to a hidden panel.</summary>
    public Vector3 NextFreePos
    {
        get => m_NextFreePos;
        set => m_NextFreePos = value;
    }

    protected override void OnCreated() => FitUICamera();

    /// <summary>
    /// Keeps the UI camera on the screen's pixels as the window changes size, and makes the UI pass draw what
    /// the camera sees: the layer hidden panels are parked on is not drawn.
    /// </summary>
    protected override void OnLateFrame() => FitUICamera();

    private void FitUICamera()
    {
        if (m_UICamera == null || !IsAlive(m_UICamera)) return;
        m_UICamera.MatchScreenPixels();
        UiSystem.Current.DrawMask = m_UICamera.CullingMask;
    }

    /// <summary>Bottom panels share 0; the auto and top counters advance by 10 and give the new value.</summary>
    public int RequireNextPanelSortingOrder(PanelType panelType)
    {
        switch (panelType)
        {
            case PanelType.Bottom: return 0;
            case PanelType.Auto: return m_AutoPanelOrder += AUTO_PANEL_STEP;
            case PanelType.Top: return m_TopPanelOrder += AUTO_PANEL_STEP;
            default: return m_AutoPanelOrder;
        }
    }

    /// <summary>Only the most recently issued index of a layer gives its counter back.</summary>
    public void ReleasePanelSortingOrder(int sortingIndex)
    {
        if (sortingIndex == m_AutoPanelOrder) m_AutoPanelOrder = sortingIndex - AUTO_PANEL_STEP;
        else if (sortingIndex == m_TopPanelOrder) m_TopPanelOrder = sortingIndex - AUTO_PANEL_STEP;
    }

    public Vector3 RequireNextFreePos()
    {
        m_NextFreePos.Y += FREE_POS_STEP;
        return m_NextFreePos;
    }

    public void ReleaseFreePos(Vector3 pos)
    {
        if (pos.Y == m_NextFreePos.Y) m_NextFreePos.Y -= FREE_POS_STEP;
    }

    /// <summary>
    /// Builds the standard root inside a template builder: "UIRoot" (a plain node) holding "UICamera" (drawn
    /// after the world, only depth cleared, layer "UI" without "HiddenUI") and "Canvas" (a screen canvas with a
    /// scaler against the portrait reference resolution and a hit tester), which holds "PanelRoot" and an
    /// inactive "HideRoot". The camera stays outside the canvas so the scaler never moves it.
    /// </summary>
    public static SceneObject BuildDefault()
    {
        var root = new SceneObject("UIRoot") { Layer = Layers.UI };
        var cameraObject = new SceneObject("UICamera") { Layer = Layers.UI };
        cameraObject.SetParent(root, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClear.Depth;
        camera.Depth = UI_CAMERA_DEPTH;

        var canvasObject = new SceneObject("Canvas", new RectNode()) { Layer = Layers.UI };
        canvasObject.SetParent(root, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<UiScaler>();
        scaler.ReferenceResolution = UILayout.Reference;
        // The whole portrait layout stays on screen in a window of any shape.
        scaler.Mode = UiScaleMode.Fit;
        canvasObject.AddComponent<HitTester>();
        var panelRoot = new SceneObject("PanelRoot", new RectNode()) { Layer = Layers.UI };
        panelRoot.SetParent(canvasObject, false);
        ((RectNode)panelRoot.Node).Stretch();
        var hideRoot = new SceneObject("HideRoot", new RectNode()) { Layer = Layers.UI };
        hideRoot.SetParent(canvasObject, false);
        ((RectNode)hideRoot.Node).Stretch();
        hideRoot.SetActive(false);

        var ui = root.AddComponent<UIRoot>();
        ui.m_PanelRoot = panelRoot;
        ui.m_HideRoot = hideRoot;
        ui.m_RootCanvas = canvas;
        ui.m_UICamera = camera;
        return root;
    }

    /// <summary>Registers <see cref="BuildDefault"/> under the registry path of the configured UI root.</summary>
    public static void RegisterDefault(ResourceRegistry registry, string registryPath = "UI/UIRoot") =>
        registry.Register(registryPath, () => Template.Build(registryPath, BuildDefault));
}
