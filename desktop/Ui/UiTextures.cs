/*
 * Uploads an engine texture's pixels on the first Get, returns that same handle afterwards without
 * rereading the pixels, and unloads the handles in Dispose.
 */
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>GPU copies of engine textures, uploaded on first draw and kept until the texture is dropped or the drawer closes.</summary>
internal sealed class UiTextures : IDisposable
{
    /// <summary>
    /// Keys match by instance, so two textures with equal content upload separately.
    /// </summary>
    private readonly Dictionary<Engine.Texture, Texture2D> m_Uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Engine.Texture texture)
    {
        if (m_Uploaded.TryGetValue(texture, out var uploaded)) return uploaded;
        // Pinned until the upload returns, because raylib reads the raw pointer: four bytes per
        // pixel, 16 for a 2×2 texture.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        m_Uploaded[texture] = uploaded;
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var texture in m_Uploaded.Values) Raylib.UnloadTexture(texture);
        // Emptied so a second Dispose does not unload the same handles again.
        m_Uploaded.Clear();
    }
}
