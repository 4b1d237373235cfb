namespace Tovra;

/// <summary>
/// A file downloaded to a local path, named "HotUpdateRes:" + file name. It is ready once the download queue has
/// written the file and the validity check accepted the bytes; the file stays on disk after release. The file
/// already at the path stays until new bytes have passed the check and replace it, so a failed refresh keeps the
/// last good copy.
/// </summary>
public sealed class HotUpdateRes : AbstractRes, IDownloadTask
{
    public const string PREFIX_KEY = "HotUpdateRes:";
    public const int MAX_CACHE_COUNT = 20;

    private string m_Url = "";
    private int m_TotalSize = 1;
    private int m_DownloadSize;
    private string m_LocalPath = "";
    private int m_FileSize;
    private OnDownloadValidCheck? m_Checker;

    public static HotUpdateRes Allocate(string name)
    {
        var res = ObjectPool<HotUpdateRes>.S.Allocate() ?? new HotUpdateRes();
        res.Name = name;
        return res;
    }

    public string LocalResPath => m_LocalPath;

    public bool NeedDownload => RefCount > 0;

    public string Url => m_Url;

    public int FileSize => m_FileSize;

    public bool LogError => false;

    public void SetUpdateInfo(string localPath, string url, int fileSize, OnDownloadValidCheck? checker)
    {
        m_LocalPath = localPath ?? "";
        m_Url = url ?? "";
        m_FileSize = fileSize;
        m_Checker = checker;
    }

    /// <summary>The total is stored plus one, so the ratio stays below 1 until the result arrives.</summary>
    public void SetDownloadProgress(int totalSize, int download)
    {
        m_TotalSize = totalSize + 1;
        m_DownloadSize = download;
    }

    public void DeleteOldResFile()
    {
    }

    public override bool LoadSync() => false;

    public override bool UnloadImage(bool flag) => false;

    /// <summary>Queues the download. Without an address or a local path it cannot load and fails at once, so a
    /// loader waiting for it is not left waiting for ever.</summary>
    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        if (string.IsNullOrEmpty(m_Url) || string.IsNullOrEmpty(m_LocalPath))
        {
            Log.E("HotUpdateRes without address or local path:" + m_Name);
            OnResLoadFaild();
            return;
        }
        m_ResState = EResState.kLoading;
        m_TotalSize = 1;
        m_DownloadSize = 0;
        ResDownloader.S.AddDownloadTask(this);
    }

    public bool OnValidCheck(byte[] raw) => m_Checker == null || m_Checker(raw);

    public void OnDownLoadResult(bool result)
    {
        if (!result)
        {
            OnResLoadFaild();
        }
        else if (RefCount > 0)
        {
            ResState = EResState.kReady;
            return;
        }
        else
        {
            m_ResState = EResState.kWaiting;
        }
        // Nobody may hold it any more: let the next sweep return it to its pool.
        if (RefCount <= 0) ResMgr.S?.SetResMapDirty();
    }

    public override void Recycle2Cache() => ObjectPool<HotUpdateRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_LocalPath = "";
        m_Url = "";
        m_Checker = null;
        m_TotalSize = 1;
        m_DownloadSize = 0;
        m_FileSize = 0;
    }

    protected override float CalculateProgress() => (float)m_DownloadSize / m_TotalSize;

    protected override void OnReleaseRes() => ResDownloader.S.RemoveTask(this);
}
