using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// The web download service: fetches one address at a time into a file. The request's routine only raises
/// events; the frame hook handles the newest pending event (older ones are dropped): an error calls the error
/// callback; received bytes are checked, written, and then the finish callback runs on the next frame.
/// <para>Writing goes to a temporary file renamed over the target, so the old file stays until the new bytes
/// passed the check and are complete. Targets outside the persistent data folder are refused. A request that
/// makes no progress for <see cref="TIME_OUT"/> seconds, or fails, is aborted with its routine; anything it
/// delivers later is ignored.</para>
/// </summary>
[TMonoSingleton(SingletonPaths.WWW_DOWNLOADER)]
public sealed class WWWDownloader : TMonoSingleton<WWWDownloader>
{
    public const int TIME_OUT = 10;

    public enum DownloadEvent
    {
        Begin = 0,
        Error = 1,
        Progress = 2,
        Downloaded = 3,
        Finish = 4,
        DownloadOrExit = 5,
    }

    private string m_Uri = "";
    private string m_SaveFile = "";
    private bool m_IsDownloading;
    private string m_EventMsg = "";
    private readonly Stack<DownloadEvent> m_Event = new();
    private Action<string, int, int>? m_OnFinished;
    private Action<string>? m_OnError;
    private Action<int, int>? m_OnProgress;
    private Action? m_OnDownloadBegin;
    private OnDownloadValidCheck? m_OnValidCheck;
    private WebRequest? m_WWW;
    private float m_PreSize;
    private long m_LastChangeTime;
    private int m_FileSize;
    private bool m_LogError;
    private Routine? m_Routine;

    public bool IsDownloading => m_IsDownloading;

    public bool AddDownloadTask(string uri, string localPath, int fileSize, Action<int, int>? onProgress, Action<string>? onError,
        Action<string, int, int>? onFinshed, Action? onBegin, OnDownloadValidCheck? validChecker, bool logError)
    {
        if (m_IsDownloading)
        {
            Log.E("HttpDownloaderMgr is busy!");
            return false;
        }
        if (string.IsNullOrEmpty(uri))
        {
            Log.E("uri is empty");
            return false;
        }
        if (string.IsNullOrEmpty(localPath))
        {
            Log.E("LocalPath is empty");
            return false;
        }
        if (onError == null || onFinshed == null)
        {
            Log.E("onError & onFinshed should not be null!");
            return false;
        }
        if (!DownloadPath.IsInsideDataFolder(localPath))
        {
            Log.E("Download target is outside the data folder: " + localPath);
            return false;
        }
        Reset();
        m_Uri = uri;
        m_SaveFile = localPath;
        m_FileSize = fileSize;
        m_OnProgress = onProgress;
        m_OnError = onError;
        m_OnFinished = onFinshed;
        m_OnDownloadBegin = onBegin;
        m_OnValidCheck = validChecker;
        m_LogError = logError;
        m_IsDownloading = true;
        m_PreSize = 0;
        m_LastChangeTime = NowSeconds();
        m_Routine = StartRoutine(Download(uri));
        return true;
    }

    /// <summary>Forgets everything of the last download; does nothing while one runs.</summary>
    public void Clear()
    {
        if (m_IsDownloading) return;
        Reset();
    }

    private IEnumerator Download(string uri)
    {
        var request = Engine.Web.Get(uri);
        m_WWW = request;
        yield return Wait.Done(request);
        if (!ReferenceEquals(m_WWW, request) || request.IsDisposed) yield break;
        if (request.IsDone && request.Error == null)
        {
            Raise(DownloadEvent.Downloaded, "");
        }
        else
        {
            var message = "";
            if (m_LogError)
            {
                message = request.IsDone
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "WWWDownload :{0}, WWW Errors:{1}", uri, request.Error)
                    : string.Format(System.Globalization.CultureInfo.InvariantCulture, "WWWDownloader WWW Not Done! Url:{0}", uri);
                Log.E(message);
            }
            Raise(DownloadEvent.Error, message);
        }
        m_IsDownloading = false;
        m_Routine = null;
    }

    protected override void OnFrame()
    {
        if (m_Event.Count > 0)
        {
            var next = m_Event.Pop();
            m_Event.Clear();
            Handle(next);
        }
        if (!m_IsDownloading || m_WWW == null) return;
        var progress = m_WWW.Progress;
        var now = NowSeconds();
        if (progress != m_PreSize)
        {
            m_PreSize = progress;
            m_LastChangeTime = now;
        }
        else if (now - m_LastChangeTime > TIME_OUT)
        {
            Stop();
            m_IsDownloading = false;
            Raise(DownloadEvent.Error, "TimeOut");
        }
    }

    private void Handle(DownloadEvent next)
    {
        switch (next)
        {
            case DownloadEvent.Error:
                var onError = m_OnError;
                var message = m_EventMsg;
                Stop();
                m_IsDownloading = false;
                Reset();
                onError?.Invoke(message);
                break;
            case DownloadEvent.Downloaded:
                Save();
                break;
            case DownloadEvent.Finish:
                m_OnFinished?.Invoke(m_SaveFile, m_FileSize, m_FileSize);
                break;
        }
    }

    private void Save()
    {
        var request = m_WWW;
        if (request == null)
        {
            Raise(DownloadEvent.Error, "SavaFileFromMemory Error");
            return;
        }
        var bytes = request.Bytes ?? [];
        Stop();
        if (m_OnValidCheck != null && !m_OnValidCheck(bytes))
        {
            Raise(DownloadEvent.Error, "Raw Data Invalid.");
            return;
        }
        try
        {
            var folder = Path.GetDirectoryName(m_SaveFile);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(m_SaveFile, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Raise(DownloadEvent.Error, "SavaFileFromMemory Error: " + e.Message);
            return;
        }
        Raise(DownloadEvent.Finish, "");
    }

    private void Raise(DownloadEvent next, string message)
    {
        m_EventMsg = message;
        m_Event.Push(next);
    }

    /// <summary>Aborts the request and its routine; what the request delivers afterwards is ignored.</summary>
    private void Stop()
    {
        if (m_Routine != null)
        {
            StopRoutine(m_Routine);
            m_Routine = null;
        }
        m_WWW?.Dispose();
        m_WWW = null;
    }

    private void Reset()
    {
        Stop();
        m_PreSize = 0;
        m_LastChangeTime = 0;
        m_Event.Clear();
        m_EventMsg = "";
        m_OnFinished = null;
        m_OnError = null;
        m_OnProgress = null;
        m_OnDownloadBegin = null;
        m_OnValidCheck = null;
    }

    private static long NowSeconds() => World.Require().Clock.Ticks / 10_000_000;
}
