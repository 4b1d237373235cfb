using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// A circular spotlight closing in on <see cref="target"/>: the material of its own image clears a circle of
/// radius "_Silder" around "_Center", both in the local units of the scene object "Canvas". At creation the
/// circle reaches the canvas's farthest corner; each frame it eases (0.3 s critically damped) towards half the
/// target's diagonal, slowing as it arrives. With the development switch on, a "Test" button in the debug overlay
/// runs the set-up again.
/// </summary>
public sealed class UIClipMask : Component
{
    public const string SHADER = "UI/ClipMask";
    public const string CENTER = "_Center";
    public const string SILDER = "_Silder";
    public const string CANVAS_NAME = "Canvas";
    public const float SMOOTH_SECONDS = 0.3f;

    [Authored] public Image? target;
    public Vector4 center;
    public Material? material;
    public float diameter;
    public float current;
    public Vector3[] corners = new Vector3[4];
    public float yVelocity;

    private readonly DevGuiHook m_Gui;

    public UIClipMask() => m_Gui = new DevGuiHook(DrawGui);

    protected override void OnCreated() => Setup();

    protected override void OnEnabled() => m_Gui.Attach();

    protected override void OnDisabled() => m_Gui.Detach();

    /// <summary>Measures the target and the canvas again and restarts the circle from the farthest corner.</summary>
    public void Setup()
    {
        if (target == null || target.RectNode is not { } rect) return;
        var canvasObject = SceneObject.Find(CANVAS_NAME);
        if (canvasObject?.Node is not RectNode canvas) return;
        var camera = canvasObject.GetComponent<Camera>();
        rect.GetWorldCorners(corners);
        var c0 = corners[0];
        var c1 = corners[1];
        var c3 = corners[3];
        diameter = Vector2.Distance(CanvasPoint(canvas, camera, c0), CanvasPoint(canvas, camera, corners[2])) * 0.5f;
        var middle = new Vector3(c0.X + (c3.X - c0.X) / 2f, c0.Y + (c1.Y - c0.Y) / 2f, 0f);
        var centre = CanvasPoint(canvas, camera, middle);
        material = GetComponent<Image>()?.Material;
        material?.SetVector(CENTER, new Vector4(centre.X, centre.Y, 0f, 0f));
        canvas.GetWorldCorners(corners);
        foreach (var corner in corners) current = MathF.Max(current, Vector2.Distance(CanvasPoint(canvas, camera, corner), centre));
        material?.SetFloat(SILDER, current);
    }

    protected override void OnFrame()
    {
        var v = Smoothing.SmoothDamp(current, diameter, ref yVelocity, SMOOTH_SECONDS, Engine.Time.Delta);
        if (MathF.Abs(v - current) <= 1e-5f * MathF.Max(1f, MathF.Abs(v))) return;
        current = v;
        material?.SetFloat(SILDER, v);
    }

    /// <summary>
    /// A world point's x and y read as a screen point, in the canvas's local units: through the camera on the
    /// canvas object when it has one, else as a screen-space canvas.
    /// </summary>
    public static Vector2 CanvasPoint(RectNode canvas, Camera? camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var screen = new Vector2(world.X, world.Y);
        Vector2 local;
        if (camera != null && EngineObject.IsAlive(camera)) canvas.ScreenToLocal(screen, camera, out local, out _);
        else canvas.ScreenToLocal(screen, out local);
        return local;
    }

    private void DrawGui(DebugGui gui)
    {
        if (gui.Button(0f, 0f, 120f, 60f, "Test", GuiStyle.Default)) Setup();
    }
}
