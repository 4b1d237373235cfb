using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A cut-out image: its own material of the shader "UI/UIClipImage" clears a circle of radius "_Silder" around
/// "_Center" (canvas units) moved by "_Offset". The circle starts over the whole screen and eases onto the
/// target with a critically damped 0.3 s smoothing.
/// </summary>
public sealed class UIClipImage : Component
{
    public const string SHADER = "UI/UIClipImage";
    public const string CENTER = "_Center";
    public const string OFFSET = "_Offset";
    public const string RADIUS = "_Silder";
    public const float SMOOTH_SECONDS = 0.3f;

    private readonly Vector3[] m_Corners = new Vector3[4];
    private Material? m_Material;
    private Vector4 m_Center;
    private float m_Diameter;
    private float m_Current;
    private float m_VelocityY;

    public Material? Material => m_Material;

    public float Current => m_Current;

    public float Diameter => m_Diameter;

    protected override void OnCreated()
    {
        m_Material = new Material(SHADER) { Name = SHADER };
        var graphic = GetComponent<Graphic>();
        if (graphic != null) graphic.Material = m_Material;
    }

    /// <summary>The canvas of the scene object "Canvas", else the UI root's.</summary>
    private RectNode? CanvasNode() =>
        SceneObject.Find("Canvas")?.Node as RectNode ?? UIMgr.Existing?.UIRoot?.m_RootCanvas?.SceneObject.Node as RectNode;

    public void ShowClip(RectNode target, float radius, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (m_Material == null) return;
        var canvas = CanvasNode();
        if (canvas == null) return;
        m_Diameter = MathF.Max(CircleShaderControl.Measure(canvas, target, m_Corners, out var centre), radius);
        m_Center = new Vector4(centre.X, centre.Y, 0f, 0f);
        m_Material.SetVector(CENTER, m_Center);
        m_Material.SetVector(OFFSET, new Vector4(offset, 0f));
        m_Current = MathF.Max(m_Current, CircleShaderControl.FarthestCorner(canvas, centre, m_Corners));
        m_Material.SetFloat(RADIUS, m_Current);
    }

    protected override void OnFrame()
    {
        if (m_Material == null) return;
        var next = Smoothing.SmoothDamp(m_Current, m_Diameter, ref m_VelocityY, SMOOTH_SECONDS, Engine.Time.Delta);
        if (MathF.Abs(next - m_Current) <= 1e-5f * MathF.Max(1f, MathF.Abs(next))) return;
        m_Current = next;
        m_Material.SetFloat(RADIUS, m_Current);
    }
}
