using Engine;

namespace Tovra;

/// <summary>
/// A loader for resources that live as long as the application, and the shaders loaded through it, by shader
/// name. The first shader recorded under a name stays.
/// </summary>
public sealed class ResHolder : TSingleton<ResHolder>
{
    private ResLoader? m_Loader;
    private Dictionary<string, Shader>? m_ShaderMap;
    private ResListener? m_OnShaderLoadFinish;

    public ResLoader Loader => m_Loader ??= ResLoader.Allocate("ResHolder");

    public bool AddRes(string name) => Loader.Add2Load(name);

    /// <summary>Adds every named shader resource and loads them in the background.</summary>
    public void LoadAllShader(IEnumerable<string>? names)
    {
        if (names == null) return;
        m_OnShaderLoadFinish ??= OnShaderLoadFinish;
        foreach (var name in names) Loader.Add2Load(name, m_OnShaderLoadFinish);
        Loader.LoadAsync(null);
    }

    public void AddShader(Shader? shader)
    {
        if (shader == null) return;
        m_ShaderMap ??= new Dictionary<string, Shader>(StringComparer.Ordinal);
        if (!m_ShaderMap.TryAdd(shader.Name, shader)) Log.W("Already all Shader:" + shader.Name);
    }

    /// <summary>The shader recorded under that name, else the engine's lookup by name (none when unknown).</summary>
    public Shader? FindShader(string name)
    {
        if (m_ShaderMap != null && name != null && m_ShaderMap.TryGetValue(name, out var shader)) return shader;
        return Shader.Find(name);
    }

    private void OnShaderLoadFinish(bool result, IRes res)
    {
        if (result && res.Asset is Shader shader) AddShader(shader);
    }
}
