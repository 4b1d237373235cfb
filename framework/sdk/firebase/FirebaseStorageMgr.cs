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
        client.DownloadAsync(resPath, temporary, (done, total) => Log.I("Progress: {0} of {1} bytes transferred.", done, total))
            .ContinueWith(task =>
            {
                bool ok = task.IsCompletedSuccessfully && File.Exists(temporary);
                if (ok) File.Move(temporary, target, overwrite: true);
                else if (File.Exists(temporary)) File.Delete(temporary);
                MainThreadFifo.S.Post(() => callback?.Invoke(ok));
            }, TaskScheduler.Default);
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
