/*
 * Tests ResourceRegistry, which turns files under Resources, or registered builders, into typed
 * assets and keeps them for later loads. Load takes a path without extension and a requested type,
 * and answers failure with null and a log entry. The constructor writes a small set of images,
 * sounds, text and settings that the tests share; those that add files later call Package.Refresh
 * before loading them. The enum and settings class at the top are the target types for the JSON
 * tests.
 */
namespace Engine.Tests;

public enum TestMode
{
    Off = 0,
    Fast = 1,
    Slow = 2,
}

/// <summary>
/// A settings type for the loader to fill. Its initial values differ from those in the test file,
/// so a test can tell which members were read and which kept their defaults.
/// </summary>
public sealed class TestConfig : SettingsAsset
{
    public int Level = 3;
    public string Title = "default";
    public TestMode Mode = TestMode.Fast;
    /// <summary>
    /// The list starts non-empty to show that loading replaces it: the result is x, y and not a, x,
    /// y.
    /// </summary>
    public List<string> Tags = ["a"];
}

public class ResourceRegistryTests : IDisposable
{
    private readonly ScratchFolder m_Folder = new();
    private readonly ResourceRegistry m_Registry;

    public ResourceRegistryTests()
    {
        m_Folder.Write("Resources/UI/Logo.png", TestMedia.Png(4, 2));
        // 11025 frames at 22050 per second give a length of 0.5 seconds.
        m_Folder.Write("Resources/Sounds/Click.wav", TestMedia.Wav(channels: 2, rate: 22050, bitsPerSample: 16, frames: 11025));
        // The last granule position counts samples in Ogg Vorbis, so 441000 at 44100 per second is
        // 10 seconds.
        m_Folder.Write("Resources/Sounds/Music.ogg", TestMedia.Ogg(channels: 1, rate: 44100, lastGranule: 441000));
        // The first three bytes are the UTF-8 byte order mark, which must not end up in the text.
        m_Folder.Write("Resources/Text/Notes.txt", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        m_Folder.Write("Resources/Config/Test.json", "{ \"Level\": 9, \"Mode\": 2, \"Unknown\": true, \"Tags\": [\"x\", \"y\"] }");
        m_Folder.Write("Resources/Broken.png", "not an image");
        // A real file just outside Resources, so the refused paths below have something to reach.
        m_Folder.Write("secret.txt", "outside Resources");
        m_Registry = new ResourceRegistry(m_Folder.Path);
    }

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void files_load_by_path_as_their_kind_once_per_path_and_type()
    {
        var texture = m_Registry.Load<Texture>("UI/Logo")!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Pixel (3, 1): rows run from the top.
        Assert.Equal([30, 10, 4, 255], texture.Pixels.AsSpan((1 * 4 + 3) * 4, 4).ToArray());
        Assert.Same(texture, m_Registry.Load<Texture>("UI/Logo"));
        // Asking for object accepts the asset whatever its kind, and finds the texture already
        // loaded.
        Assert.Same(texture, m_Registry.Load("UI/Logo", typeof(object)));

        // An image also loads as a sprite that covers it entirely, with a centred pivot and 100
        // pixels per unit, and shares the loaded texture.
        var sprite = m_Registry.Load<Sprite>("UI/Logo")!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new PixelRect(0, 0, 4, 2), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);

        var click = m_Registry.Load<Sound>("Sounds/Click")!;
        Assert.Equal((SoundFormat.Wav, 2, 22050), (click.Format, click.Channels, click.Frequency));
        Assert.Equal(0.5f, click.Length, 0.0001f);
        var music = m_Registry.Load<Sound>("Sounds/Music")!;
        Assert.Equal((SoundFormat.Ogg, 1, 44100), (music.Format, music.Channels, music.Frequency));
        Assert.Equal(10f, music.Length, 0.0001f);

        Assert.Equal("hi", m_Registry.Load<TextAsset>("Text/Notes")!.Text);
        // The file exists, but an image can't be given as a sound, so the result is null.
        Assert.Null(m_Registry.Load<Sound>("UI/Logo"));
    }

    [Fact]
    public void a_settings_file_becomes_the_requested_type_and_clone_copies_deeply()
    {
        var config = m_Registry.Load<TestConfig>("Config/Test")!;
        Assert.Equal(9, config.Level);
        Assert.Equal("default", config.Title); // missing member keeps the constructor value
        // The file stores the enum as the number 2, which maps to Slow; its "Unknown" member is
        // ignored.
        Assert.Equal(TestMode.Slow, config.Mode);
        Assert.Equal(["x", "y"], config.Tags);
        Assert.Equal("Test", config.Name);

        var copy = ResourceRegistry.Clone(config);
        // A shallow copy would share the list, and "z" would then show up in the original too.
        copy.Tags.Add("z");
        copy.Level = 1;
        Assert.Equal(["x", "y"], config.Tags);
        Assert.Equal(9, config.Level);
        Assert.Equal("Test", copy.Name);

        using var log = new LogCapture();
        Assert.Null(m_Registry.Load<SettingsAsset>("Config/Test")); // no concrete type to build
        Assert.Single(log.Errors);
    }

    [Fact]
    public void a_missing_path_gives_null_and_one_log_line_each_time()
    {
        using var log = new LogCapture();

        Assert.Null(m_Registry.Load<Texture>("UI/Nothing"));
        Assert.Single(log.Lines);
        Assert.Contains("UI/Nothing", log.Lines[0].Message, StringComparison.Ordinal);
        // Failures are not remembered silently: asking again logs again, which brings the count to
        // 2.
        Assert.Null(m_Registry.Load("UI/Nothing", typeof(object)));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void an_undecodable_file_gives_null_and_an_error()
    {
        using var log = new LogCapture();

        Assert.Null(m_Registry.Load<Texture>("Broken"));

        // The error names the file with its extension, though the request had none.
        Assert.Contains(log.Errors, e => e.Contains("Broken.png", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover parent steps at the start and in the middle, a rooted path, a backslash, a
    /// drive prefix and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("UI/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\Logo")]
    [InlineData("C:/Resources/UI/Logo")]
    [InlineData("")]
    public void paths_that_could_leave_the_resource_folder_are_refused(string path)
    {
        using var log = new LogCapture();

        Assert.Null(m_Registry.Load(path, typeof(object)));
        Assert.Single(log.Errors);
        // Register applies the same path rule but throws, whereas Load logs an error and returns
        // null.
        Assert.Throws<ArgumentException>(() => m_Registry.Register(path, () => new object()));
    }

    [Fact]
    public void a_builder_runs_once_at_first_load_and_its_product_is_kept()
    {
        var runs = 0;
        m_Registry.Register("UI/Panels/Main", () => { runs++; return new List<int> { 1 }; });
        // Registering alone must not run the builder.
        Assert.Equal(0, runs);

        var first = m_Registry.Load<List<int>>("UI/Panels/Main");
        Assert.Same(first, m_Registry.Load("UI/Panels/Main", typeof(object)));
        Assert.Null(m_Registry.Load<Texture>("UI/Panels/Main")); // wrong type: null, product unchanged
        // A built product can't be unloaded, so the next load returns the same object and the
        // builder's count stays at 1.
        Assert.False(m_Registry.Unload(first!));
        Assert.Same(first, m_Registry.Load<List<int>>("UI/Panels/Main"));
        Assert.Equal(1, runs);
        // A path takes one builder; a second registration throws and does not replace the first.
        Assert.Throws<InvalidOperationException>(() => m_Registry.Register("UI/Panels/Main", () => new object()));
    }

    [Fact]
    public void unloading_a_file_asset_makes_the_next_load_read_it_again_and_takes_its_sprites_along()
    {
        var first = m_Registry.Load<TestConfig>("Config/Test")!;
        // Changing the cached object makes a new read recognisable, since the file still says 9.
        first.Level = 100;

        Assert.True(m_Registry.Unload(first));
        var second = m_Registry.Load<TestConfig>("Config/Test")!;

        Assert.NotSame(first, second);
        Assert.Equal(9, second.Level);
        // Unload goes by the object, not the path, so the old instance is refused although a newer
        // one is loaded from the same file.
        Assert.False(m_Registry.Unload(first));

        var texture = m_Registry.Load<Texture>("UI/Logo")!;
        var sprite = m_Registry.Load<Sprite>("UI/Logo")!;
        // The sprite refers to this texture, so both have to go together; otherwise the next
        // sprite load would return one tied to the dropped texture.
        Assert.True(m_Registry.Unload(texture));
        var newSprite = m_Registry.Load<Sprite>("UI/Logo")!;
        Assert.NotSame(sprite, newSprite);
        Assert.Same(m_Registry.Load<Texture>("UI/Logo"), newSprite.Texture);
        Assert.NotSame(texture, newSprite.Texture);
    }

    [Fact]
    public void a_sprite_sheet_finds_its_sprites_by_name()
    {
        m_Folder.Write("Resources/UI/Atlas.png", TestMedia.Png(8, 8));
        m_Folder.Write("Resources/UI/AtlasData.json", """
            { "image": "UI/Atlas", "pixelsPerUnit": 50,
              "sprites": [
                { "name": "Button", "x": 0, "y": 0, "width": 4, "height": 2, "border": [1, 0, 1, 0] },
                { "name": "Icon", "x": 4, "y": 4, "width": 4, "height": 4, "pivot": [0, 1], "pixelsPerUnit": 10 } ] }
            """);
        // The package listed its files in the constructor, before these two were written.
        m_Registry.Package.Refresh();

        var sheet = m_Registry.Load<SpriteSheet>("UI/AtlasData")!;

        Assert.Same(m_Registry.Load<Texture>("UI/Atlas"), sheet.Texture);
        var button = sheet.Find("Button")!;
        Assert.Equal(new PixelRect(0, 0, 4, 2), button.Rect);
        Assert.Equal(new System.Numerics.Vector4(1, 0, 1, 0), button.Border);
        // Button gives neither pivot nor scale, so it gets the centre and the sheet's 50 pixels
        // per unit.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), button.Pivot);
        Assert.Equal(50f, button.PixelsPerUnit);
        var icon = sheet.Find("Icon")!;
        Assert.Equal(new System.Numerics.Vector2(0, 1), icon.Pivot);
        // Icon's own 10 pixels per unit overrides the sheet's 50: 4 pixels / 10 = 0.4 units.
        Assert.Equal(new System.Numerics.Vector2(0.4f, 0.4f), icon.Size);
        // Sprite names are matched with exact case, unlike asset names in a bundle.
        Assert.Null(sheet.Find("button"));
    }

    [Fact]
    public void a_sheet_whose_sprite_leaves_the_image_is_refused()
    {
        // The sprite would span x from 2 to 6, but the logo is 4 pixels wide, so the whole sheet
        // is refused with one error.
        m_Folder.Write("Resources/UI/Bad.json", """{ "image": "UI/Logo", "sprites": [ { "name": "A", "x": 2, "y": 0, "width": 4, "height": 2 } ] }""");
        m_Registry.Package.Refresh();
        using var log = new LogCapture();

        Assert.Null(m_Registry.Load<SpriteSheet>("UI/Bad"));
        Assert.Single(log.Errors);
    }
}
