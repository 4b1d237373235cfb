/*
 * Tests the on-disk cache that keeps large decoded images so a later start can skip decoding. Each
 * LoadFresh builds a new ResourceRegistry over the same content and cache folders, which imitates
 * a restart: memory is empty and just the disk carries over. The tests then alter the cache entry
 * or its source between loads and look at the pixels that come back.
 */
namespace Engine.Tests;

public class DecodedImageCacheTests : IDisposable
{
    // 400 × 400 RGBA is above the size worth keeping; 4 × 2 is below.
    private const int SIDE = 400;

    private readonly ScratchFolder m_Content = new();
    private readonly ScratchFolder m_Data = new();

    public DecodedImageCacheTests()
    {
        m_Content.Write("Resources/UI/Atlas.png", TestMedia.Png(SIDE, SIDE));
        m_Content.Write("Resources/UI/Icon.png", TestMedia.Png(4, 2));
    }

    public void Dispose()
    {
        m_Content.Dispose();
        m_Data.Dispose();
    }

    /// <summary>
    /// The folder is not created here, so the cache has to make it when it first keeps an image.
    /// </summary>
    private string Folder => Path.Combine(m_Data.Path, "images");

    /// <summary>
    /// A registry keeps loaded textures in memory, so reusing one would return the first texture
    /// and never reach the disk.
    /// </summary>
    private Texture LoadFresh(string path) =>
        new ResourceRegistry(m_Content.Path) { DecodedImageFolder = Folder }.Load<Texture>(path)!;

    private string Entry(string resourcePath) => new DecodedImageCache(Folder).EntryPath(resourcePath);

    [Fact]
    public void a_large_image_is_kept_decoded_and_read_back_by_the_next_start_while_a_small_one_is_not()
    {
        var first = LoadFresh("UI/Atlas");
        LoadFresh("UI/Icon");
        Assert.True(File.Exists(Entry("UI/Atlas")));
        Assert.False(File.Exists(Entry("UI/Icon")));

        // Marking the kept pixels shows the next start reads them rather than decoding the file.
        var kept = File.ReadAllBytes(Entry("UI/Atlas"));
        // Pixel data ends the entry, so the fourth byte from the end is the first channel of the
        // last RGBA pixel. The same index in Pixels must show 77 if the entry was used.
        kept[^4] = 77;
        File.WriteAllBytes(Entry("UI/Atlas"), kept);
        var second = LoadFresh("UI/Atlas");
        Assert.Equal((SIDE, SIDE), (second.Width, second.Height));
        Assert.Equal(77, second.Pixels[^4]);
        Assert.Equal(first.Pixels[..^4], second.Pixels[..^4]);
    }

    [Theory]
    [InlineData("changed source")]
    [InlineData("short entry")]
    [InlineData("other content")]
    public void an_entry_that_does_not_match_its_source_is_decoded_again_and_rewritten(string fault)
    {
        var decoded = LoadFresh("UI/Atlas").Pixels;
        var entry = Entry("UI/Atlas");
        var kept = File.ReadAllBytes(entry);
        // The mark makes a wrongly accepted entry visible, since its pixels would differ from the
        // decoded ones.
        kept[^4] = 77;
        switch (fault)
        {
            case "changed source":
                File.WriteAllBytes(entry, kept);
                // The entry is complete, but its source now has a later write time, so it must not
                // be used.
                File.SetLastWriteTimeUtc(Path.Combine(m_Content.Path, "Resources/UI/Atlas.png"), DateTime.UtcNow.AddMinutes(5));
                break;
            case "short entry":
                // Losing 100 bytes also cuts off the mark, so here the entry has to be refused for
                // its length.
                File.WriteAllBytes(entry, kept[..^100]);
                break;
            case "other content":
                File.WriteAllBytes(entry, kept);
                m_Content.Write("Resources/UI/Atlas.png", TestMedia.Png(SIDE, SIDE - 1));
                // The source gets the entry's own write time, so a check for a newer source would
                // not notice the change.
                File.SetLastWriteTimeUtc(Path.Combine(m_Content.Path, "Resources/UI/Atlas.png"), File.GetLastWriteTimeUtc(entry));
                break;
        }
        var again = LoadFresh("UI/Atlas");
        // This source really is a different image, one row shorter, so the earlier pixels are no
        // longer the right answer.
        if (fault == "other content")
        {
            Assert.Equal(SIDE - 1, again.Height);
            return;
        }
        Assert.Equal(decoded, again.Pixels);
        // Another fresh start checks that what the previous load left on disk still gives the
        // right pixels.
        Assert.Equal(decoded, LoadFresh("UI/Atlas").Pixels);
    }

    [Fact]
    public void an_unwritable_folder_is_logged_once_and_images_still_load()
    {
        using var log = new LogCapture();
        // A file with the folder's name makes creating the folder fail on any platform, without
        // touching permissions.
        File.WriteAllText(Path.Combine(m_Data.Path, "images"), "a file where the folder should be");
        var registry = new ResourceRegistry(m_Content.Path) { DecodedImageFolder = Folder };
        Assert.Equal(SIDE, registry.Load<Texture>("UI/Atlas")!.Width);
        // A second large image causes another attempt to keep pixels, yet the warning must not be
        // repeated.
        m_Content.Write("Resources/UI/Second.png", TestMedia.Png(SIDE, SIDE));
        registry.Package.Refresh();
        Assert.Equal(SIDE, registry.Load<Texture>("UI/Second")!.Width);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Decoded images cannot be kept", StringComparison.Ordinal));
    }
}
