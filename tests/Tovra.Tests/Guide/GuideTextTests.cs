/*
 * Checks how the texts in the guide tables become parameters, commands, triggers and shared
 * runtime objects. Pieces separated by ";" name a class, with its parameters after ":" and
 * separated by ","; "#n" takes entry n of the shared list. The builders look the names up in the
 * factories, leave out what they cannot create and log it. The log messages are part of what is
 * tested, so a change of wording there breaks these tests.
 */
namespace Tovra.Tests.Guide;

public sealed class GuideTextTests : IDisposable
{
    private readonly GuideWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private IEnumerable<string> Warnings => m_W.Log.Texts(Engine.LogLevel.Warning);

    private IEnumerable<string> Errors => m_W.Log.Texts(Engine.LogLevel.Error);

    /// <summary>
    /// Each case holds the text, the shared entries and the expected result. An empty text gives
    /// null, not an empty list. With shared entries a, b the text "#1,x,#0" gives b, x, a; an index
    /// that is too high, negative, missing or no number leaves null in its place, so later
    /// parameters keep their positions.
    /// </summary>
    public static TheoryData<string?, string[]?, object?[]?> ProcessCases => new()
    {
        { null, new[] { "s" }, null },
        { "", new[] { "s" }, null },
        // Without shared parameters a "#" piece is plain text.
        { "#0,x", null, new object?[] { "#0", "x" } },
        { "#1,x,#0", new[] { "a", "b" }, new object?[] { "b", "x", "a" } },
        { "#2", new[] { "a", "b" }, new object?[] { null } },
        { "#x,#-1,#", new[] { "a" }, new object?[] { null, null, null } },
        { "a,,b", new[] { "s" }, new object?[] { "a", "", "b" } },
    };

    [Theory]
    [MemberData(nameof(ProcessCases))]
    public void Parameter_texts_split_at_commas_and_take_shared_entries_by_index(string? text, string[]? common, object?[]? expected)
    {
        var result = GuideConfigParamProcess.ProcessParam(text, common);

        Assert.Equal(expected, result);
        // A null inside the list calls for the warning, which carries the whole text; a null
        // result for an empty text does not.
        bool invalid = expected != null && common != null && expected.Contains(null);
        Assert.Equal(invalid, Warnings.Contains("Invalid Param For Process:" + text));
    }

    [Fact]
    public void Command_texts_build_registered_classes_in_order_with_shared_runtime_parameters()
    {
        // Of the six pieces four become commands: the empty one is skipped and "Nope" is logged.
        // Text after a second ":" is dropped, so the first command gets the finder and "x".
        var commands = GuideConfigParamProcess.BuildCommands(
            "RecordCommand:#0,x:ignored;;Nope:1;RecordCommand:#1;RecordCommand:#2;DoneCommand",
            "UINodeFinder:MainGamePanel,MainRoot/SummonBtn;plain;UINodeFinder:#1,Root;Lost:a")!;

        Assert.Equal(4, commands.Count);
        var first = (RecordCommand)commands[0];
        var finder = Assert.IsType<UINodeFinder>(first.Params![0]);
        Assert.Equal("Panel:MainGamePanel,UI:MainRoot/SummonBtn", finder.ToString());
        Assert.Equal("x", first.Params[1]);
        Assert.Equal(new object?[] { "plain" }, ((RecordCommand)commands[1]).Params);
        // A shared entry can refer to the entries before it.
        Assert.Equal("Panel:plain,UI:Root", ((RecordCommand)commands[2]).Params![0]!.ToString());
        Assert.IsType<DoneCommand>(commands[3]);
        Assert.Contains("Create Command Failed:Nope", Errors);
        Assert.Contains("Create RuntimeParam Failed:Lost", Errors);
    }

    [Fact]
    public void Trigger_texts_log_their_own_failures_and_give_none_when_nothing_was_made()
    {
        Assert.Null(GuideConfigParamProcess.BuildTriggers("Nope;Other:1", "Lost:a"));
        Assert.Null(GuideConfigParamProcess.BuildTriggers("", "UINodeFinder:x"));
        // The message for a failed shared entry has a space in "Runtime Param" here but none when
        // it comes from BuildCommands. The second call, with no trigger text, adds no error.
        Assert.Equal(new[] { "Create Runtime Param Failed:Lost", "Create Trigger Failed:Nope", "Create Trigger Failed:Other" }, Errors);

        // An empty shared text is one shared parameter, the empty text; "#1" is past it.
        var trigger = (SwitchTrigger)GuideConfigParamProcess.BuildTriggers("SwitchTrigger:#1", "")!.Single();
        Assert.Equal("", trigger.Name);
        Assert.Contains("Invalid Param For Process:#1", Warnings);
        Assert.Equal("", ((SwitchTrigger)GuideConfigParamProcess.BuildTriggers("SwitchTrigger:#0", "")!.Single()).Name);
    }

    /// <summary>
    /// Two nested classes give two different types the same simple name, which is the key used for
    /// registration.
    /// </summary>
    private static class First
    {
        public sealed class Twin : AbstractGuideCommand
        {
        }
    }

    private static class Second
    {
        public sealed class Twin : AbstractGuideCommand
        {
            protected override void OnStart() => GuideWorld.Trace.Add("second");
        }
    }

    [Fact]
    public void A_simple_name_registers_once_and_unknown_names_create_nothing()
    {
        Assert.True(m_W.Mgr.RegisterGuideCommand<First.Twin>());
        Assert.False(m_W.Mgr.RegisterGuideCommand<Second.Twin>());
        Assert.Contains("Already Add Creator for :Twin", Warnings);

        var made = GuideCommandFactory.S.Create("Twin");
        // The first registration stays in force after the rejected one, and each Create call
        // returns a new object.
        Assert.IsType<First.Twin>(made);
        Assert.NotSame(made, GuideCommandFactory.S.Create("Twin"));
        Assert.Null(GuideCommandFactory.S.Create("Tovra.Tests.Guide.RecordCommand"));
        Assert.Null(GuideTriggerFactory.S.Create(null));
        Assert.IsType<UINodeFinder>(RuntimeParamFactory.S.Create("UINodeFinder"));
        // UINodeInvisibleTrigger falls out of the filter: it is not registered by default, unlike
        // the other four.
        Assert.Equal(new[] { "TopPanelTrigger", "UINodeVisibleTrigger", "EventTrigger", "EmptyTrigger" },
            new[] { "TopPanelTrigger", "UINodeVisibleTrigger", "EventTrigger", "EmptyTrigger", "UINodeInvisibleTrigger" }
                .Where(GuideTriggerFactory.S.IsRegistered));
    }
}
