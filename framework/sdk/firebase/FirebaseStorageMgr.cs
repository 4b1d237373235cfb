namespace Tovra;

/// <summary>
/// File downloads from cloud storage, available once the dependency check succeeded with storage switched on and
/// a bucket address set. A download goes to a temporary file beside its target, which it replaces only when the
/// download completed, so a failed download keeps the file there was; a local name must be a single file name
/// and the target must lie inside the data folder. Callbacks run on the main thread.
/// </summary>
public class FirebaseStorageMgr : TSingleton<FirebaseStorageMgr>
{
    private volatile bool m_IsInit;
    private string m_BucketUrl = "";

    public bool IsInit => m_IsInit;

    /// <summary>The storage bucket the downloads come from.</summary>
    public string BucketUrl => m_BucketUrl;

    public void Init()
    {
        var config = SDKConfig.S.firebaseConfig.storageConfig;
        if (!config.isEnable) return;
        SDKMgr.S.RegisterFilebaseDepInitCB(() =>
        {
            if (string.IsNullOrEmpty(config.bucketUrl))
            {
                Log.W("[FirebaseStorageMgr] firebaseConfig.storageConfig.bucketUrl is Null");
                return;
            }
            m_BucketUrl = config.bucketUrl;
            m_IsInit = true;
            CrossPromoteMgr.S.Init();
        });
    }

    /// <summary>Downloads one stored object into <paramref name="fileSavePath"/>, under <paramref name="fileName"/> or else its storage path.</summary>
    public void LoadStorageResByName(string resPath, string fileSavePath, Action<bool>? callback, string? fileName = null)
    {
        var client = PlatformClients.Firebase?.Storage;
        if (!m_IsInit || client == null)
        {
            callback?.Invoke(false);
            return;
        }
        if (string.IsNullOrEmpty(resPath) || string.IsNullOrEmpty(fileSavePath))
        {
            Log.E("FirebaseStorageMgr LoadStorageResByName resPath or filePath not provide");
            callback?.Invoke(false);
            return;
        }
        string localName = string.IsNullOrEmpty(fileName) ? resPath : fileName;
        string? target = SafeTarget(fileSavePath, localName);
        if (target == null)
        {
            callback?.Invoke(false);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string temporary = target + ".download";
        Task download;
        try
        {
            download = client.DownloadAsync(resPath, temporary, (done, total) => Log.I("Progress: {0} of {1} bytes transferred.", done, total));
        }
        catch (Exception e)
        {
            download = Task.FromException(e);
        }
        // The file is put in place off the main thread; the callback follows on it, whatever happened.
        var placed = download.ContinueWith(task => PutInPlace(task, temporary, target), TaskScheduler.Default);
        MainThreadFifo.S.PostWhenDone(placed, done => callback?.Invoke(done.IsCompletedSuccessfully && done.Result));
    }

    /// <summary>Replaces the target by a completed download; false, with the download's file removed, otherwise.
    /// A target that cannot be replaced (a folder in its place, a read-only or full disk) is logged and keeps what it held.</summary>
    private static bool PutInPlace(Task download, string temporary, string target)
    {
        try
        {
            if (download.IsCompletedSuccessfully && File.Exists(temporary))
            {
                File.Move(temporary, target, overwrite: true);
                return true;
            }
            if (File.Exists(temporary)) File.Delete(temporary);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W("FirebaseStorageMgr: the download of \"" + target + "\" cannot be put in place: " + e.Message);
            try
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left beside the target; the next download of it replaces it.
            }
            return false;
        }
    }

    /// <summary>The target path when the name is one plain file name and the folder lies inside the data folder; else none, logged.</summary>
    private static string? SafeTarget(string folder, string name)
    {
        if (!DownloadPath.IsSingleSegment(name))
        {
            Log.W("FirebaseStorageMgr: refused local name \"" + name + "\" (a single file name is required).");
            return null;
        }
        string target = Path.Combine(folder, name);
        if (!DownloadPath.IsInsideDataFolder(target))
        {
            Log.W("FirebaseStorageMgr: refused target \"" + target + "\" outside the data folder.");
            return null;
        }
        return Path.GetFullPath(target);
    }
}
