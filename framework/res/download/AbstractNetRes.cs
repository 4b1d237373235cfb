using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// A resource fetched from an address by its own load routine (network images and texts). Its name is a prefix
/// plus the address. Loading: <c>LoadAsync</c> → <c>kLoading</c> → the routine, queued with the manager, requests
/// the address on a later frame → <c>kReady</c>, or <c>kWaiting</c> with the listeners told false on an error,
/// an unfinished request, an unusable payload, or when nobody holds the resource any more by the end.
/// </summary>
public abstract class AbstractNetRes : AbstractRes, IDownloadTask
{
    protected string m_Url = "";
    protected string m_HashCode = "";
    protected string? m_RawAsset;
    protected WebRequest? m_WWW;

    public string Url => m_Url;

    /// <summary>A stable file name for the address ("Photo_" + its 32-bit hash); no load path uses it.</summary>
    public string HashCode => m_HashCode;

    public string LocalResPath => FilePath.PersistentDataPath4Photo + m_HashCode;

    public bool NeedDownload => RefCount > 0;

    public bool LogError => true;

    public int FileSize => 1;

    public override object? RawAsset => m_RawAsset;

    public void SetUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        m_Url = url;
        m_HashCode = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Photo_{0}", NameHash.Compute(url));
    }

    public override bool LoadSync() => false;

    public override bool UnloadImage(bool flag) => false;

    public bool OnValidCheck(byte[] raw) => true;

    public void SetDownloadProgress(int totalSize, int download)
    {
    }

    public void DeleteOldResFile()
    {
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return;
        DoLoadWork();
    }

    public void DoLoadWork()
    {
        m_ResState = EResState.kLoading;
        OnDownLoadResult(true);
    }

    public void OnDownLoadResult(bool result)
    {
        if (!result)
        {
            OnResLoadFaild();
            return;
        }
        if (RefCount <= 0)
        {
            m_ResState = EResState.kWaiting;
            return;
        }
        ResMgr.S?.PostIEnumeratorTask(this);
    }

    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        if (RefCount <= 0)
        {
            Fail(finish, null);
            yield break;
        }
        var request = Engine.Web.Get(m_Url);
        m_WWW = request;
        yield return Wait.Done(request);
        m_WWW = null;
        if (request.Error != null)
        {
            Log.E("Res:{0}, WWW Errors:{1}", m_Url, request.Error);
            Fail(finish, request);
            yield break;
        }
        if (!request.IsDone)
        {
            Log.E("NetImageRes WWW Not Done! Url:" + m_Url);
            Fail(finish, request);
            yield break;
        }
        if (RefCount <= 0 || !TakePayload(request))
        {
            Fail(finish, request);
            yield break;
        }
        request.Dispose();
        ResState = EResState.kReady;
        finish();
    }

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_Url = "";
        m_HashCode = "";
        m_RawAsset = null;
        m_WWW = null;
    }

    /// <summary>Keeps what the response holds; false when it is unusable (already logged).</summary>
    protected abstract bool TakePayload(WebRequest request);

    protected override float CalculateProgress() => m_WWW?.Progress ?? 0f;

    protected override void OnReleaseRes()
    {
        m_Asset = null;
        m_RawAsset = null;
    }

    private void Fail(Action finish, WebRequest? request)
    {
        OnResLoadFaild();
        // Nobody may hold it any more: let the next sweep return it to its pool.
        if (RefCount <= 0) ResMgr.S?.SetResMapDirty();
        finish();
        request?.Dispose();
    }
}
