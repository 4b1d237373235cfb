using System.Numerics;

namespace Engine;

/// <summary>
/// A shader by name and the properties it reads. Renderers share one material unless they ask for their own copy.
/// Unknown property names read as their defaults (0, zero vector, white, no texture), so a shader that expects a
/// property nobody set still draws.
/// </summary>
public sealed class Material
{
    /// <summary>The default world shader: colour × optional texture × one directional light plus ambient.</summary>
    public const string LIT_SHADER = "Lit";

    /// <summary>Colour × optional texture, no light.</summary>
    public const string UNLIT_SHADER = "Unlit";

    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> m_Vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> m_Textures = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader ?? throw new ArgumentNullException(nameof(shader));

    /// <summary>A lit material of one colour.</summary>
    public static Material Lit(Color color) => new(LIT_SHADER) { Color = color };

    public string Shader { get; set; }

    /// <summary>Optional: where the material came from ("GameObj/BuildingMat/BuildingMat1").</summary>
    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture; none draws the plain colour.</summary>
    public Texture? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public int GetInt(string name) => m_Ints.TryGetValue(name, out var v) ? v : 0;

    public void SetInt(string name, int value) => m_Ints[name] = value;

    public Vector4 GetVector(string name) => m_Vectors.TryGetValue(name, out var v) ? v : default;

    public void SetVector(string name, Vector4 value) => m_Vectors[name] = value;

    public Color GetColor(string name) => m_Colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetColor(string name, Color value) => m_Colors[name] = value;

    public Texture? GetTexture(string name) => m_Textures.TryGetValue(name, out var v) ? v : null;

    /// <summary>Sets a named texture; null removes it.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (value is null) m_Textures.Remove(name);
        else m_Textures[name] = value;
    }

    /// <summary>True when any property of that name was set, whatever its kind.</summary>
    public bool HasProperty(string name) =>
        m_Floats.ContainsKey(name) || m_Ints.ContainsKey(name) || m_Vectors.ContainsKey(name) ||
        m_Colors.ContainsKey(name) || m_Textures.ContainsKey(name);

    /// <summary>A copy with the same shader and properties; changing one never changes the other.</summary>
    public Material Copy()
    {
        var copy = new Material(Shader)
        {
            Name = Name, Color = Color, Texture = Texture, TextureScale = TextureScale, TextureOffset = TextureOffset,
        };
        foreach (var (k, v) in m_Floats) copy.m_Floats[k] = v;
        foreach (var (k, v) in m_Ints) copy.m_Ints[k] = v;
        foreach (var (k, v) in m_Vectors) copy.m_Vectors[k] = v;
        foreach (var (k, v) in m_Colors) copy.m_Colors[k] = v;
        foreach (var (k, v) in m_Textures) copy.m_Textures[k] = v;
        return copy;
    }

    public override string ToString() => Name.Length > 0 ? $"Material {Name} ({Shader})" : $"Material ({Shader})";
}
