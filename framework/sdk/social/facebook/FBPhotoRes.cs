using System.Collections;
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// A profile photo of the social network, named "FBPhoto:" + user id (or user id + "?" + width + "&amp;" +
/// height). The first load asks the network for the picture and keeps it as a JPEG file in the photo folder;
/// later loads read that file. A cache file is written whole beside its place and then moved in, so a broken
/// write never leaves a half file.
/// </summary>
public sealed class FBPhotoRes : AbstractRes
{
    public const string PREFIX_KEY = "FBPhoto:";

    private string m_Url = string.Empty;
    private string m_HashCode = string.Empty;

    public static FBPhotoRes Allocate(string name)
    {
        var res = ObjectPool<FBPhotoRes>.S.Allocate() ?? new FBPhotoRes();
        res.Name = name;
        res.SetUrl(name.Length > PREFIX_KEY.Length ? name[PREFIX_KEY.Length..] : string.Empty);
        return res;
    }

    public string Url => m_Url;

    public string HashCode => m_HashCode;

    public string LocalResPath => FilePath.PersistentDataPath4Photo + m_HashCode;

    public bool NeedDownload => RefCount > 0;

    public int FileSize => 1;

    public void SetUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        m_Url = url;
        m_HashCode = "FBPhoto_" + NameHash.Compute(url).ToString(CultureInfo.InvariantCulture);
    }

    public static string CreatePhotoURL(string userID, int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}?{1}&{2}", userID, width, height);

    /// <summary>The graph path of a photo address; a size part that does not read asks for the default size.</summary>
    public static string URL2FBGetParam(string url)
    {
        int mark = url.IndexOf('?', StringComparison.Ordinal);
        if (mark < 0) return "/" + url + "/picture";
        string user = url[..mark];
        var size = url[(mark + 1)..].Split('&');
        if (size.Length == 2 && int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int height))
            return string.Format(CultureInfo.InvariantCulture, "/{0}/picture?width={1}&height={2}", user, width, height);
        Log.W("FBPhoto: size part of \"" + url + "\" does not read; the default size is asked for.");
        return "/" + user + "/picture";
    }

    public override bool UnloadImage(bool flag) => false;

    public override bool LoadSync() => false;

    public void DeleteOldResFile()
    {
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return;
        m_ResState = EResState.kLoading;
        if (File.Exists(LocalResPath))
        {
            ResMgr.S?.PostIEnumeratorTask(this);
            return;
        }
        var sdk = PlatformClients.SocialNetwork;
        if (sdk == null)
        {
            OnResLoadFaild();
            return;
        }
        sdk.GraphGet(URL2FBGetParam(m_Url), OnProfilePhotoCallback);
    }

    private void OnProfilePhotoCallback(GraphResult result)
    {
        if (!string.IsNullOrEmpty(result.Error) || result.Texture == null)
        {
            OnResLoadFaild();
            return;
        }
        m_Asset = result.Texture;
        WriteCache(result.Texture);
        ResState = EResState.kReady;
    }

    private void WriteCache(Texture texture)
    {
        string path = LocalResPath;
        try
        {
            AtomicFile.Write(path, JpgEncoder.Encode(texture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("FBPhoto cache file not written: " + e.Message);
            TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Loads the cached file; an unreadable file fails the load (logged).</summary>
    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        if (RefCount <= 0)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        Texture? texture = null;
        try
        {
            texture = Texture.Decode(m_HashCode, File.ReadAllBytes(LocalResPath));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.E("WWW Error:" + e.Message);
        }
        yield return null;
        if (texture == null || RefCount <= 0)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        m_Asset = texture;
        ResState = EResState.kReady;
        finish();
    }

    public override void Recycle2Cache() => ObjectPool<FBPhotoRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_Url = string.Empty;
        m_HashCode = string.Empty;
    }

    protected override float CalculateProgress() => 0f;

    protected override void OnReleaseRes() => m_Asset = null;
}
