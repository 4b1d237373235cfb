/*
 * Replaces the asset list of one named bundle in the definition file on disk. Apply reads the
 * whole definition, changes or adds that single entry in memory, and has Write turn everything
 * back into JSON over the same file.
 */
using System.Text.Json;
using ContentTool;
using Engine;

namespace SpriteTool;

/// <summary>Puts one bundle's asset list into the bundle definition, leaving every other bundle as it was.</summary>
public static class BundleUpdate
{
    /// <summary>
    /// An empty result means the file was written. Reading problems come back as text with the file
    /// untouched, whereas a failure while writing is thrown to the caller.
    /// </summary>
    public static List<string> Apply(string contentFolder, string bundleName, List<string> assets)
    {
        var problems = new List<string>();
        var path = Path.Combine(contentFolder, BundleDefinition.FILE_NAME);
        BundleDefinition? definition;
        try
        {
            definition = EngineJson.Deserialize<BundleDefinition>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            problems.Add("the bundle definition cannot be read: " + e.Message);
            return problems;
        }
        if (definition == null)
        {
            problems.Add("the bundle definition is empty");
            return problems;
        }
        var entry = definition.Bundles.FirstOrDefault(b => b.Name == bundleName);
        if (entry == null)
        {
            // A bundle not listed yet is added at the end, with only its name and assets set here.
            entry = new BundleEntry { Name = bundleName };
            definition.Bundles.Add(entry);
        }
        entry.Assets = assets;
        File.WriteAllBytes(path, Write(definition));
        return problems;
    }

    /// <summary>
    /// Spells out each property by hand, so one added to the definition must be added here too or
    /// the next Apply drops it. The build time is written back as it was read.
    /// </summary>
    private static byte[] Write(BundleDefinition definition)
    {
        return JsonBytes.Write(json =>
        {
            json.WriteStartObject();
            json.WriteNumber("buildTime", definition.BuildTime);
            json.WriteStartArray("bundles");
            foreach (var bundle in definition.Bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", bundle.Name);
                json.WriteStartArray("dependencies");
                foreach (var d in bundle.Dependencies) json.WriteStringValue(d);
                json.WriteEndArray();
                json.WriteStartArray("assets");
                foreach (var a in bundle.Assets) json.WriteStringValue(a);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
    }
}
