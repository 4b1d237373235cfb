namespace Tovra;

/// <summary>
/// A scene named in the asset table: its one dependency is the bundle that holds it, and it is ready as soon as
/// that bundle is open. It holds no engine object; the scene itself is opened by <see cref="SceneMgr"/>.
/// </summary>
public sealed class SceneRes : AssetRes
{
    public static new SceneRes Allocate(string name)
    {
        var res = ObjectPool<SceneRes>.S.Allocate() ?? new SceneRes();
        res.Name = name;
        res.InitAssetBundleName();
        return res;
    }

    public override bool LoadSync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(AssetBundleName)) return false;
        var bundle = ResMgr.S?.GetRes<AssetBundleRes>(AssetBundleName)?.AssetBundle;
        if (bundle == null || !bundle.IsLoaded)
        {
            Log.E("Failed to Load Asset, Not Find AssetBundleImage:" + AssetBundleName);
            return false;
        }
        ResState = EResState.kReady;
        return true;
    }

    public override void LoadAsync() => LoadSync();

    public override void Recycle2Cache() => ObjectPool<SceneRes>.S.Recycle(this);
}
