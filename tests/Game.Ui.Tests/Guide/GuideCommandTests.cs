/*
 * Feeds parameter arrays to the tutorial commands without booting the game, then compares the
 * fields they set. A listener on the engine log collects errors, so a case can also state whether
 * its parameters must be reported. Since the log and the game's state are shared by the process,
 * the constructor and Dispose both reset the game, and Dispose takes the listener off.
 */
using System.Numerics;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Guide;

/// <summary>How the game's tutorial commands read their parameters.</summary>
public sealed class GuideCommandTests : IDisposable
{
    private readonly List<string> m_Errors = new();
    /// <summary>
    /// Kept in a field because RemoveListener needs the same delegate that was added.
    /// </summary>
    private readonly Action<Engine.LogLevel, string> m_Listener;

    public GuideCommandTests()
    {
        GameReset.ForTests();
        m_Listener = (level, text) =>
        {
            if (level >= Engine.LogLevel.Error) m_Errors.Add(text);
        };
        Engine.Log.AddListener(m_Listener);
    }

    public void Dispose()
    {
        Engine.Log.RemoveListener(m_Listener);
        GameReset.ForTests();
    }

    /// <summary>
    /// Parameters left out keep their defaults: one click, no world panel, no offset, no method. An
    /// unreadable count gives 0 without an error, while 0 clicks together with the world flag logs
    /// one. In "4|x" the bad part becomes 0 and the missing third stays 0. In the last row a text
    /// stands where the finder belongs, so reading stops and the "5" after it is not used.
    /// </summary>
    public static TheoryData<string[], bool, int, bool, Vector3, string, bool> ButtonCases => new()
    {
        // params (F = a node finder)   finder, clicks, world, offset, method, error logged
        { Array.Empty<string>(), false, 1, false, Vector3.Zero, "", false },
        { new[] { "F" }, true, 1, false, Vector3.Zero, "", false },
        { new[] { "F", "3" }, true, 3, false, Vector3.Zero, "", false },
        { new[] { "F", "many" }, true, 0, false, Vector3.Zero, "", false },
        { new[] { "F", "0", "1" }, true, 0, true, Vector3.Zero, "", true },
        { new[] { "F", "2", "true", "1|2|3" }, true, 2, true, new Vector3(1, 2, 3), "", false },
        { new[] { "F", "1", "1", "4|x", "CloseSelfPanel" }, true, 1, true, new Vector3(4, 0, 0), "CloseSelfPanel", false },
        { new[] { "MainRoot/SummonBtn", "5" }, false, 1, false, Vector3.Zero, "", true },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_button_command_reads_its_parameters_in_order_and_stops_at_the_first_of_the_wrong_kind(
        string[] param, bool hasFinder, int clicks, bool world, Vector3 offset, string method, bool error)
    {
        var finder = new UINodeFinder();
        var command = new GuideButtonCommand();

        // "F" stands for a real finder object, since attribute-style case data is easier to read
        // as plain strings.
        command.SetParam(param.Select(p => p == "F" ? (object)finder : p).ToArray());

        Assert.Equal(hasFinder, command.m_Finder != null);
        Assert.Equal(clicks, command.NeedClickTime);
        Assert.Equal(world, command.m_NeedShowWorldGuidePanel);
        Assert.Equal(offset, command.m_UIChangeOffset);
        Assert.Equal(method, command.m_MerhodName);
        Assert.Equal(error, m_Errors.Count > 0);
    }

    /// <summary>
    /// A missing next id stays at -1, but one that is present and unreadable becomes 0, as the row
    /// "x", "y" shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0f, -1, 0)]
    [InlineData(new[] { "1.5" }, 1.5f, -1, 0)]
    [InlineData(new[] { "0", "104", "2" }, 0f, 104, 2)]
    [InlineData(new[] { "x", "y" }, 0f, 0, 0)]
    public void The_delay_command_reads_its_wait_next_id_and_announcement_wait(string[] param, float delay, int next, int nextTime)
    {
        var command = new MyDelayCommand();

        command.SetParam(param.Cast<object?>().ToArray());

        Assert.Equal((delay, next, nextTime), (command.DelayTime, command.m_NextStepId, command.m_NextStepTime));
    }

    /// <summary>
    /// A closing semicolon adds an empty last page, so "A;" has two pages.
    /// </summary>
    [Theory]
    [InlineData("One page", 1)]
    [InlineData("First;Second;Third", 3)]
    [InlineData("A;", 2)]
    public void A_tip_text_is_cut_into_pages_at_every_semicolon(string text, int pages) =>
        Assert.Equal(pages, GuideTipsCommand.Pages(text).Length);
}
