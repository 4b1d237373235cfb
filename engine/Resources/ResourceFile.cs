namespace Engine;

/// <summary>A file under Resources/ handed to a decoder: its resource path, extension (with the dot) and bytes.</summary>
public sealed class ResourceFile
{
    public string Path { get; }
    public string Extension { get; }
    public byte[] Bytes { get; }

    /// <summary>The last segment of the path: the asset's name.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public ResourceFile(string path, string extension, byte[] bytes)
    {
        Path = path;
        Extension = extension;
        Bytes = bytes;
    }
}

/// <summary>
/// Turns files of some extensions into assets of one type. <see cref="BuildsRequestedType"/> decoders build the
/// exact subclass the caller asked for (settings assets); the others always build <see cref="AssetType"/>.
/// </summary>
internal sealed record AssetDecoder(Type AssetType, string[] Extensions, bool BuildsRequestedType, Func<ResourceFile, Type, object> Decode)
{
    public bool Serves(Type requested) =>
        requested.IsAssignableFrom(AssetType) || (BuildsRequestedType && AssetType.IsAssignableFrom(requested));

    public Type OutputType(Type requested) => BuildsRequestedType && AssetType.IsAssignableFrom(requested) ? requested : AssetType;
}
