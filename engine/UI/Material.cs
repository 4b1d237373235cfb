namespace Engine;

/// <summary>
/// A shader by name and its properties. The renderer reads it; UI graphics may carry one (overlay effects drive
/// their shader through named properties). Unknown property names read as their defaults.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> m_Vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader ?? throw new ArgumentNullException(nameof(shader));

    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public bool HasProperty(string name) => m_Floats.ContainsKey(name) || m_Vectors.ContainsKey(name) || m_Colors.ContainsKey(name);

    public System.Numerics.Vector4 GetVector(string name) => m_Vectors.TryGetValue(name, out var v) ? v : default;

    public void SetVector(string name, System.Numerics.Vector4 value) => m_Vectors[name] = value;

    public Color GetColor(string name) => m_Colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetColor(string name, Color value) => m_Colors[name] = value;

    /// <summary>A copy with the same shader and properties (per-instance materials).</summary>
    public Material Copy()
    {
        var copy = new Material(Shader) { Color = Color, Texture = Texture };
        foreach (var (k, v) in m_Floats) copy.m_Floats[k] = v;
        foreach (var (k, v) in m_Vectors) copy.m_Vectors[k] = v;
        foreach (var (k, v) in m_Colors) copy.m_Colors[k] = v;
        return copy;
    }
}
