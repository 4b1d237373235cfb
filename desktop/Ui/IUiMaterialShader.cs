using Engine;

namespace Sablewick.Desktop;

/// <summary>The desktop's drawing of one or more UI material shaders, found by the material's shader name.</summary>
internal interface IUiMaterialShader : IDisposable
{
    /// <summary>The material shader names this drawing serves.</summary>
    IReadOnlyList<string> ShaderNames { get; }

    /// <summary>
    /// Starts drawing <paramref name="graphic"/> with its material's properties; false (nothing begun) when the
    /// properties cannot be read or the GL program is unusable, so the graphic draws plain.
    /// </summary>
    bool Begin(Graphic graphic, Material material, int screenWidth, int screenHeight);
}
