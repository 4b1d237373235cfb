using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Game;

namespace Sablewick.Desktop;

/// <summary>
/// Draws the UI materials that clear a circle out of a dark sheet: the tutorial spotlight ("_Center" and
/// "_Slider") and the cut-out image ("_Center" moved by "_Offset", radius "_Silder"). Both measure in the UI root
/// canvas's units; here they become window pixels, and the sheet's colour fades to clear inside the circle over
/// a soft edge of a few pixels. The GL shader is built at the first use, once the window is open.
/// </summary>
internal sealed class UiSpotlightShader : IDisposable
{
    public const float SOFT_EDGE = 4f;

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 spotCenter;
        uniform float spotRadius;
        uniform float spotSoft;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(fragPos, spotCenter);
            base.a *= smoothstep(spotRadius - spotSoft, spotRadius + spotSoft, d);
            finalColor = base;
        }
        """;

    private Raylib_cs.Shader m_Shader;
    private bool m_Loaded;
    private int m_Center = -1;
    private int m_Radius = -1;
    private int m_Soft = -1;

    /// <summary>The window-pixel circle (y down) a material of one of the two shaders clears, or none.</summary>
    public static bool TryCircle(Graphic graphic, int screenHeight, out Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (graphic.Material is not { } material) return false;
        Vector4 c;
        float r;
        if (material.Shader == CircleShaderControl.SHADER)
        {
            c = material.GetVector(CircleShaderControl.CENTER);
            r = material.GetFloat(CircleShaderControl.SLIDER);
        }
        else if (material.Shader == UIClipImage.SHADER)
        {
            c = material.GetVector(UIClipImage.CENTER) + material.GetVector(UIClipImage.OFFSET);
            r = material.GetFloat(UIClipImage.RADIUS);
        }
        else
        {
            return false;
        }
        if (CircleShaderControl.CanvasFor(graphic.SceneObject) is not { } canvas) return false;
        var at = canvas.LocalToScreen(new Vector2(c.X, c.Y));
        var edge = canvas.LocalToScreen(new Vector2(c.X + r, c.Y));
        centre = new Vector2(at.X, screenHeight - at.Y);
        radius = Vector2.Distance(at, edge);
        return true;
    }

    /// <summary>Starts drawing with the circle cleared; false (nothing begun) when the GL driver refused the shader.</summary>
    public bool Begin(Vector2 centre, float radius)
    {
        if (!m_Loaded)
        {
            m_Loaded = true;
            m_Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
            m_Center = Raylib.GetShaderLocation(m_Shader, "spotCenter");
            m_Radius = Raylib.GetShaderLocation(m_Shader, "spotRadius");
            m_Soft = Raylib.GetShaderLocation(m_Shader, "spotSoft");
        }
        if (m_Shader.Id == Rlgl.GetShaderIdDefault() || m_Center < 0) return false;
        Raylib.BeginShaderMode(m_Shader);
        Raylib.SetShaderValue(m_Shader, m_Center, centre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(m_Shader, m_Radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(m_Shader, m_Soft, SOFT_EDGE, ShaderUniformDataType.Float);
        return true;
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (m_Loaded && m_Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(m_Shader);
        m_Loaded = false;
    }
}
