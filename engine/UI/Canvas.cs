namespace Engine;

public enum CanvasMode
{
    /// <summary>Drawn in the UI pass over the world; its world is the screen in pixels (origin bottom-left).</summary>
    Screen = 0,

    /// <summary>
    /// Placed in the 3D world and drawn with it by every camera that sees its layers (in-world bars); not laid
    /// out by the scaler; hit through its event camera.
    /// </summary>
    World = 1,
}

/// <summary>
/// A drawing surface for the UI elements below it. A canvas with no canvas above it is a root canvas: in screen
/// mode the layout pass sizes its rectangle to the screen (divided by its <see cref="UiScaler"/>'s scale) and
/// centres it. A nested canvas joins its parent's draw sequence unless it overrides sorting; then its graphics
/// form a sequence of their own at its <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    [Authored] private bool m_OverrideSorting;
    [Authored] private int m_SortingOrder;
    [Authored] private bool m_PixelPerfect;
    [Authored] private CanvasMode m_Mode;
    [Authored] private Camera? m_EventCamera;

    public bool OverrideSorting
    {
        get => m_OverrideSorting;
        set => SetSetting(ref m_OverrideSorting, value);
    }

    public int SortingOrder
    {
        get => m_SortingOrder;
        set => SetSetting(ref m_SortingOrder, value);
    }

    /// <summary>Stored only: the desktop draws at whole pixels anyway.</summary>
    public bool PixelPerfect
    {
        get => m_PixelPerfect;
        set => m_PixelPerfect = value;
    }

    public CanvasMode Mode
    {
        get => m_Mode;
        set => SetSetting(ref m_Mode, value);
    }

    /// <summary>The camera a world canvas is hit through; none means the main camera.</summary>
    public Camera? EventCamera
    {
        get => m_EventCamera;
        set => m_EventCamera = value;
    }

    /// <summary>The camera a world canvas is hit through now: its event camera while alive and enabled, else the main camera.</summary>
    public Camera? HitCamera => m_EventCamera is { } c && IsAlive(c) && c.IsActiveAndEnabled ? c : Camera.Main;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => ParentCanvas is null;

    /// <summary>The nearest canvas above this one's object, enabled or not.</summary>
    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The canvas whose draw sequence this one's graphics join: itself when it overrides sorting or is a root.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var current = this;
            while (!current.m_OverrideSorting)
            {
                var parent = current.ParentCanvas;
                if (parent is null) break;
                current = parent;
            }
            return current;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var current = this;
            for (var parent = current.ParentCanvas; parent is not null; parent = parent.ParentCanvas) current = parent;
            return current;
        }
    }

    public RectNode? RectNode => Node as RectNode;

    /// <summary>
    /// The nearest canvas on <paramref name="obj"/> or above it when its root canvas draws on the screen, else none:
    /// a renderer there joins the UI pass's draw sequence instead of the world pass.
    /// </summary>
    public static Canvas? ScreenCanvasOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var canvas = obj.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas is not null && canvas.RootCanvas.Mode == CanvasMode.Screen ? canvas : null;
    }

    protected override void OnCreated() => UiSystem.For(World).AddCanvas(this);

    protected override void OnDestroyed() => UiSystem.For(World).RemoveCanvas(this);
}
