using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// A JSON options' resolver: compile-time metadata first (the resolvers given at construction, then those added by
/// the layers above), reflection for every other type. Metadata is cached per type by the options at first use, so
/// a context must be added before its types are first read or written; one added later is used by types read
/// later and leaves the others on the reflection mapping, which reads and writes the same text.
/// </summary>
public sealed class JsonMetadataChain : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver m_Reflection = new();
    private volatile IJsonTypeInfoResolver[] m_Added;
    private readonly object m_Lock = new();

    public JsonMetadataChain(params IJsonTypeInfoResolver[] first) => m_Added = [.. first];

    /// <summary>Adds a resolver (once; a second add of the same one changes nothing).</summary>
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
