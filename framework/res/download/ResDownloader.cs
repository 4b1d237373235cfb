namespace Tovra;

/// <summary>
/// The download queue: one task downloads at a time, through <see cref="WWWDownloader"/>; the newest waiting task
/// goes next. A task nobody needs any more when its turn comes is told false and skipped, and so is a task the
/// download service refuses, so the queue never stalls.
/// <para>Each local path is queued once: adding another task for a path that is waiting replaces the older task,
/// which is told false; a task for the path being downloaded right now waits its turn.</para>
/// </summary>
public sealed class ResDownloader : TSingleton<ResDownloader>
{
    private readonly Dictionary<string, IDownloadTask> m_AllDownloadTaskMap = new(StringComparer.Ordinal);
    private readonly List<IDownloadTask> m_WaitDownloadList = new();
    private IDownloadTask? m_DownloadingTask;

    public IDownloadTask? DownloadingTask => m_DownloadingTask;

    public int WaitingCount => m_WaitDownloadList.Count;

    public bool HasTask(string localPath) => m_AllDownloadTaskMap.ContainsKey(localPath);

    public void AddDownloadTask(IDownloadTask? task)
    {
        if (task == null) return;
        if (m_WaitDownloadList.Contains(task) || ReferenceEquals(task, m_DownloadingTask)) return;
        var path = task.LocalResPath;
        if (m_AllDownloadTaskMap.TryGetValue(path, out var older) && m_WaitDownloadList.Remove(older))
        {
            Log.W("ResDownloader: a newer task replaces the waiting one for " + path);
            older.OnDownLoadResult(false);
        }
        m_AllDownloadTaskMap[path] = task;
        m_WaitDownloadList.Add(task);
        if (m_DownloadingTask == null) StartNextTask();
    }

    public void RemoveTask(IDownloadTask? task)
    {
        if (task == null) return;
        m_WaitDownloadList.Remove(task);
        if (m_AllDownloadTaskMap.TryGetValue(task.LocalResPath, out var mapped) && ReferenceEquals(mapped, task))
            m_AllDownloadTaskMap.Remove(task.LocalResPath);
    }

    private void StartNextTask()
    {
        while (m_WaitDownloadList.Count > 0)
        {
            var task = m_WaitDownloadList[^1];
            m_WaitDownloadList.RemoveAt(m_WaitDownloadList.Count - 1);
            if (!task.NeedDownload)
            {
                Forget(task);
                task.OnDownLoadResult(false);
                continue;
            }
            m_DownloadingTask = task;
            var accepted = WWWDownloader.S.AddDownloadTask(task.Url, task.LocalResPath, task.FileSize, OnDownloadProgress,
                OnDownloadError, OnDownloadFinish, null, task.OnValidCheck, task.LogError);
            if (!accepted)
            {
                m_DownloadingTask = null;
                Forget(task);
                task.OnDownLoadResult(false);
                continue;
            }
            task.DeleteOldResFile();
            return;
        }
        m_DownloadingTask = null;
        WWWDownloader.S.Clear();
    }

    private void OnDownloadProgress(int download, int totalSize) => m_DownloadingTask?.SetDownloadProgress(totalSize, download);

    private void OnDownloadError(string message)
    {
        Log.I("ResDownloader: Downloading Error:" + message);
        var task = m_DownloadingTask;
        m_DownloadingTask = null;
        if (task != null)
        {
            Forget(task);
            task.OnDownLoadResult(false);
        }
        StartNextTask();
    }

    private void OnDownloadFinish(string fileName, int download, int totalSize)
    {
        var task = m_DownloadingTask;
        if (task == null)
        {
            Log.E("ResDownloader: Error, Current Res Begin Download Is Null...");
            return;
        }
        if (!string.Equals(task.LocalResPath, fileName, StringComparison.Ordinal))
        {
            Log.E("ResDownloader: Error, Not Current Res Begin Download...");
            return;
        }
        m_DownloadingTask = null;
        Forget(task);
        task.OnDownLoadResult(true);
        StartNextTask();
    }

    private void Forget(IDownloadTask task)
    {
        if (m_AllDownloadTaskMap.TryGetValue(task.LocalResPath, out var mapped) && ReferenceEquals(mapped, task))
            m_AllDownloadTaskMap.Remove(task.LocalResPath);
    }
}
