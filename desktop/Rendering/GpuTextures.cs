using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The GPU copies of engine textures, uploaded at first use and kept while the window lives. A texture whose
/// pixels changed since (its <see cref="Engine.Texture.Version"/> moved on, as a video's does every frame) has
/// its GPU copy refreshed in place, so a streaming texture costs one GPU texture however many frames it shows.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Engine.Texture, (Texture2D Gpu, int Version)> m_Uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Engine.Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (m_Uploaded.TryGetValue(texture, out var uploaded))
        {
            if (uploaded.Version == texture.Version) return uploaded.Gpu;
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(uploaded.Gpu, pixels);
            m_Uploaded[texture] = (uploaded.Gpu, texture.Version);
            return uploaded.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        m_Uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var uploaded in m_Uploaded.Values) Raylib.UnloadTexture(uploaded.Gpu);
        m_Uploaded.Clear();
    }
}
