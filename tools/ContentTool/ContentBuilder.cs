using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Tovra;

namespace ContentTool;

/// <summary>
/// Builds the shipped bundles and their asset tables from a content folder: one manifest file per bundle under
/// the bundle folder of the project paths, and one table file per package key. An asset is listed in the table
/// under its bare name (the last segment of its registry path) in lower case, the form every table lookup uses.
/// </summary>
public static class ContentBuilder
{
    /// <summary>Writes the bundles and tables of <paramref name="contentFolder"/> into
    /// <paramref name="outputFolder"/> (laid out as a content folder); the problems found, empty on success.</summary>
    public static List<string> Build(string contentFolder, string outputFolder)
    {
        var problems = new List<string>();
        var definitionPath = Path.Combine(contentFolder, BundleDefinition.FILE_NAME);
        var definition = ReadDefinition(definitionPath, problems);
        if (definition == null) return problems;

        var config = new ResourceRegistry(contentFolder)
            .Load<ProjectPathConfig>(ProjectPathConfig.ResourcesPath2Path(ProjectPathConfig.PROJECT_CONFIG_PATH)) ?? new ProjectPathConfig();
        var bundleFolder = Path.Combine(outputFolder, config.m_ABRelativePath).Replace('\\', '/');
        if (!bundleFolder.EndsWith('/')) bundleFolder += "/";

        Check(definition, problems);
        if (problems.Count > 0) return problems;

        var table = new AssetDataTable();
        foreach (var bundle in definition.Bundles)
        {
            var bytes = Manifest(bundle);
            FileHelper.WriteBytes(bundleFolder + bundle.Name, bytes);
            var depends = bundle.Dependencies.Count > 0 ? bundle.Dependencies.ToArray() : null;
            var index = table.AddAssetBundleName(bundle.Name, depends, Md5(bytes), bytes.Length, definition.BuildTime, out var package);
            if (index < 0 || package == null)
            {
                problems.Add("bundle \"" + bundle.Name + "\" could not be added to the table");
                continue;
            }
            foreach (var asset in bundle.Assets)
            {
                var name = PathHelper.FullAssetPath2Name(asset)!.ToLowerInvariant();
                if (!table.AddAssetData(package.Key, new AssetData(name, index, (short)EResType.kABAsset)))
                {
                    problems.Add("asset name \"" + name + "\" of bundle \"" + bundle.Name + "\" is already taken in package \"" + package.Key + "\"");
                }
            }
        }
        if (problems.Count == 0 && !table.Save(bundleFolder, config.m_ExportABConfigFile)) problems.Add("an asset table could not be saved");
        return problems;
    }

    private static BundleDefinition? ReadDefinition(string path, List<string> problems)
    {
        var text = FileHelper.ReadText(path);
        if (text == null)
        {
            problems.Add("no bundle definition at " + path);
            return null;
        }
        try
        {
            var definition = EngineJson.Deserialize<BundleDefinition>(text);
            if (definition == null) problems.Add("the bundle definition is empty");
            return definition;
        }
        catch (JsonException e)
        {
            problems.Add("the bundle definition cannot be read: " + e.Message);
            return null;
        }
    }

    private static void Check(BundleDefinition definition, List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var bundle in definition.Bundles)
        {
            var refused = ResourcePath.Check(bundle.Name);
            if (refused != null) problems.Add("bundle name \"" + bundle.Name + "\" is refused: " + refused);
            if (!names.Add(bundle.Name)) problems.Add("bundle \"" + bundle.Name + "\" is defined twice");
            foreach (var asset in bundle.Assets)
            {
                var refusedAsset = ResourcePath.Check(asset);
                if (refusedAsset != null) problems.Add("asset path \"" + asset + "\" is refused: " + refusedAsset);
            }
        }
        foreach (var bundle in definition.Bundles)
        {
            foreach (var dependency in bundle.Dependencies)
            {
                if (!names.Contains(dependency)) problems.Add("bundle \"" + bundle.Name + "\" needs the undefined bundle \"" + dependency + "\"");
            }
        }
        var dependsOf = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var bundle in definition.Bundles) dependsOf.TryAdd(bundle.Name, bundle.Dependencies);
        foreach (var cycle in DependencyCycles.Find(dependsOf.Keys, name => dependsOf.GetValueOrDefault(name)))
        {
            problems.Add("bundles depend on each other in a cycle: " + string.Join(" -> ", cycle) + " -> " + cycle[0]);
        }
    }

    /// <summary>The bundle file: its assets by registry path and the bundles it needs, in the engine's
    /// manifest form, with fixed formatting so equal content gives equal bytes.</summary>
    private static byte[] Manifest(BundleEntry bundle)
    {
        return JsonBytes.Write(json =>
        {
            json.WriteStartObject();
            json.WriteStartArray("assets");
            foreach (var asset in bundle.Assets) json.WriteStringValue(asset);
            json.WriteEndArray();
            json.WriteStartArray("dependencies");
            foreach (var dependency in bundle.Dependencies) json.WriteStringValue(dependency);
            json.WriteEndArray();
            json.WriteEndObject();
        });
    }

    private static string Md5(byte[] bytes)
    {
        var hash = MD5.HashData(bytes);
        var text = new StringBuilder(hash.Length * 2);
        foreach (var b in hash) text.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
