using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The transition wipe: the image is drawn outside a screen-centred circle of radius "_Radium" and clear inside
/// it. Distances count in units where the screen's corners lie at 0.45 from the centre, so at 0.46 the circle
/// holds the whole screen (all clear) and at -0.1 nothing (all covered); the circle's rim fades over 0.1.
/// </summary>
internal sealed class UiWipeShader : IUiMaterialShader
{
    public const float CORNER_DISTANCE = 0.45f;
    public const float RIM = 0.1f;

    private const string FRAGMENT = """
        uniform vec2 screenSize;
        uniform float radium;
        uniform float cornerDistance;
        uniform float rim;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(fragPos, screenSize * 0.5) / (0.5 * length(screenSize)) * cornerDistance;
            base.a *= smoothstep(radium, radium + rim, d);
            finalColor = base;
        }
        """;

    private readonly UiShaderProgram m_Program = new(FRAGMENT, "screenSize", "radium", "cornerDistance", "rim");

    public IReadOnlyList<string> ShaderNames { get; } = new[] { SwitchAnimShaderEffect.SHADER };

    public bool Begin(Graphic graphic, Material material, int screenWidth, int screenHeight)
    {
        if (!m_Program.Begin()) return false;
        m_Program.Set("screenSize", new Vector2(screenWidth, screenHeight));
        m_Program.Set("radium", material.GetFloat(SwitchAnimShaderEffect.RADIUM));
        m_Program.Set("cornerDistance", CORNER_DISTANCE);
        m_Program.Set("rim", RIM);
        return true;
    }

    public void Dispose() => m_Program.Dispose();
}
