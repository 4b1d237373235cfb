using System.Numerics;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// One GL program for UI materials: a shared vertex stage that hands the fragment stage its window-pixel position
/// (y down) as "fragPos", and the fragment stage of one material shader. Built at the first use, once the window
/// is open; a program the driver refuses is reported as unusable and the graphic draws plain.
/// </summary>
internal sealed class UiShaderProgram : IDisposable
{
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

    /// <summary>What every fragment stage starts with: inputs, the texture and raylib's diffuse colour.</summary>
    public const string FRAGMENT_HEAD = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    private readonly string m_Fragment;
    private readonly string[] m_Uniforms;
    private readonly Dictionary<string, int> m_Locations = new(StringComparer.Ordinal);
    private Raylib_cs.Shader m_Shader;
    private bool m_Loaded;

    /// <param name="fragmentBody">The fragment stage after <see cref="FRAGMENT_HEAD"/>: its uniforms and main.</param>
    /// <param name="uniforms">The uniforms it reads; all must be found for the program to be usable.</param>
    public UiShaderProgram(string fragmentBody, params string[] uniforms)
    {
        m_Fragment = FRAGMENT_HEAD + "\n" + fragmentBody;
        m_Uniforms = uniforms;
    }

    /// <summary>Starts drawing through the program; false (nothing begun) when the driver refused it.</summary>
    public bool Begin()
    {
        if (!m_Loaded)
        {
            m_Loaded = true;
            m_Shader = Raylib.LoadShaderFromMemory(VERTEX, m_Fragment);
            foreach (var name in m_Uniforms) m_Locations[name] = Raylib.GetShaderLocation(m_Shader, name);
        }
        if (m_Shader.Id == Rlgl.GetShaderIdDefault() || m_Locations.Values.Any(static l => l < 0)) return false;
        Raylib.BeginShaderMode(m_Shader);
        return true;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(m_Shader, m_Locations[name], value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(m_Shader, m_Locations[name], value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(m_Shader, m_Locations[name], value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(m_Shader, m_Locations[name], value, ShaderUniformDataType.Vec4);

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (m_Loaded && m_Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(m_Shader);
        m_Loaded = false;
        m_Locations.Clear();
    }
}
