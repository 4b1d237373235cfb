using Engine;

namespace Tovra;

public sealed partial class ResMgr
{
    public const string INNER_RES_PACKAGE = "eirp_1988520905";
    public const string INNER_RES_BUILDTIME = "eirv_1988520905";

    /// <summary>
    /// Start-up load of the asset table: the shipped tables, then the downloaded ones, which replace a shipped
    /// package of the same key unless their build is older. Before the downloaded tables are read, a new install
    /// deletes downloaded bundles that are older than the shipped copies.
    /// </summary>
    public void ReloadABTable()
    {
        var table = AssetDataTable.S;
        table.Reset();
        var fileName = ProjectPathConfig.ABConfigFileName;

        var shipped = new List<string>();
        FileMgr.S.GetFileInInner(fileName, shipped);
        foreach (var path in shipped) table.LoadPackageFromFile(path);

        ProcessNewInstall();

        foreach (var path in DownloadedTables(fileName)) table.LoadPackageFromFile(path);
        table.SwitchLanguage("cn");
    }

    /// <summary>Asked while only the shipped packages are loaded: true when no install was recorded, when the
    /// recorded package is not shipped, or when its build time moved by more than 1.</summary>
    public bool CheckIsNewInstall()
    {
        var prefs = World.Require().Prefs;
        if (prefs == null) return true;
        var key = prefs.GetString(INNER_RES_PACKAGE, "");
        if (string.IsNullOrEmpty(key)) return true;
        var stored = prefs.GetInt(INNER_RES_BUILDTIME, 0);
        var package = AssetDataTable.S.GetAssetDataPackage(key);
        if (package == null) return true;
        var low = unchecked((int)package.BuildTime);
        return unchecked((uint)(low - stored + 1)) > 2;
    }

    public void ProcessNewInstall()
    {
        var isNew = CheckIsNewInstall();
        Log.I("Check Is New Install:" + (isNew ? "True" : "False"));
        if (!isNew) return;

        var fileName = ProjectPathConfig.ABConfigFileName;
        var downloaded = new AssetDataTable();
        foreach (var path in DownloadedTables(fileName)) downloaded.LoadPackageFromFile(path);

        var stale = ABUnitHelper.CalculateLateList(downloaded, AssetDataTable.S, false) ?? new List<ABUnit>();
        foreach (var unit in stale)
        {
            if (ResourcePath.Check(unit.abName) != null) continue;
            FileHelper.Delete(ProjectPathConfig.AssetBundleName2ExterUrl(unit.abName));
        }

        var packages = AssetDataTable.S.AllAssetDataPackages;
        var prefs = World.Require().Prefs;
        if (packages.Count > 0 && prefs != null)
        {
            prefs.SetString(INNER_RES_PACKAGE, packages[0].Key);
            prefs.SetInt(INNER_RES_BUILDTIME, unchecked((int)packages[0].BuildTime));
            prefs.Save();
        }
    }

    private static List<string> DownloadedTables(string fileName)
    {
        var found = new List<string>();
        FilePath.GetFileInFolder(FilePath.PersistentDataPath4Res, fileName, found);
        return found;
    }
}
