namespace Tovra;

/// <summary>Makes a resource for a name, or none.</summary>
public interface IResCreatorWrap
{
    bool CheckResType(string name);

    IRes? CreateRes(string name);
}

/// <summary>
/// Creates the resource object of a name. The asset table wins: a name it knows becomes a bundle, an asset in a
/// bundle or a scene, by its recorded kind. Otherwise the prefix creators are asked, the last registered first,
/// so a creator registered at run time can take over a prefix.
/// </summary>
public static class ResFactory
{
    public delegate IRes? ResCreator(string name);

    /// <summary>A creator for names that start with a key.</summary>
    public sealed class ResCreatorWrap : IResCreatorWrap
    {
        private readonly string m_Key;
        private readonly ResCreator m_Creator;

        public ResCreatorWrap(string key, ResCreator creator)
        {
            m_Key = key;
            m_Creator = creator;
        }

        public bool CheckResType(string name) => name.StartsWith(m_Key, StringComparison.Ordinal);

        public IRes? CreateRes(string name) => m_Creator(name);
    }

    /// <summary>The creator for names the asset table knows.</summary>
    public sealed class AssetResCreatorWrap : IResCreatorWrap
    {
        public bool CheckResType(string name) => AssetDataTable.S.GetAssetData(name) != null;

        public IRes? CreateRes(string name)
        {
            var data = AssetDataTable.S.GetAssetData(name);
            if (data == null) return null;
            // The table holds bundles, assets in bundles and scenes only.
            if (data.AssetType > (short)EResType.kABScene)
            {
                Log.E("Invalid assetType :" + data.AssetType);
                return null;
            }
            return Create(name, data.AssetType);
        }
    }

    private static readonly object m_Lock = new();
    private static List<IResCreatorWrap>? m_CreatorList;
    private static readonly AssetResCreatorWrap m_AssetResCreatorWrap = new();

    static ResFactory() => SingletonState.TrackForReset(() =>
    {
        lock (m_Lock) m_CreatorList = null;
    });

    public static void RegisterResCreate(string key, ResCreator? creator)
    {
        if (creator == null || string.IsNullOrEmpty(key))
        {
            Log.E("Register InValid Creator.");
            return;
        }
        RegisterResCreateWarp(new ResCreatorWrap(key, creator));
    }

    public static void RegisterResCreateWarp(IResCreatorWrap? wrap)
    {
        if (wrap == null)
        {
            Log.E("Register InValid Wrap.");
            return;
        }
        Creators().Add(wrap);
    }

    public static IRes? Create(string name)
    {
        var creators = Creators();
        if (m_AssetResCreatorWrap.CheckResType(name)) return m_AssetResCreatorWrap.CreateRes(name);
        for (int i = creators.Count - 1; i >= 0; i--)
        {
            if (creators[i].CheckResType(name)) return creators[i].CreateRes(name);
        }
        Log.E("Not Find ResCreate For Res:" + name);
        return null;
    }

    /// <summary>By <see cref="EResType"/>; an unknown kind yields none with an error.</summary>
    public static IRes? Create(string name, short assetType)
    {
        switch ((EResType)assetType)
        {
            case EResType.kAssetBundle:
                return AssetBundleRes.Allocate(name);
            case EResType.kABAsset:
                return AssetRes.Allocate(name);
            case EResType.kInternal:
                return InternalRes.Allocate(name);
            case EResType.kABScene:
                return SceneRes.Allocate(name);
            case EResType.kNetImageRes:
                return NetImageRes.Allocate(name);
            case EResType.kHotUpdateRes:
                return HotUpdateRes.Allocate(name);
            default:
                Log.E("Invalid assetType :" + assetType);
                return null;
        }
    }

    /// <summary>The creator list, set up on first use: the pools' sizes and the built-in prefixes.</summary>
    private static List<IResCreatorWrap> Creators()
    {
        lock (m_Lock)
        {
            if (m_CreatorList != null) return m_CreatorList;
            Log.I("Init[ResFactory]");
            ObjectPool<AssetBundleRes>.S.MaxCacheCount = 20;
            ObjectPool<AssetRes>.S.MaxCacheCount = 40;
            ObjectPool<InternalRes>.S.MaxCacheCount = 40;
            ObjectPool<SceneRes>.S.MaxCacheCount = 20;
            ObjectPool<NetImageRes>.S.MaxCacheCount = NetImageRes.MAX_CACHE_COUNT;
            ObjectPool<NetTextRes>.S.MaxCacheCount = NetTextRes.MAX_CACHE_COUNT;
            ObjectPool<HotUpdateRes>.S.MaxCacheCount = HotUpdateRes.MAX_CACHE_COUNT;
            ObjectPool<LocalAudioRes>.S.MaxCacheCount = LocalAudioRes.MAX_CACHE_COUNT;
            m_CreatorList = new List<IResCreatorWrap>
            {
                new ResCreatorWrap(InternalRes.PREFIX_KEY, InternalRes.Allocate),
                new ResCreatorWrap(NetImageRes.PREFIX_KEY, NetImageRes.Allocate),
                new ResCreatorWrap(NetTextRes.PREFIX_KEY, NetTextRes.Allocate),
                new ResCreatorWrap(HotUpdateRes.PREFIX_KEY, HotUpdateRes.Allocate),
                new ResCreatorWrap(LocalAudioRes.PREFIX_KEY, LocalAudioRes.Allocate),
            };
            return m_CreatorList;
        }
    }
}
