using Engine;

namespace Services;

/// <summary>
/// Cloud storage on the desktop: objects are the files under a local folder. A path that leaves the folder or runs
/// through a symbolic link (a linked file or folder, which would serve what lies elsewhere) is refused; a folder is
/// no object.
/// </summary>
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
        if (FileHelper.FirstLinkBelow(root, source) != null)
            throw new UnauthorizedAccessException("The storage path \"" + path + "\" runs through a symbolic link.");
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
