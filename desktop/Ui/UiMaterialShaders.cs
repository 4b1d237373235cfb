using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// The UI material shaders the desktop draws, looked up by the material's shader name: the spotlight sheets, the
/// tutorial's highlight hole and the transition wipe. A graphic whose material names any other shader draws with
/// its colour and texture only.
/// </summary>
internal sealed class UiMaterialShaders : IDisposable
{
    private readonly Dictionary<string, IUiMaterialShader> m_ByName = new(StringComparer.Ordinal);
    private readonly List<IUiMaterialShader> m_All = new();

    public UiMaterialShaders()
    {
        Add(new UiSpotlightShader());
        Add(new UiHoleShader());
        Add(new UiWipeShader());
    }

    public IEnumerable<string> ShaderNames => m_ByName.Keys;

    /// <summary>Adds a drawing under each of its names; a later one takes a name over.</summary>
    public void Add(IUiMaterialShader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        m_All.Add(shader);
        foreach (var name in shader.ShaderNames) m_ByName[name] = shader;
    }

    public IUiMaterialShader? Find(string? shaderName) =>
        shaderName != null && m_ByName.TryGetValue(shaderName, out var shader) ? shader : null;

    /// <summary>Starts the drawing of <paramref name="graphic"/>'s material; false when it has none the desktop draws.</summary>
    public bool Begin(Graphic graphic, int screenWidth, int screenHeight) =>
        graphic.Material is { } material && Find(material.Shader) is { } shader
        && shader.Begin(graphic, material, screenWidth, screenHeight);

    public static void End() => UiShaderProgram.End();

    public void Dispose()
    {
        foreach (var shader in m_All) shader.Dispose();
    }
}
