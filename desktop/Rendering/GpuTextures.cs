using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The GPU copies of engine textures, uploaded at first use and kept while the window lives. An engine texture's
/// pixels do not change after it is made, so one upload serves for good.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Engine.Texture, Texture2D> m_Uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Engine.Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (m_Uploaded.TryGetValue(texture, out var gpu)) return gpu;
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
        m_Uploaded[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in m_Uploaded.Values) Raylib.UnloadTexture(gpu);
        m_Uploaded.Clear();
    }
}
