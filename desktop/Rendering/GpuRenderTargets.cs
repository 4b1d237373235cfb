using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The GPU copies of the engine's render textures: a colour texture with a depth buffer, made at first use at the
/// engine texture's size and kept while the window lives (released temporaries go back to the engine's pool and
/// come out again with the same description, so their GPU copy is reused). Stored from the bottom row up, as GL
/// draws them.
/// </summary>
public sealed class GpuRenderTargets : IDisposable
{
    private readonly Dictionary<Engine.RenderTexture, RenderTexture2D> m_Targets = new(ReferenceEqualityComparer.Instance);

    public int Count => m_Targets.Count;

    public RenderTexture2D Get(Engine.RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!m_Targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            m_Targets[texture] = target;
        }
        Raylib.SetTextureFilter(target.Texture, texture.FilterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        return target;
    }

    /// <summary>The colour texture of a render texture a camera has drawn into, or none when none has yet.</summary>
    public uint? ColourTextureId(Engine.RenderTexture texture) =>
        m_Targets.TryGetValue(texture, out var target) ? target.Texture.Id : null;

    public void Dispose()
    {
        foreach (var target in m_Targets.Values) Raylib.UnloadRenderTexture(target);
        m_Targets.Clear();
    }
}
