using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tovra;

/// <summary>
/// The resolver of <see cref="SerializeHelper.JsonOptions"/>: compile-time metadata added by the layers above
/// (their save records) first, reflection for every other type. Metadata is cached per type by the options at
/// first use, so a context must be added before its types are first read or written.
/// </summary>
internal sealed class JsonMetadataChain : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver m_Reflection = new();
    private volatile IJsonTypeInfoResolver[] m_Added = [];
    private readonly object m_Lock = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (m_Lock)
        {
            if (Array.IndexOf(m_Added, resolver) < 0) m_Added = [.. m_Added, resolver];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in m_Added)
            if (resolver.GetTypeInfo(type, options) is { } info) return info;
        return m_Reflection.GetTypeInfo(type, options);
    }
}
