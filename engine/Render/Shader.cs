namespace Engine;

/// <summary>
/// A shader by name. The host knows a fixed set of them (see <see cref="ResourceRegistry.FindShader"/>); a shader
/// that is known but that the device cannot run is still a shader, with <see cref="IsSupported"/> false, so
/// callers can fall back instead of failing.
/// </summary>
public sealed class Shader
{
    /// <summary>Texture × colour × group alpha: images, sprites and text of the UI (slicing and fill are geometry).</summary>
    public const string UI_SPRITE = "UI/Sprite";

    public Shader(string name, bool isSupported = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        IsSupported = isSupported;
    }

    public string Name { get; }

    public bool IsSupported { get; }

    /// <summary>The shader of that name in the current world's registry, or null for an unknown name.</summary>
    public static Shader? Find(string? name) => ResourceRegistry.Current.FindShader(name);

    public override string ToString() => IsSupported ? $"Shader {Name}" : $"Shader {Name} (not supported)";
}
