using System.Globalization;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>
/// A long game under the headless host, driven as a player would (a summon every second, coins to spend on the
/// soldiers' levels), with the managed heap after a full collection every few game minutes and, at the end, the
/// scene objects and components still in the world by type. Run with
/// <c>dotnet run -c Release --project bench -- heap-hour [game seconds]</c>; it prints one line per sample.
/// </summary>
internal static class HeapHourProbe
{
    public const string MODE = "heap-hour";

    private const float DT = 1f / 30f;
    private const int SAMPLE_SECONDS = 300;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3600;
        var data = Path.Combine(Path.GetTempPath(), "sablewick-heap-hour-" + Guid.NewGuid().ToString("N"));
        Engine.Log.WriteToConsole = Environment.GetEnvironmentVariable("HEAP_HOUR_LOG") == "1";
        using var host = BenchHosts.StartGame(data, DT, tutorial: false);
        // A player who rated the game already: the rating request after an occupation is not asked.
        host.World.Prefs?.SetInt(UIMgrExtend.HAS_RATE_KEY, 1);
        var output = Console.Out;
        output.WriteLine("game s\theap MB\tobjects\tcomponents\tstage\tours\tenemies");
        Sample(output, host.World, 0);
        var framesPerSecond = (int)Math.Round(1f / DT);
        for (var second = 1; second <= seconds; second++)
        {
            for (var f = 0; f < framesPerSecond; f++)
            {
                host.Step(DT);
                AnswerPopups();
            }
            Drive();
            if (second % SAMPLE_SECONDS == 0) Sample(output, host.World, second);
        }
        foreach (var (type, count) in CountByType(host.World).OrderByDescending(p => p.Value).Take(25))
            output.WriteLine(count.ToString(CultureInfo.InvariantCulture) + "\t" + type);
        // For a heap dump of the end state (dotnet-gcdump collect -p PID).
        if (int.TryParse(Environment.GetEnvironmentVariable("HEAP_HOUR_HOLD"), out var hold))
        {
            output.WriteLine("holding for " + hold + " s, process " + Environment.ProcessId);
            output.Flush();
            Thread.Sleep(TimeSpan.FromSeconds(hold));
        }
        host.Close();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        return 0;
    }

    /// <summary>As a player: the occupation reward is taken once it can be, unlock news is sent off.</summary>
    private static void AnswerPopups()
    {
        if (!UIMgrExtend.HasInstance || !UIMgrExtend.S.IsHaveOnlyPanel) return;
        if (UIMgr.S.FindPanel(UIID.OccupyOverPanel) is OccupyOverPanel { m_CloseBtn.Interactable: true } occupy) occupy.OnCloseBtnClick();
        foreach (var id in new[] { UIID.UnlockSoldierPanel, UIID.UnlockEnemyPanel, UIID.UnlockWeaponPanel })
        {
            if (UIMgr.S.FindPanel(id) is UnlockPopup unlock) unlock.HideSelfWithAnim();
        }
    }

    private static void Drive()
    {
        OurCampMgr.S.SummonSoldier();
        var wallet = GameDataMgr.S.GetPlayerInfoData();
        wallet.AddCoinNum(1e4);
        var soldiers = GameDataMgr.S.GetSoldierData();
        foreach (var item in soldiers.GetUnlockedSoldierList()) soldiers.OnSoldierLevelUp(item, 1);
    }

    private static void Sample(TextWriter output, World world, int second)
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var (objects, components) = CountAll(world);
        var stage = GameDataMgr.S.GetStageData();
        output.WriteLine(string.Join('\t', second.ToString(CultureInfo.InvariantCulture), heap.ToString("F1", CultureInfo.InvariantCulture),
            objects.ToString(CultureInfo.InvariantCulture), components.ToString(CultureInfo.InvariantCulture),
            stage.levelId + "-" + stage.periodId, SoldierMgr.S.AllOurSoldiers.Count.ToString(CultureInfo.InvariantCulture),
            SoldierMgr.S.AllEnemySoldiers.Count.ToString(CultureInfo.InvariantCulture)));
    }

    private static (int Objects, int Components) CountAll(World world)
    {
        int objects = 0, components = 0;
        foreach (var root in world.RootObjects) Walk(root, _ => objects++, _ => components++);
        return (objects, components);
    }

    private static Dictionary<string, int> CountByType(World world)
    {
        var counts = new Dictionary<string, int>();
        foreach (var root in world.RootObjects)
            Walk(root, _ => { }, c => counts[c.GetType().Name] = counts.GetValueOrDefault(c.GetType().Name) + 1);
        return counts;
    }

    private static void Walk(SceneObject obj, Action<SceneObject> onObject, Action<Component> onComponent)
    {
        onObject(obj);
        foreach (var component in obj.Components) onComponent(component);
        foreach (var child in obj.Children) Walk(child, onObject, onComponent);
    }
}
