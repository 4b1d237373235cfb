using Engine;

namespace Tovra;

/// <summary>
/// Shows a network image in the raw-image element of its object and swaps it when the address changes. With
/// <see cref="m_HideWhenLoading"/> on, the element is hidden until the new image arrives; off, the previous image
/// stays on screen until then. The view holds one reference to the image it shows and one to the image it loads.
/// </summary>
public class NetImageView : Component
{
    [Authored] private TextureImage? m_Image;
    [Authored] private string m_PrefixKey = NetImageRes.PREFIX_KEY;
    [Authored] private string m_Url = "";
    [Authored] private bool m_Refresh;
    [Authored] private bool m_HideWhenLoading = true;
    private IRes? m_Res;
    private IRes? m_PreRes;
    private Action? m_ShowCallback;
    private readonly ResListener m_OnResLoadFinish;

    public NetImageView() => m_OnResLoadFinish = OnResLoadFinish;

    public string PrefixKey
    {
        get => m_PrefixKey;
        set => m_PrefixKey = value ?? "";
    }

    public string ImageUrl
    {
        get => m_Url;
        set
        {
            value ??= "";
            if (string.Equals(value, m_Url, StringComparison.Ordinal)) return;
            m_Url = value;
            RequestUpdateImage();
        }
    }

    public bool HideWhenLoading
    {
        get => m_HideWhenLoading;
        set => m_HideWhenLoading = value;
    }

    public TextureImage? Image
    {
        get => m_Image;
        set => m_Image = value;
    }

    /// <summary>The editor's refresh switch: turning it on asks for the image again and turns it off.</summary>
    public bool Refresh
    {
        get => m_Refresh;
        set
        {
            m_Refresh = value;
            if (!value) return;
            m_Refresh = false;
            RequestUpdateImage();
        }
    }

    public void RegisterShowCallback(Action? callback) => m_ShowCallback = callback;

    public void RequestUpdateImage()
    {
        ReleaseKept();
        if (m_Res != null)
        {
            if (!m_HideWhenLoading)
            {
                m_PreRes = m_Res;
            }
            else
            {
                m_Res.UnRegisteResListener(m_OnResLoadFinish);
                m_Res.SubRef();
                ResMgr.S.SetResMapDirty();
            }
            m_Res = null;
        }
        if (m_Image != null && m_PreRes == null) m_Image.Enabled = false;
        if (string.IsNullOrEmpty(m_Url)) return;
        var name = m_PrefixKey + m_Url;
        var res = ResMgr.S.GetRes(name, true);
        if (res == null)
        {
            Log.E("NetImageView: no resource for " + name);
            return;
        }
        m_Res = res;
        res.AddRef();
        res.RegisteResListener(m_OnResLoadFinish);
        res.LoadAsync();
    }

    protected override void OnCreated()
    {
        m_Image ??= GetComponent<TextureImage>();
        RequestUpdateImage();
    }

    protected override void OnDestroyed()
    {
        if (m_Res != null)
        {
            m_Res.UnRegisteResListener(m_OnResLoadFinish);
            m_Res.SubRef();
            m_Res = null;
            if (!SingletonState.IsApplicationQuit) ResMgr.S.SetResMapDirty();
        }
        ReleaseKept();
    }

    /// <summary>Only the image asked for last is shown: a result for an image given up meanwhile is ignored.</summary>
    private void OnResLoadFinish(bool result, IRes res)
    {
        if (!ReferenceEquals(res, m_Res)) return;
        ReleaseKept();
        if (m_Image == null || !result) return;
        m_Image.Enabled = true;
        m_Image.Texture = res.Asset as Texture;
        m_ShowCallback?.Invoke();
    }

    private void ReleaseKept()
    {
        if (m_PreRes == null) return;
        m_PreRes.UnRegisteResListener(m_OnResLoadFinish);
        m_PreRes.SubRef();
        m_PreRes = null;
        // Let the manager's next sweep take back what nobody holds any more.
        if (!SingletonState.IsApplicationQuit) ResMgr.S.SetResMapDirty();
    }
}
