using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Switches engine scenes: built-in ones by name, or ones shipped in a bundle, whose bundle is loaded through a
/// loader named "SceneMgr" first and released again once the scene is open. The loader of the last switch to a
/// bundled scene lives until the next switch begins (it keeps the bundle's dependencies), then it is released
/// and returned to its pool. A switch that fails before it starts returns its loader at once and leaves the
/// previous switch's loader in place.
/// </summary>
[TMonoSingleton(SingletonPaths.SCENE_MGR)]
public sealed class SceneMgr : TMonoSingleton<SceneMgr>
{
    public const string LOADER_NAME = "SceneMgr";

    private ResLoader? m_CurrentLoader;

    /// <summary>The loader of the last switch to a scene in a bundle, or none.</summary>
    public ResLoader? CurrentLoader => m_CurrentLoader;

    public bool LoadBuildInSceneSync(string sceneName, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ReleasePrevious();
        try
        {
            Scenes.Load(sceneName, mode);
        }
        catch (Exception e)
        {
            Log.E("SceneManager LoadBuildInSceneSysn Failed! SceneName:" + sceneName);
            Log.E(e);
            return false;
        }
        return true;
    }

    public void LoadBuildInSceneAsync(string sceneName, Action<string, bool>? loadCallback, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ReleasePrevious();
        StartRoutine(LoadSceneRoutine(sceneName, loadCallback, mode, false));
    }

    public bool LoadABSceneFromSync(string sceneName, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var loader = ResLoader.Allocate(LOADER_NAME);
        if (!AddSceneAB2Loader(sceneName, loader))
        {
            loader.Recycle2Cache();
            return false;
        }
        ReleasePrevious();
        m_CurrentLoader = loader;
        loader.LoadSync();
        try
        {
            Scenes.Load(sceneName, mode);
        }
        catch (Exception e)
        {
            Log.E("SceneManager LoadABSceneFromSync Failed! SceneName:" + sceneName);
            Log.E(e);
            UnloadSceneAssetBundle(sceneName);
            return false;
        }
        UnloadSceneAssetBundle(sceneName);
        return true;
    }

    public void LoadABSceneAsync(string sceneName, Action<string, bool>? loadCallback, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var loader = ResLoader.Allocate(LOADER_NAME);
        if (!AddSceneAB2Loader(sceneName, loader))
        {
            loader.Recycle2Cache();
            loadCallback?.Invoke(sceneName, false);
            return;
        }
        ReleasePrevious();
        m_CurrentLoader = loader;
        // A later switch releases this loader first, which cancels this completion.
        loader.LoadAsync(() => StartRoutine(LoadSceneRoutine(sceneName, loadCallback, mode, true)));
    }

    /// <summary>The bundle holding the scene, or the empty string (logged).</summary>
    public string GetSceneAssetBundleName(string sceneName)
    {
        var data = AssetDataTable.S.GetAssetData(sceneName);
        if (data == null)
        {
            Log.E("Not Find AssetData For Asset:" + sceneName);
            return "";
        }
        var bundleName = AssetDataTable.S.GetAssetBundleName(data.AssetName, data.AssetBundleIndex);
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.E("Not Find AssetBundle In Config:" + data.AssetBundleIndex);
            return "";
        }
        return bundleName;
    }

    /// <summary>Adds the scene's bundle (and so its dependencies) to the loader; false when the scene has none.</summary>
    public bool AddSceneAB2Loader(string sceneName, ResLoader loader)
    {
        var bundleName = GetSceneAssetBundleName(sceneName);
        if (string.IsNullOrEmpty(bundleName)) return false;
        loader.Add2Load(bundleName, null, true);
        return true;
    }

    public void UnloadSceneAssetBundle(string sceneName)
    {
        var bundleName = GetSceneAssetBundleName(sceneName);
        if (!string.IsNullOrEmpty(bundleName)) m_CurrentLoader?.ReleaseRes(bundleName);
    }

    private IEnumerator LoadSceneRoutine(string sceneName, Action<string, bool>? loadCallback, SceneLoadMode mode, bool fromBundle)
    {
        var op = Scenes.LoadAsync(sceneName, mode);
        yield return Wait.Done(op);
        var result = op.Succeeded;
        if (!result)
        {
            Log.E((fromBundle ? "SceneManager LoadABSceneAsync Not Done! SceneName:" : "SceneManager LoadBuindInSceneAsync Not Done! SceneName:") + sceneName);
        }
        if (fromBundle) UnloadSceneAssetBundle(sceneName);
        loadCallback?.Invoke(sceneName, result);
    }

    private void ReleasePrevious()
    {
        if (m_CurrentLoader == null) return;
        var loader = m_CurrentLoader;
        m_CurrentLoader = null;
        loader.ReleaseAllRes();
        loader.Recycle2Cache();
    }
}
