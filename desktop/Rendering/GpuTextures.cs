using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// The GPU copies of engine textures, uploaded at first use and kept while the window lives. A texture whose
/// pixels changed since (its <see cref="Engine.Texture.Version"/> moved on, as a video's does every frame) has
/// its GPU copy refreshed in place, so a streaming texture costs one GPU texture however many frames it shows.
/// A texture released on upload (a resource image) lets its pixels go once its GPU copy is made.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Engine.Texture, (Texture2D Gpu, int Version)> m_Uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Engine.Texture> m_Missing = new(ReferenceEqualityComparer.Instance);
    private long m_ReleasedBytes;

    // raylib's one white pixel, which untextured shapes are drawn with.
    private static Texture2D Untextured => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Bytes of pixels let go after their upload since the last call.</summary>
    public long TakeReleasedBytes()
    {
        var released = m_ReleasedBytes;
        m_ReleasedBytes = 0;
        return released;
    }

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
        if (!texture.HasPixels)
        {
            // Released by another window's copy: nothing left to upload from, so it draws untextured.
            if (m_Missing.Add(texture)) Engine.Log.Error($"Texture \"{texture.Name}\" has no pixels left to upload; it draws untextured.");
            return Untextured;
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
        // An image that never changes is held once, on the GPU.
        m_ReleasedBytes += texture.ReleasePixels();
        return gpu;
    }

    public void Dispose()
    {
        foreach (var uploaded in m_Uploaded.Values) Raylib.UnloadTexture(uploaded.Gpu);
        m_Uploaded.Clear();
    }
}
