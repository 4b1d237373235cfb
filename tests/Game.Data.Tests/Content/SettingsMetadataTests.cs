using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Content;

/// <summary>
/// The settings assets read at start-up are mapped by compile-time metadata, and that metadata reads the shipped
/// files exactly as the reflection mapping does, so no member is lost or added by the switch.
/// </summary>
public class SettingsMetadataTests
{
    public static TheoryData<string, Type> ShippedSettings => new()
    {
        { "Resources/Config/ProjectConfig.json", typeof(ProjectPathConfig) },
        { "Resources/Config/AppConfig.json", typeof(AppConfig) },
        { "Resources/Config/DefaultAppConfig.json", typeof(AppConfig) },
        { "Resources/Config/SDKConfig.json", typeof(SDKConfig) },
        { "Resources/ABRemoteConfig.json", typeof(ABRemoteKeyValueConfig) },
    };

    [Theory]
    [MemberData(nameof(ShippedSettings))]
    public void A_shipped_settings_file_reads_through_compile_time_metadata_as_reflection_reads_it(string file, Type type)
    {
        // The class adds its metadata before its first load, as its own loader does.
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        var reflection = new JsonSerializerOptions(EngineJson.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file));

        var generated = EngineJson.Deserialize(text, type);
        var reflected = JsonSerializer.Deserialize(text, type, reflection);

        Assert.IsAssignableFrom<JsonSerializerContext>(EngineJson.Options.GetTypeInfo(type).OriginatingResolver);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, reflection), JsonSerializer.Serialize(generated, type, reflection));
        Assert.Equal(JsonSerializer.Serialize(reflected, type, reflection), EngineJson.Serialize(reflected!, type));
    }
}
