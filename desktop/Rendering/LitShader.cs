using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The world's shader: colour × texture × (ambient + light colour × max(0, n·-light direction)), or colour ×
/// texture alone when unlit. One program serves both kinds of draw, because every program costs the software GL's
/// compiler its code and memory for the whole run: a single mesh takes its normal matrix from raylib, and an
/// instanced draw takes each instance's model matrix as a vertex attribute (raylib's instanced draw fills it) and
/// derives the normal matrix from it, so one call draws many copies of a mesh in one colour. Normals come out in
/// GL world space either way. <see cref="SetInstanced"/> says which kind of draw comes next.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform int instanced;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            if (instanced == 1)
            {
                fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
                gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            }
            else
            {
                fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = vec3(1.0);
            if (lit == 1) light = ambient + lightColor * max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly int m_LightDir;
    private readonly int m_LightColor;
    private readonly int m_Ambient;
    private readonly int m_Lit;
    private readonly int m_Instanced;
    private readonly int m_InstanceTransform;
    private bool m_DrawsInstanced;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        m_InstanceTransform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        m_Instanced = Raylib.GetShaderLocation(Shader, "instanced");
        m_LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        m_LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        m_Lit = Raylib.GetShaderLocation(Shader, "lit");
        // raylib's single-mesh draw sets a model-matrix uniform where the program has one, and its instanced draw
        // feeds the instances' matrices to the attribute at the same slot: the slot stays empty for single draws.
        if (Shader.Locs is not null) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = -1;
        if (Usable) Raylib.SetShaderValue(Shader, m_Instanced, 0, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader (raylib then hands back its default one).</summary>
    public bool Usable => Shader.Id != Rlgl.GetShaderIdDefault() && m_LightDir >= 0 && m_Instanced >= 0 && m_InstanceTransform >= 0;

    /// <summary>Readies the program for instanced draws (raylib's DrawMeshInstanced) or for single meshes (DrawMesh).</summary>
    public unsafe void SetInstanced(bool instanced)
    {
        if (!Usable || instanced == m_DrawsInstanced) return;
        m_DrawsInstanced = instanced;
        Raylib.SetShaderValue(Shader, m_Instanced, instanced ? 1 : 0, ShaderUniformDataType.Int);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced ? m_InstanceTransform : -1;
    }

    public void SetLight(System.Numerics.Vector3 glDirection, System.Numerics.Vector3 color, System.Numerics.Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, m_LightDir, glDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_LightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_Ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit) => Raylib.SetShaderValue(Shader, m_Lit, lit ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
