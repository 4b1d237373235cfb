/*
 * Checks how main tasks are built from table rows, finished, paid out and replaced. Each test
 * loads rows through the two helpers and then builds a TaskItem directly or lets MainTaskMgr pick
 * the live ones; the rows must be in the table first, because an item looks up its row by id while
 * it is constructed. Coin additions to the wallet drive progress through the event named in the
 * row. Failures in a row are expected in the log, not as exceptions, so a LogCapture is opened
 * before the item is built.
 */
using Sablewick.Game;
using Tovra;
using static Game.Tests.TableText;

namespace Game.Tests.Data;

/// <summary>The dormant main tasks, built from their table rows by the fixed class lists.</summary>
public class MainTaskTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public MainTaskTests() => m_World.Start();

    public void Dispose() => m_World.Dispose();

    private static readonly string[] m_Columns =
        { "TaskID:int", "TaskDescription:string", "ConditionType:string", "ConditionValue:string", "RewardType:string", "RewardValue:string", "TaskEvent:string" };

    private static void LoadTasks(params string[] rows) => TDMainTaskTable.Parse(Table(m_Columns, rows));

    /// <summary>
    /// The defaults describe one task: hold 100 coins, listen to OnAddCoinNum, pay 50 gold. Several
    /// conditions and their values are joined with a bar and paired by position.
    /// </summary>
    private static string Task(int id, string conditions = "CollectCoin", string values = "100", string rewards = "Gold", string rewardValues = "50", string events = "OnAddCoinNum") =>
        Row(id, "d", conditions, values, rewards, rewardValues, events);

    /// <summary>
    /// The spelling of the cell picks the type: an underscore keeps text, an exponent gives a
    /// double, a plain fraction a float and bare digits an int.
    /// </summary>
    [Theory]
    [InlineData("1000_5", typeof(string))]
    [InlineData("1.5E+12", typeof(double))]
    [InlineData("2.5", typeof(float))]
    [InlineData("300", typeof(int))]
    public void A_cell_value_reaches_init_as_text_double_float_or_int(string value, Type type) =>
        Assert.IsType(type, TaskParams.Build(value));

    [Fact]
    public void Unknown_classes_are_logged_and_skipped_and_a_missing_value_stops_the_list()
    {
        // Task 1 names three classes and keeps two, since an unknown one is passed over. Task 2
        // has two classes but one value, so its list ends after CollectCoin.
        LoadTasks(Task(1, "Nothing|CollectCoin|DefaultCondition", "1|2|3"), Task(2, "CollectCoin|DefaultCondition", "5"));
        using var log = new LogCapture();

        var first = new TaskItem(1, nameof(TDMainTaskTable), null);
        var second = new TaskItem(2, nameof(TDMainTaskTable), null);

        Assert.Equal(new[] { typeof(CollectCoinChecker), typeof(DefaultConditionChecker) }, first.Conditions.Select(c => c.GetType()));
        Assert.Contains("ParseTaskConditions but class not found: Sablewick.Game.NothingChecker", log.Texts(Engine.LogLevel.Error));
        Assert.Single(second.Conditions);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("No value for Sablewick.Game.DefaultConditionChecker", StringComparison.Ordinal));
        first.Release();
        second.Release();
    }

    [Fact]
    public void A_task_is_reported_finished_at_its_first_event_after_its_conditions_hold_and_then_stops_listening()
    {
        LoadTasks(Task(1));
        var changes = new List<bool>();
        var item = new TaskItem(1, nameof(TDMainTaskTable), t => changes.Add(t.IsFinished()));
        var wallet = GameDataMgr.S.GetPlayerInfoData();

        // The wallet goes to 60, 120 and 180 against a target of 100, yet two callbacks are
        // expected, so a finished task hears no further additions.
        wallet.AddCoinNum(60);
        wallet.AddCoinNum(60);
        wallet.AddCoinNum(60);

        Assert.Equal(new[] { false, true }, changes);
        // The current value still reads 180, the wallet's amount, and the claim then adds the
        // reward of 50 to make 230.
        Assert.Equal(("180", "100"), (item.GetCurValue(), item.GetTargetValue()));
        item.ClaimReward();
        Assert.Equal(230, wallet.GetCoinNum());
    }

    [Fact]
    public void A_value_that_does_not_fit_its_parameter_ends_the_list_with_the_failure_logged()
    {
        // 1.5E+3 equals 1500, but its exponent makes it a double, which an int parameter refuses.
        LoadTasks(Task(1, "CollectCatShit", "1.5E+3"));
        using var log = new LogCapture();
        var item = new TaskItem(1, nameof(TDMainTaskTable), null);
        Assert.Empty(item.Conditions);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("does not fit a Int32", StringComparison.Ordinal));
        item.Release();
    }

    [Fact]
    public void The_manager_makes_the_first_three_uncollected_tasks_live_and_replaces_a_collected_one()
    {
        LoadTasks(Enumerable.Range(1, 8).Select(i => Task(i)).ToArray());
        var tasks = GameDataMgr.S.GetMainTaskData();
        foreach (int id in new[] { 1, 2, 4 })
        {
            // The finish is recorded before the claim, because a claim without a record is only
            // logged as an error.
            tasks.OnTaskFinished(id);
            tasks.OnTaskRewardClaimed(id);
        }
        var mgr = MainTaskMgr.S;
        mgr.Init();
        Assert.Equal(new[] { 3, 5, 6 }, mgr.CurTaskList.Select(t => t.GetId()));

        tasks.OnTaskFinished(5);
        // Index 1 is task 5. It leaves the list, 3 and 6 move together and 7, the next uncollected
        // id, joins at the end. The 50 coins come from this claim alone; marking 1, 2 and 4 in the
        // record paid nothing.
        mgr.ClaimReward(mgr.CurTaskList[1]);
        Assert.Equal(new[] { 3, 6, 7 }, mgr.CurTaskList.Select(t => t.GetId()));
        Assert.Equal(50, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
        foreach (var t in mgr.CurTaskList) t.Release();
    }

    [Fact]
    public void An_unknown_task_table_leaves_the_item_empty_and_silent()
    {
        using var log = new LogCapture();
        var item = new TaskItem(1, "TDStageTable", null);
        Assert.Empty(item.Conditions);
        Assert.Empty(item.Events);
        Assert.Contains("TaskTableType is null", log.Texts(Engine.LogLevel.Error));
    }
}
