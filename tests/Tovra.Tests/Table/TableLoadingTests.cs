/*
 * Exercises the loading of tables from file source to visible rows: TableMgr's routines read and
 * parse on a background thread, and stepping the routine on the test thread completes the load.
 * Some tests step a routine by hand with RoutineStepper, others run a headless host with a table
 * module on an actor. Gates in MemoryTableFiles hold a chosen read, so that a test can look at the
 * state in the middle of a load; a gate has to be requested before the load can reach its file.
 * The remaining tests cover parsing, synchronous reads and the choice of file source.
 */
namespace Tovra.Tests.Table;

public sealed class TableLoadingTests : TableTestBase
{
    /// <summary>A game-side module: names its start-up set and records what it saw when the set finished.</summary>
    private sealed class TestTableModule : AbstractTableModule
    {
        /// <summary>
        /// Static because AddCom creates the module itself and passes no arguments; AddModule must
        /// set it before the component is added.
        /// </summary>
        public static TDTableMetaData[] NextStartupSet = Array.Empty<TDTableMetaData>();
        public int FinishCalls;
        /// <summary>
        /// Starts as true so that a hook that never ran can't pass for one that saw the flag still
        /// down.
        /// </summary>
        public bool FlagDuringFinish = true;
        public Action? OnFinish;

        protected override void InitPreLoadTableMetaData() => TableConfig.preLoadTableArray = NextStartupSet;

        protected override void OnTableLoadFinish()
        {
            FinishCalls++;
            // Taken before OnFinish runs, so the test's own callback can't influence the recorded
            // value.
            FlagDuringFinish = IsTableLoadFinish;
            OnFinish?.Invoke();
        }
    }

    /// <summary>The game manager's stand-in: an actor that adds the table module when it wakes.</summary>
    private sealed class TestGameMgr : AbstractModuleMgr
    {
        protected override void OnActorAwake() => AddCom<TestTableModule>();
    }

    private static TestTableModule AddModule(TDTableMetaData[] startupSet)
    {
        // The order matters: adding TestGameMgr creates the module, which copies this set into
        // TableConfig as it initialises.
        TestTableModule.NextStartupSet = startupSet;
        var actor = new Engine.SceneObject("GameMgr").AddComponent<TestGameMgr>();
        var module = actor.GetCom<TestTableModule>()!;
        Assert.Same(module, actor.GetModule(nameof(TestTableModule)));
        return module;
    }

    /// <summary>Steps frames until the condition holds; the reading thread needs real time, so frames are spaced.</summary>
    private static void StepUntil(Engine.HeadlessHost host, Func<bool> done)
    {
        // At most 5000 frames with a pause of 1 ms or more each, so a load that never ends fails
        // the assert below after some seconds and doesn't hang the run.
        for (int frame = 0; frame < 5000 && !done(); frame++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>Waits until no table load's reading thread is at work; fails after 10 s.</summary>
    private static void WaitForReaders()
    {
        // No frames are stepped here, so the reading thread can finish while whatever it handed
        // over stays unreported on the test thread.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (TableReadThreadWork.ReadingThreads > 0)
        {
            Assert.True(DateTime.UtcNow < until, "a table reading thread did not finish");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Start_up_set_loads_beside_a_missing_file_and_the_module_reports_after_its_hook()
    {
        var units = SampleRow.NewRegistry("units");
        var gone = SampleRow.NewRegistry("gone");
        // The stale row makes the later count of 0 meaningful: a missing file empties the table
        // and doesn't leave old rows in place.
        gone.Parse(SampleRow.File("stale\t1"));
        Files.Add("units", SampleRow.File("a\t1", "b\t2"));
        // Closed before the module exists; otherwise the reader could pass "units" before the
        // frames that should see it held.
        var gate = Files.Gate("units");
        using var host = new Engine.HeadlessHost();
        using var log = new LogCapture();
        // The missing table comes first, so "units" loads only if the load carries on after the
        // failure.
        var module = AddModule(new[] { gone.MetaData, units.MetaData });
        int unitsAtFinish = -1;
        module.OnFinish = () => unitsAtFinish = units.Count;

        // Frames go on while the reading thread is held.
        host.StepFrames(3);
        Assert.False(module.IsTableLoadFinish);
        gate.Set();
        StepUntil(host, () => module.IsTableLoadFinish);

        Assert.Equal(1, module.FinishCalls);
        // The flag is raised only after the hook returns, while the rows are already in place
        // during the hook, as unitsAtFinish shows.
        Assert.False(module.FlagDuringFinish);
        Assert.Equal(2, unitsAtFinish);
        Assert.Equal(0, gone.Count);
        Assert.Equal(2, units.GetData("b")!.Count);
        var errors = log.Texts(Engine.LogLevel.Error).ToList();
        // One missing file gives two errors: the file source reports the path, then the parse
        // fails because it got no bytes.
        Assert.Contains("Can't Find File config/gone.txt", errors);
        Assert.Contains("Parse table error TDgone", errors);
        // One entry was recorded per read, the missing file included, so a single read on the test
        // thread would fail this.
        Assert.All(Files.ReadOnBackgroundThread, Assert.True);
    }

    [Fact]
    public void An_empty_start_up_set_calls_back_on_the_first_step_that_sees_it_done()
    {
        var stepper = new RoutineStepper();
        int calls = 0;

        // The base constructor left the start-up array empty, so there is nothing to read, but the
        // callback must still come exactly once.
        stepper.Start(TableMgr.S.PreReadAll(() => calls++));
        stepper.RunToEnd();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_row_and_logs_once()
    {
        var units = SampleRow.NewRegistry("units");
        using var log = new LogCapture();

        // Row by row: a gives 1, b gives 2, and the second a is dropped with an error, so a keeps
        // 1 and the count is 2.
        units.Parse(SampleRow.File("a\t1", "b\t2", "a\t3"));

        Assert.Equal(2, units.Count);
        Assert.Equal(1, units.GetData("a")!.Count);
        Assert.Equal(new[] { "a", "b" }, units.DataList.Select(r => r.Id));
        // The text is compared exactly, odd spelling and double space included, so any change to
        // the message has to be made here too.
        Assert.Equal(new[] { "Invaild,  SampleTable Id already exists a" }, log.Texts(Engine.LogLevel.Error));
        Assert.Contains("Parse Success SampleRow", log.Texts(Engine.LogLevel.Info));
    }

    [Fact]
    public void A_broken_row_keeps_the_rows_before_it_and_the_load_goes_on()
    {
        var broken = SampleRow.NewRegistry("broken");
        var after = SampleRow.NewRegistry("after");
        Files.Add("broken", SampleRow.File("a\t1", "b", "c\t3")).Add("after", SampleRow.File("z\t9"));
        var stepper = new RoutineStepper();
        int calls = 0;
        using var log = new LogCapture();

        stepper.Start(TableMgr.S.ReadAll(new[] { broken.MetaData, after.MetaData }, () => calls++));
        stepper.RunToEnd();

        Assert.Equal(1, calls);
        Assert.Equal(new[] { "a" }, broken.DataList.Select(r => r.Id));
        Assert.Equal(9, after.GetData("z")!.Count);
        var errors = log.Texts(Engine.LogLevel.Error).ToList();
        Assert.Contains("Parse table error TDbroken", errors);
        Assert.Contains(errors, e => e.Contains("table broken") && e.Contains("line 5") && e.Contains("column Count"));
    }

    [Fact]
    public void A_lookup_during_a_slowed_reload_sees_the_old_table_until_the_load_completes()
    {
        var units = SampleRow.NewRegistry("units");
        var slow = SampleRow.NewRegistry("slow");
        // This row is the marker for the old table: as long as it can be found, the reload hasn't
        // become visible.
        units.Parse(SampleRow.File("old\t1"));
        Files.Add("units", SampleRow.File("new1\t1", "new2\t2")).Add("slow", SampleRow.File("s\t1"));
        var gate = Files.Gate("slow");
        var stepper = new RoutineStepper();
        bool finished = false;

        stepper.Start(TableMgr.S.ReadAll(new[] { units.MetaData, slow.MetaData }, () => finished = true));
        Assert.True(TableMgr.S.IsLoading);
        // Stepped until the reader has parsed "units" and waits at the gate of "slow".
        for (int i = 0; i < 5000 && TableMgr.S.TableReadProgress < 0.5f; i++)
        {
            stepper.Step();
            Thread.Sleep(1);
        }
        // One of two tables is done, hence 1 / 2 = 0.5. The loop above also ends on its cap, so
        // this assert proves the reader really got that far.
        Assert.Equal(0.5f, TableMgr.S.TableReadProgress);
        for (int i = 0; i < 5; i++)
        {
            stepper.Step();
            // Nothing of the parsed table is visible until the whole load completes.
            Assert.Equal(new[] { "old" }, units.DataList.Select(r => r.Id));
            Assert.NotNull(units.GetData("old"));
        }
        Assert.True(TableMgr.S.IsLoading);
        Assert.Equal(0.5f, TableMgr.S.TableReadProgress);
        // Only now can "slow" be read; both tables then become visible together when the routine
        // completes.
        gate.Set();
        stepper.RunToEnd();

        Assert.True(finished);
        Assert.False(TableMgr.S.IsLoading);
        Assert.Equal(new[] { "new1", "new2" }, units.DataList.Select(r => r.Id));
    }

    [Fact]
    public void Is_loading_spans_exactly_from_the_first_step_to_the_callback()
    {
        var units = SampleRow.NewRegistry("units");
        Files.Add("units", SampleRow.File("a\t1"));
        var gate = Files.Gate("units");
        var stepper = new RoutineStepper();
        // Starts as true, so the check at the end fails if the callback never ran as well as if it
        // ran too early.
        bool loadingAtCallback = true;
        var routine = TableMgr.S.ReadAll(new[] { units.MetaData }, () => loadingAtCallback = TableMgr.S.IsLoading);

        Assert.False(TableMgr.S.IsLoading);   // a routine does nothing until its first step
        // Start takes the first step itself, and the closed gate keeps the load from completing
        // before the next line looks at it.
        stepper.Start(routine);
        Assert.True(TableMgr.S.IsLoading);
        gate.Set();
        stepper.RunToEnd();

        Assert.False(loadingAtCallback);
        Assert.False(TableMgr.S.IsLoading);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_language_change_during_the_start_up_load_wins_and_the_flag_waits_for_both_loads(bool languageReadFirst)
    {
        var units = SampleRow.NewRegistry("units");
        Files.Add("units", SampleRow.File("a\t1"))
            .Add("language", TableText.Table(TableText.Header("Id:string", "Value:string"), "Hi\tHello"))
            .Add("language_de", TableText.Table(TableText.Header("Id:string", "Value:string"), "Hi\tHallo"));
        // The start-up load is held at "units": it read the old language file before that, or reads it after
        // the switch's own read (the request is older, the read newer).
        var gate = Files.Gate("units");
        // A second gate holds the switch's own read, so the first check below sees both loads
        // pending.
        var languageGate = Files.Gate("language_de");
        using var host = new Engine.HeadlessHost();
        var startup = languageReadFirst
            ? new[] { TDLanguageTable.GetLanguageMetaData(), units.MetaData }
            : new[] { units.MetaData, TDLanguageTable.GetLanguageMetaData() };
        var module = AddModule(startup);
        var label = new RecordingText();
        // The label is bound to the key "Hi", so it shows whether the switch refreshed text
        // already on screen and not just the table.
        _ = new AutoTranslation("label", label, "Hi");
        int switchFinished = 0;
        OnEvent onSwitch = (_, _) => switchFinished++;
        EventSystem.S.Register(EngineEventID.OnLanguageTableSwitchFinish, onSwitch);

        // The prefix has to change before the event goes out, as the reload picks its file name
        // from it: "de" leads to language_de.
        TableEnvironment.LanguagePrefixSource = () => "de";
        EventSystem.S.Send(EngineEventID.OnLanguageChange);
        host.StepFrames(3);
        Assert.False(module.IsTableLoadFinish);
        languageGate.Set();
        // The switch finishes alone while "units" is still held, so the module must not report yet
        // although one of its two loads is done.
        StepUntil(host, () => switchFinished == 1);
        Assert.Equal("Hallo", label.Last);
        Assert.Equal(0, module.FinishCalls);
        host.StepFrames(3);
        Assert.False(module.IsTableLoadFinish);   // the start-up set is still loading
        gate.Set();
        StepUntil(host, () => module.FinishCalls == 1);

        Assert.True(module.IsTableLoadFinish);
        Assert.Equal(1, units.Count);
        // Completing later, the start-up load must not bring the old language back.
        Assert.Equal("Hallo", TDLanguageTable.Get("Hi"));
        // Takes the handler off the process-wide event system, so that it can't be called by a
        // later test.
        EventSystem.S.UnRegister(EngineEventID.OnLanguageTableSwitchFinish, onSwitch);
    }

    [Fact]
    public void A_switch_through_the_language_manager_reloads_the_chosen_file_and_keeps_the_choice()
    {
        Files.Add("language", TableText.Table(TableText.Header("Id:string", "Value:string"), "Hi\tHello"))
            .Add("language_de", TableText.Table(TableText.Header("Id:string", "Value:string"), "Hi\tHallo"));
        using var host = new Engine.HeadlessHost(options: new Engine.HeadlessOptions { Culture = "fr-FR" });
        I18Mgr.S.Init();
        // No French file: the default one is read.
        var module = AddModule(new[] { TDLanguageTable.GetLanguageMetaData() });
        // The first load must be over before the gate and the switch below, so that the flag can
        // be seen falling from true to false again.
        StepUntil(host, () => module.IsTableLoadFinish);
        Assert.Equal("Hello", TDLanguageTable.Get("Hi"));
        int switchFinished = 0;
        OnEvent onSwitch = (_, _) => switchFinished++;
        EventSystem.S.Register(EngineEventID.OnLanguageTableSwitchFinish, onSwitch);

        var languageGate = Files.Gate("language_de");
        I18Mgr.S.SwitchLanguage(15);
        host.StepFrames(3);
        // A switch after start-up lowers the flag again until the new language file has been read.
        Assert.False(module.IsTableLoadFinish);
        languageGate.Set();
        StepUntil(host, () => switchFinished == 1);

        Assert.True(module.IsTableLoadFinish);
        Assert.Equal("Hallo", TDLanguageTable.Get("Hi"));
        // The number passed to SwitchLanguage is stored in the preferences; the fallback -1 would
        // show that nothing was written.
        Assert.Equal(15, host.World.Prefs!.GetInt(I18Mgr.LAN_KEY, -1));
        EventSystem.S.UnRegister(EngineEventID.OnLanguageTableSwitchFinish, onSwitch);
    }

    [Fact]
    public void Table_files_come_from_the_folder_the_project_paths_name_a_downloaded_copy_first()
    {
        using var w = new Tovra.Tests.Res.ResWorld();
        w.WriteContent("Resources/Config/ProjectConfig.json", """{ "m_TableFolder": "tables/" }""");
        w.WriteContent("tables/units.txt", SampleRow.File("a\t1", "b\t2"));
        // A decoy in the usual folder: the row "wrong" would turn up if the folder named in
        // ProjectConfig.json were ignored.
        w.WriteContent("config/units.txt", SampleRow.File("wrong\t0"));
        w.WriteContent("tables/remote.txt", SampleRow.File("shipped\t1"));
        // Same path as the shipped file but another row id, so the result tells which copy was
        // read.
        w.WriteDownloaded("tables/remote.txt", System.Text.Encoding.UTF8.GetString(SampleRow.File("downloaded\t2")));
        w.Start();
        // Drops the in-memory source that the base constructor installed; without this the files
        // written above would never be consulted.
        TableFiles.Reset();
        var units = SampleRow.NewRegistry("units");
        var remote = SampleRow.NewRegistry("remote");
        var stepper = new RoutineStepper();

        stepper.Start(TableMgr.S.ReadAll(new[] { units.MetaData, remote.MetaData }, null));
        stepper.RunToEnd();

        Assert.Equal(new[] { "a", "b" }, units.DataList.Select(r => r.Id));
        Assert.Equal(new[] { "downloaded" }, remote.DataList.Select(r => r.Id));
    }

    [Fact]
    public void The_running_app_is_the_one_the_engine_names()
    {
        // Two rows, with com.b as the running app: the extension list holds the rows of the other
        // apps, here just com.a.
        TDAppConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"), "com.a\tAndroid", "com.b\tAndroid"));
        TDAppConfigTable.Reset();
        using var host = new Engine.HeadlessHost();
        host.World.App.Identifier = "com.b";

        Assert.Equal(new[] { "com.a" }, TDAppConfigTable.GetExtensionConfigList().Select(h => h.identifier));
        // The base class doesn't clear this static table, so the test empties it and then resets
        // what was derived from it.
        TDAppConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string")));
        TDAppConfigTable.Reset();
    }

    [Fact]
    public void A_module_taken_off_its_actor_or_destroyed_with_it_stops_its_load_and_its_listening()
    {
        var units = SampleRow.NewRegistry("units");
        Files.Add("units", SampleRow.File("a\t1"));
        var gate = Files.Gate("units");
        using var host = new Engine.HeadlessHost();
        var removed = AddModule(new[] { units.MetaData });
        // Gets the load under way; the gate keeps it unfinished when the module is removed.
        host.StepFrames(2);

        removed.Actor!.RemoveCom(removed);
        gate.Set();
        // The reader has parsed and handed over everything it had before the frames that could report it.
        WaitForReaders();
        // Five frames in which a routine still running would have completed and called the hook.
        host.StepFrames(5);
        Assert.Equal(0, removed.FinishCalls);
        Assert.False(removed.IsTableLoadFinish);

        var destroyed = AddModule(Array.Empty<TDTableMetaData>());
        // With an empty set this module finishes quickly, so its flag is already true before it is
        // destroyed.
        StepUntil(host, () => destroyed.IsTableLoadFinish);
        Engine.EngineObject.Destroy(destroyed.Actor!.SceneObject);
        host.Step();
        EventSystem.S.Send(EngineEventID.OnLanguageChange);
        EventSystem.S.Send(EngineEventID.OnLanguageChange);

        // A module that was still listening would have lowered its flag at the language event, as
        // an ordinary switch does; staying true shows it no longer reacts.
        Assert.True(destroyed.IsTableLoadFinish);
        Assert.False(removed.IsTableLoadFinish);
    }

    [Fact]
    public void Reload_all_blocks_until_both_sets_are_in_place()
    {
        var first = SampleRow.NewRegistry("first");
        var later = SampleRow.NewRegistry("later");
        Files.Add("first", SampleRow.File("a\t1")).Add("later", SampleRow.File("b\t2"));
        TableConfig.preLoadTableArray = new[] { first.MetaData };
        TableConfig.delayLoadTableArray = new[] { later.MetaData };

        // Nothing steps a routine here, so the counts checked right after it hold only if the call
        // itself did all the reading.
        TableMgr.S.ReloadAll();

        Assert.Equal(1, first.Count);
        Assert.Equal(1, later.Count);
    }

    [Fact]
    public void Read_sync_parses_on_the_calling_thread_and_reports_a_missing_file()
    {
        var units = SampleRow.NewRegistry("units");
        units.Parse(SampleRow.File("stale\t1"));
        using var log = new LogCapture();

        // No file was added yet: the parse gets no bytes, logs the error and removes the stale
        // row. The same call succeeds once the file exists.
        TableReadThreadWork.ReadSync(units.MetaData.OnParse, "units");

        Assert.Equal(0, units.Count);
        Assert.Contains("Parse table error TDunits", log.Texts(Engine.LogLevel.Error));
        Files.Add("units", SampleRow.File("a\t1"));
        TableReadThreadWork.ReadSync(units.MetaData.OnParse, "units");
        Assert.Equal(1, units.Count);
    }

    [Fact]
    public void Replacing_rows_is_all_or_nothing()
    {
        var units = SampleRow.NewRegistry("units");
        units.Parse(SampleRow.File("a\t1"));

        // The two new rows share the id x. The duplicate must be found before the old rows are
        // given up, so row a is still there afterwards.
        var e = Assert.Throws<InvalidOperationException>(() => units.Replace(new[]
        {
            new SampleRow { Id = "x" }, new SampleRow { Id = "x" },
        }));

        Assert.Contains("Id already exists x", e.Message);
        Assert.Equal(new[] { "a" }, units.DataList.Select(r => r.Id));
    }

    [Fact]
    public void The_package_source_reads_shipped_files_by_exact_name_only()
    {
        var root = Directory.CreateTempSubdirectory("tables-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "content", "config"));
            File.WriteAllText(Path.Combine(root.FullName, "content", "config", "x.txt"), "ID\n");
            // It lies beside the content folder, so "../secret.txt" names a file that exists and
            // the null below isn't caused by its absence.
            File.WriteAllText(Path.Combine(root.FullName, "secret.txt"), "no");
            var source = new PackageTableFileSource(new Engine.Package(Path.Combine(root.FullName, "content")));
            using var log = new LogCapture();

            Assert.NotNull(source.ReadSync("config/x.txt"));
            Assert.True(source.FileExists("config/x.txt"));
            // The name differs only in case. It must be refused even where the file system ignores
            // case, so that a wrong name shows up on each platform.
            Assert.False(source.FileExists("config/X.txt"));
            Assert.Null(source.ReadSync("config/X.txt"));
            Assert.Null(source.ReadSync("../secret.txt"));
            Assert.Contains("Can't Find File ../secret.txt", log.Texts(Engine.LogLevel.Error));
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void Without_a_source_set_the_tables_come_from_the_shipped_content()
    {
        // Removes the source set by the base constructor; the next use of TableFiles.Source then
        // falls back to the shipped content.
        TableFiles.Reset();

        Assert.True(TableFiles.Source.FileExists(TableHelper.GetTableFilePath("const")));
        Assert.False(TableFiles.Source.FileExists(TableHelper.GetTableFilePath("Const")));
    }
}

/// <summary>
/// Stands in for a label: Text can only be set, and Last stays null until a translation is first
/// written.
/// </summary>
internal sealed class RecordingText : ITranslatableText
{
    public string? Last;
    public int Writes;
    public bool IsShown { get; set; } = true;

    public string Text
    {
        set
        {
            Last = value;
            Writes++;
        }
    }
}
