using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The UI materials that clear a circle out of a dark sheet: the tutorial spotlight ("_Center" and "_Slider"), the
/// cut-out image ("_Center" moved by "_Offset", radius "_Silder") and the framework's clip mask ("_Center",
/// "_Silder"). All measure in canvas units (the clip mask in those of the object "Canvas", the others in the UI
/// root canvas's); here they become window pixels, and the sheet's colour fades to clear inside the circle over
/// a soft edge of a few pixels.
/// </summary>
internal sealed class UiSpotlightShader : IUiMaterialShader
{
    public const float SOFT_EDGE = 4f;

    private const string FRAGMENT = """
        uniform vec2 spotCenter;
        uniform float spotRadius;
        uniform float spotSoft;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(fragPos, spotCenter);
            base.a *= smoothstep(spotRadius - spotSoft, spotRadius + spotSoft, d);
            finalColor = base;
        }
        """;

    private readonly UiShaderProgram m_Program = new(FRAGMENT, "spotCenter", "spotRadius", "spotSoft");

    public IReadOnlyList<string> ShaderNames { get; } = new[] { CircleShaderControl.SHADER, UIClipImage.SHADER, UIClipMask.SHADER };

    public bool Begin(Graphic graphic, Material material, int screenWidth, int screenHeight)
    {
        if (!TryCircle(graphic, screenHeight, out var centre, out var radius) || !m_Program.Begin()) return false;
        m_Program.Set("spotCenter", centre);
        m_Program.Set("spotRadius", radius);
        m_Program.Set("spotSoft", SOFT_EDGE);
        return true;
    }

    /// <summary>The window-pixel circle (y down) a material of one of the circle shaders clears, or none.</summary>
    public static bool TryCircle(Graphic graphic, int screenHeight, out Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (graphic.Material is not { } material) return false;
        Vector4 c;
        float r;
        RectNode? canvas;
        switch (material.Shader)
        {
            case CircleShaderControl.SHADER:
                c = material.GetVector(CircleShaderControl.CENTER);
                r = material.GetFloat(CircleShaderControl.SLIDER);
                canvas = CircleShaderControl.CanvasFor(graphic.SceneObject);
                break;
            case UIClipImage.SHADER:
                c = material.GetVector(UIClipImage.CENTER) + material.GetVector(UIClipImage.OFFSET);
                r = material.GetFloat(UIClipImage.RADIUS);
                canvas = CircleShaderControl.CanvasFor(graphic.SceneObject);
                break;
            case UIClipMask.SHADER:
                c = material.GetVector(UIClipMask.CENTER);
                r = material.GetFloat(UIClipMask.SILDER);
                canvas = SceneObject.Find(UIClipMask.CANVAS_NAME)?.Node as RectNode ?? CircleShaderControl.CanvasFor(graphic.SceneObject);
                break;
            default:
                return false;
        }
        if (canvas is null) return false;
        var at = canvas.LocalToScreen(new Vector2(c.X, c.Y));
        var edge = canvas.LocalToScreen(new Vector2(c.X + r, c.Y));
        centre = new Vector2(at.X, screenHeight - at.Y);
        radius = Vector2.Distance(at, edge);
        return true;
    }

    public void Dispose() => m_Program.Dispose();
}
