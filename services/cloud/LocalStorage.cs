using Engine;

namespace Services;

/// <summary>Cloud storage on the desktop: objects are files under a local folder; a path that leaves the folder is refused.</summary>
public sealed class LocalStorage(string folder) : IStorageClient
{
    private const int CHUNK = 64 * 1024;

    public string Folder => folder;

    public Task DownloadAsync(string path, string localFile, Action<long, long>? progress) => Task.Run(() =>
    {
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        string source = Path.GetFullPath(Path.Combine(folder, path));
        if (!source.StartsWith(root, StringComparison.Ordinal))
            throw new UnauthorizedAccessException("The storage path \"" + path + "\" leaves the storage folder.");
        if (!File.Exists(source)) throw new FileNotFoundException("No stored object \"" + path + "\".", source);
        using var input = File.OpenRead(source);
        using var output = File.Create(localFile);
        long total = input.Length;
        long done = 0;
        var buffer = new byte[CHUNK];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, read);
            done += read;
            progress?.Invoke(done, total);
        }
    });
}
