using Engine;

namespace Tovra;

/// <summary>Zip archives held in memory. Extraction refuses an archive with any entry that would land outside
/// the target folder (by its name or through a symbolic link already there) or that inflates beyond the default
/// limits, and writes nothing from it.</summary>
public static class ZipMgr
{
    /// <summary>Extracts the archive into the folder, creating folders and overwriting files; false when the
    /// archive is unreadable or refused.</summary>
    public static bool UnZipData(byte[] bytes, string folder) => ZipHelper.ExtractTo(bytes, folder);

    /// <summary>The uncompressed bytes of the archive's first entry, or none.</summary>
    public static byte[]? UnZipData(byte[] bytes) => ZipHelper.FirstEntry(bytes);
}
