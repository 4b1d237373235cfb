/*
 * Builds the throwaway engine worlds that the resource and scene tests run in, and records loader
 * events for them. A test constructs a ResWorld, writes its content, calls Start, and then reaches
 * the registry, the manager and the frame stepping through it; Dispose tears everything down
 * again. WithTwoBuiltBundles runs that sequence with real bundles, using a small PNG encoder so
 * that no binary test file is needed. RecordingStrategy is handed to a loader to capture the order
 * in which its resources finish.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Tovra.Tests.Res;

/// <summary>
/// A headless engine over a fresh content folder and data folder of its own, with every framework singleton
/// reset before and after. Files are written before <see cref="Start"/> (or refreshed after it).
/// </summary>
internal sealed class ResWorld : IDisposable
{
    /// <summary>
    /// The GUID gives each world folders of its own, so files from one test cannot be picked up by
    /// another.
    /// </summary>
    public string Content { get; } = Path.Combine(Path.GetTempPath(), "sablewick-res-" + Guid.NewGuid().ToString("N"));

    public string Data { get; } = Path.Combine(Path.GetTempPath(), "sablewick-res-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until Start. Registry, Step and Refresh dereference it, so they must not be used before
    /// then.
    /// </summary>
    public HeadlessHost? Host { get; private set; }

    public ResWorld()
    {
        // Clears singletons a previous test may have left behind; Dispose resets them again for
        // whoever comes next.
        SingletonState.ResetForTests();
        Directory.CreateDirectory(Content);
        Directory.CreateDirectory(Data);
    }

    public ResWorld Start()
    {
        Host = new HeadlessHost(options: new HeadlessOptions { ContentFolder = Content, DataFolder = Data });
        return this;
    }

    /// <summary>
    /// A started world with the shipped project configuration and two bundles built by the content tool:
    /// "base/panel.bundle" holds the text "Bundled/Hello" and needs "base/common.bundle", which holds the picture
    /// "Bundled/Shared". The resource manager is initialised.
    /// </summary>
    public static ResWorld WithTwoBuiltBundles(string helloText)
    {
        var w = new ResWorld();
        w.WriteShippedProjectConfig();
        w.WriteContent("Resources/Bundled/Hello.txt", helloText);
        w.WriteContent("Resources/Bundled/Shared.png", Png(2, 2));
        // The dependency recorded here makes the loader fetch the common bundle before the panel
        // bundle, which the scene tests rely on.
        w.WriteContent("Bundles.json", """
            {
              "buildTime": 7,
              "bundles": [
                { "name": "base/common.bundle", "dependencies": [], "assets": ["Bundled/Shared"] },
                { "name": "base/panel.bundle", "dependencies": ["base/common.bundle"], "assets": ["Bundled/Hello"] }
              ]
            }
            """);
        // The build writes into the content folder the engine is about to read, so it has to
        // finish before Start. Anything it returns fails the test here, where the cause is still
        // clear.
        Assert.Empty(ContentTool.ContentBuilder.Build(w.Content, w.Content));
        w.Start();
        // Start does not make this call itself, so a test that needs the bundle tables should come
        // through this factory.
        w.Mgr.InitResMgr();
        return w;
    }

    public ResourceRegistry Registry => Host!.World.Resources!;

    public ResMgr Mgr => ResMgr.S!;

    /// <summary>The project configuration the game ships with.</summary>
    public void WriteShippedProjectConfig()
    {
        const string CONFIG = "Resources/Config/ProjectConfig.json";
        // The source is the content folder beside the test binaries, so the file must be copied to
        // the build output.
        WriteContent(CONFIG, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", CONFIG)));
    }

    public string WriteContent(string relative, string text) => Write(Content, relative, FileHelper.Utf8NoBom.GetBytes(text));

    public string WriteContent(string relative, byte[] bytes) => Write(Content, relative, bytes);

    /// <summary>A downloaded copy in the persistent resource folder.</summary>
    public string WriteDownloaded(string relative, string text) => Write(Path.Combine(Data, "Res"), relative, FileHelper.Utf8NoBom.GetBytes(text));

    /// <summary>Lets a started world see files written since.</summary>
    public void Refresh() => Host!.World.Package!.Refresh();

    public void Step(int frames = 1) => Host!.StepFrames(frames);

    public void Dispose()
    {
        // The host goes first, while its folders and singletons still exist. It may be null when a
        // test never started the world.
        Host?.Dispose();
        SingletonState.ResetForTests();
        foreach (var folder in new[] { Content, Data })
        {
            // Cleaning up is best effort: a file still in use must not turn a passing test into a
            // failing one.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string Write(string root, string relative, byte[] bytes)
    {
        var full = Path.Combine(root, relative);
        // Creates missing parent folders, so callers can pass nested paths such as
        // "Resources/Notes/Hello.txt" directly. An existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>A valid 8-bit RGBA image of the given size.</summary>
    public static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte, and 0 means unfiltered. A 2 by 2 image
            // therefore has 2 * (1 + 2 * 4) = 18 raw bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width * 4; x++) raw.WriteByte(200);
        }
        var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are read, because that writes the end
        // of the zlib stream. leaveOpen keeps the target stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 with colour type 6 is RGBA. The three bytes left at zero select the standard
        // compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes one chunk as length, type, data and checksum. The length covers the data alone, so
    /// IEND has length 0, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typeBytes, data));
        png.Write(crc);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG requires, starting from all ones and inverted at the end. It
    /// runs without a lookup table, which is fast enough for tiny images.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in type.Concat(data))
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}

/// <summary>Records what a loader's strategy hears, in order.</summary>
internal sealed class RecordingStrategy : AbstractResLoaderStrategy
{
    /// <summary>
    /// The four OnAsyncLoadFinish overloads add to this one list, so it shows the order across
    /// resource kinds whichever overload the loader calls.
    /// </summary>
    public readonly List<string> Finished = new();
    public int AllTaskFinished;

    public override void OnAllTaskFinish(ResLoader loader) => AllTaskFinished++;

    public override void OnAsyncLoadFinish(ResLoader loader, IRes res) => Finished.Add(res.Name);

    public override void OnAsyncLoadFinish(ResLoader loader, AssetBundleRes res) => Finished.Add(res.Name);

    public override void OnAsyncLoadFinish(ResLoader loader, AssetRes res) => Finished.Add(res.Name);

    public override void OnAsyncLoadFinish(ResLoader loader, InternalRes res) => Finished.Add(res.Name);
}
