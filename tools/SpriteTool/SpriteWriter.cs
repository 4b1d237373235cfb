using System.Globalization;
using System.Text;
using System.Text.Json;
using ContentTool;
using StbImageWriteSharp;

namespace SpriteTool;

/// <summary>
/// Writes the catalog into a content folder: each picture of its own as a PNG under Resources/ (table-named ones
/// under "Sprites/"), each atlas as one PNG with its sprite sheet beside it, the sprite bundle's entry in the
/// bundle definition (so pictures and atlases are found by their bare names) and a plain list of every sprite.
/// The same catalog always writes the same bytes.
/// </summary>
public static class SpriteWriter
{
    public const string SPRITE_FOLDER = "Sprites/";
    public const string BUNDLE_NAME = "sprites/sprites.bundle";
    public const int ATLAS_WIDTH = 1024;

    /// <summary>The registry path of a picture of its own.</summary>
    public static string LoosePath(SpriteEntry e) => e.Name.Contains('/') ? e.Name : SPRITE_FOLDER + e.Name;

    /// <summary>The registry path an atlas is loaded by (a code builder turns the sheet into the atlas).</summary>
    public static string AtlasPath(string atlas) => HudSprites.AtlasPath(atlas);

    /// <summary>The registry path of an atlas's image and sheet.</summary>
    public static string SheetPath(string atlas) => HudSprites.SheetPath(atlas);

    /// <summary>Every file the catalog makes, by path under the content folder, in a fixed order.</summary>
    public static SortedDictionary<string, byte[]> Files(IReadOnlyList<SpriteEntry> catalog)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var e in catalog.Where(e => e.Atlas == null))
        {
            var surface = e.Render();
            files["Resources/" + LoosePath(e) + ".png"] = Png(surface.ToRgba(), surface.Width, surface.Height);
        }
        foreach (var atlas in HudSprites.Atlases)
        {
            var (placements, width, height) = AtlasPacker.Pack(catalog.Where(e => e.Atlas == atlas), ATLAS_WIDTH);
            var image = new Surface(width, height, 1f);
            foreach (var p in placements) image.CopyFrom(p.Entry.Render(), p.X, p.Y);
            files["Resources/" + SheetPath(atlas) + ".png"] = Png(image.ToRgba(), width, height);
            files["Resources/" + SheetPath(atlas) + ".json"] = Sheet(placements);
        }
        return files;
    }

    public static byte[] Png(byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte[] Sheet(List<Placement> placements)
    {
        return JsonBytes.Write(json =>
        {
            json.WriteStartObject();
            json.WriteNumber("pixelsPerUnit", 100);
            json.WriteStartArray("sprites");
            foreach (var p in placements.OrderBy(p => p.Entry.Name, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("name", p.Entry.Name);
                json.WriteNumber("x", p.X);
                json.WriteNumber("y", p.Y);
                json.WriteNumber("width", p.Entry.Width);
                json.WriteNumber("height", p.Entry.Height);
                if (p.Entry.Border != default)
                {
                    json.WriteStartArray("border");
                    json.WriteNumberValue(p.Entry.Border.X);
                    json.WriteNumberValue(p.Entry.Border.Y);
                    json.WriteNumberValue(p.Entry.Border.Z);
                    json.WriteNumberValue(p.Entry.Border.W);
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
    }

    /// <summary>The assets of the sprite bundle: every table-named picture and every atlas.</summary>
    public static List<string> BundleAssets(IReadOnlyList<SpriteEntry> catalog)
    {
        var assets = catalog.Where(e => e.Atlas == null && !e.Name.Contains('/')).Select(LoosePath).ToList();
        assets.AddRange(HudSprites.Atlases.Select(AtlasPath));
        return assets;
    }

    /// <summary>A line per sprite: name, size, where it lives.</summary>
    public static byte[] List(IReadOnlyList<SpriteEntry> catalog)
    {
        var text = new StringBuilder();
        text.Append("# name\twidth\theight\tatlas or file\n");
        foreach (var e in catalog)
        {
            text.Append(CultureInfo.InvariantCulture, $"{e.Name}\t{e.Width}\t{e.Height}\t{e.Atlas ?? LoosePath(e) + ".png"}\n");
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
