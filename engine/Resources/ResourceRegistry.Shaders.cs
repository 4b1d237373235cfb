namespace Engine;

public sealed partial class ResourceRegistry
{
    /// <summary>Registry folder under which every known shader also loads as a resource ("Shaders/Lit").</summary>
    public const string SHADERS_FOLDER = "Shaders/";

    private readonly Dictionary<string, Shader> m_Shaders = new(StringComparer.Ordinal);

    /// <summary>The shaders every host draws: the lit and unlit world shaders and the UI sprite shader.</summary>
    public static IReadOnlyList<string> BuiltInShaders { get; } = [Material.LIT_SHADER, Material.UNLIT_SHADER, Shader.UI_SPRITE];

    private void RegisterBuiltInShaders()
    {
        foreach (var name in BuiltInShaders) RegisterShader(new Shader(name));
    }

    /// <summary>
    /// Makes a shader known by its name, and loadable as the resource "Shaders/" + name. A name known already is
    /// a programming error and throws.
    /// </summary>
    public void RegisterShader(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (!m_Shaders.TryAdd(shader.Name, shader))
            throw new InvalidOperationException($"A shader named \"{shader.Name}\" is already known.");
        Register(SHADERS_FOLDER + shader.Name, () => shader);
    }

    /// <summary>The shader of that exact name, or null (no log: callers decide whether a miss is an error).</summary>
    public Shader? FindShader(string? name) =>
        name != null && m_Shaders.TryGetValue(name, out var shader) ? shader : null;
}
