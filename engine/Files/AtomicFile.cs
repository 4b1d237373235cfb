namespace Engine;

/// <summary>
/// Replaces a file so that a crash or an I/O error at any moment leaves either the old content or the new one,
/// never a missing or half-written file: the bytes go to "&lt;file&gt;.tmp" in the same folder (same file
/// system, so the rename is atomic), are flushed to disk, and only then renamed over the target.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>
    /// Called with the target path after the temporary file is complete and before the rename. Tests throw from
    /// it to act out a crash at the worst moment; it is null in normal runs.
    /// </summary>
    internal static Action<string>? BeforeRename { get; set; }

    /// <param name="keepBackup">Also keep the replaced file as "&lt;file&gt;.bak" (one generation); the backup
    /// is itself written through a temporary file, so it is never half a file either.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temp = full + TEMP_SUFFIX;
        var backupTemp = full + BACKUP_SUFFIX + TEMP_SUFFIX;
        try
        {
            WriteFlushed(temp, bytes);
            if (keepBackup && File.Exists(full))
            {
                File.Copy(full, backupTemp, overwrite: true);
                using (var s = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite)) s.Flush(flushToDisk: true);
                File.Move(backupTemp, full + BACKUP_SUFFIX, overwrite: true);
            }
            BeforeRename?.Invoke(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // The target and its backup are untouched; both temporary files go (a full disk may have left either
            // half-written).
            TryDelete(temp);
            if (keepBackup) TryDelete(backupTemp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files (".tmp", ".bak.tmp") that writes cut short by a kill or a power cut left under
    /// <paramref name="folder"/>: the files they were to replace are whole, so nothing is lost. For the start of a
    /// run, before anything writes; folders reached through links are not entered. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TEMP_SUFFIX, options))
        {
            try
            {
                File.Delete(file);
                removed++;
                Log.Info($"Removed \"{file}\", left by a write that was cut short.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove \"{file}\", left by a write that was cut short: {e.Message}");
            }
        }
        return removed;
    }

    public static void WriteText(string path, string text, bool keepBackup = false) =>
        Write(path, FileHelper.Utf8NoBom.GetBytes(text), keepBackup);

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
