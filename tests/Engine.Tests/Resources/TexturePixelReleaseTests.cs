/*
 * Checks when ReleasePixels drops a texture's pixels: it does for an image loaded from the scratch
 * folder, but not for one built in code or one given new pixels after a release.
 */
namespace Engine.Tests;

public class TexturePixelReleaseTests : IDisposable
{
    private readonly ScratchFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_resource_image_lets_its_pixels_go_once_uploaded_and_a_texture_made_in_code_keeps_them()
    {
        m_Folder.Write("Resources/UI/Logo.png", TestMedia.Png(4, 2));
        // The key leaves out the Resources folder and the extension.
        var loaded = new ResourceRegistry(m_Folder.Path).Load<Texture>("UI/Logo")!;
        var made = new Texture("made", 2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);

        loaded.ReleasePixels();
        made.ReleasePixels();

        Assert.False(loaded.HasPixels);
        var refused = Assert.Throws<InvalidOperationException>(() => loaded.Pixels);
        Assert.Contains("Logo", refused.Message);
        Assert.Equal((4, 2), (loaded.Width, loaded.Height));
        Assert.True(made.HasPixels);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], made.Pixels);
    }

    [Fact]
    public void A_released_texture_given_new_pixels_keeps_them_through_the_next_upload_and_moves_its_version_on()
    {
        var texture = new Texture("streamed", 1, 1, [0, 0, 0, 255]) { ReleasedOnUpload = true };
        texture.ReleasePixels();

        texture.SetPixels([9, 8, 7, 6]);
        texture.ReleasePixels();

        Assert.Equal([9, 8, 7, 6], texture.Pixels);
        // One SetPixels and two releases leave this at 1, so a release does not count as a new
        // version.
        Assert.Equal(1, texture.Version);
        // A 1 x 1 texture needs four bytes, so three are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels([1, 2, 3]));
    }
}
