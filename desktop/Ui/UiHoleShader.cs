using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The tutorial's highlight hole: a dark overlay cleared inside a shape around "_CenterX", "_CenterY" (viewport
/// units, y up) with half-sizes "_Width", "_Height". "_Shape" 0 clears nothing, 1 a rectangle, 2 a circle of
/// radius "_Width" whose y distances count × "_Radio" (so it is round on screen), 3 a rectangle with corners of
/// radius "_Radium" measured the same way; with "_CheckEdge" 1 the hole exists only inside "_Edge" (x0, y0, x1,
/// y1, viewport). The hole's border is softened over about two pixels.
/// </summary>
internal sealed class UiHoleShader : IUiMaterialShader
{
    private const string FRAGMENT = """
        uniform vec2 screenSize;
        uniform vec2 holeCenter;
        uniform vec2 holeHalf;
        uniform float radio;
        uniform int shape;
        uniform float radium;
        uniform float checkEdge;
        uniform vec4 edge;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 uv = vec2(fragPos.x / screenSize.x, 1.0 - fragPos.y / screenSize.y);
            vec2 d = abs(uv - holeCenter);
            float soft = 2.0 / screenSize.x;
            float outside = 1.0;
            if (shape == 1) {
                float dist = max(d.x - holeHalf.x, (d.y - holeHalf.y) * radio);
                outside = smoothstep(-soft, soft, dist);
            } else if (shape == 2) {
                outside = smoothstep(-soft, soft, length(vec2(d.x, d.y * radio)) - holeHalf.x);
            } else if (shape == 3) {
                vec2 h = vec2(holeHalf.x, holeHalf.y * radio);
                float r = clamp(radium, 0.0, min(h.x, h.y));
                vec2 q = vec2(d.x, d.y * radio) - (h - vec2(r));
                float dist = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
                outside = smoothstep(-soft, soft, dist);
            }
            if (checkEdge > 0.5 && (uv.x < edge.x || uv.x > edge.z || uv.y < edge.y || uv.y > edge.w)) outside = 1.0;
            base.a *= outside;
            finalColor = base;
        }
        """;

    private readonly UiShaderProgram m_Program =
        new(FRAGMENT, "screenSize", "holeCenter", "holeHalf", "radio", "shape", "radium", "checkEdge", "edge");

    public IReadOnlyList<string> ShaderNames { get; } = new[] { GuidePanelTemplates.HOLE_SHADER };

    public bool Begin(Graphic graphic, Material material, int screenWidth, int screenHeight)
    {
        if (!m_Program.Begin()) return false;
        m_Program.Set("screenSize", new Vector2(screenWidth, screenHeight));
        m_Program.Set("holeCenter", new Vector2(material.GetFloat("_CenterX"), material.GetFloat("_CenterY")));
        m_Program.Set("holeHalf", new Vector2(material.GetFloat("_Width"), material.GetFloat("_Height")));
        m_Program.Set("radio", material.HasProperty("_Radio") ? material.GetFloat("_Radio") : 1f);
        m_Program.Set("shape", material.GetInt("_Shape"));
        m_Program.Set("radium", material.GetFloat("_Radium"));
        m_Program.Set("checkEdge", material.GetFloat("_CheckEdge"));
        m_Program.Set("edge", material.GetVector("_Edge"));
        return true;
    }

    public void Dispose() => m_Program.Dispose();
}
