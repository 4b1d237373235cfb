namespace Tovra;

/// <summary>Decides whether downloaded bytes may be used (and, for a file, written).</summary>
public delegate bool OnDownloadValidCheck(byte[] raw);

/// <summary>Something the download queue can fetch into a local file and report back to.</summary>
public interface IDownloadTask
{
    string LocalResPath { get; }

    /// <summary>False once nobody wants the result; the queue then skips the task.</summary>
    bool NeedDownload { get; }

    string Url { get; }

    int FileSize { get; }

    bool LogError { get; }

    void SetDownloadProgress(int totalSize, int download);

    void DeleteOldResFile();

    void OnDownLoadResult(bool result);

    bool OnValidCheck(byte[] raw);
}
