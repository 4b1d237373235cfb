/*
 * Checks RegexHelper, which replaces bracketed tokens in a string with the answers of registered
 * providers. A key is the whole token text, brackets included. Tokens without a provider are left
 * as they are, and a null string gives null.
 */
namespace Tovra.Tests.Helpers;

public class RegexHelperTests
{
    [Fact]
    public void Every_occurrence_of_a_known_token_is_replaced_and_unknown_tokens_stay()
    {
        var helper = new RegexHelper();
        Assert.Equal("Hi <name>, <name>!", helper.ProcessString("Hi <name>, <name>!"));

        helper.RegisterKeyProcess("<name>", () => "Ada");
        Assert.Equal("Hi Ada, Ada! <other>", helper.ProcessString("Hi <name>, <name>! <other>"));
        Assert.Equal("<other>", helper.Key2Value("<other>"));
        Assert.Null(helper.ProcessString(null));
    }

    [Theory]
    [InlineData("a > b", "a > b")]
    [InlineData("<<name>>", "<<name>>")] // the token is "<name>>": the longest run up to a closing bracket
    [InlineData("<name> > <name>", "Ada > Ada")] // tokens "<name> >" (unknown) and "<name>", replaced wherever its text occurs
    [InlineData("x<gone>y<none>z", "xy<none>z")]
    [InlineData("<empty>|<name>", "|Ada")]
    public void Tokens_run_to_the_last_closing_bracket_before_the_next_opening_one_and_empty_answers_remove_them(string raw, string expected)
    {
        var helper = new RegexHelper();
        helper.RegisterKeyProcess("<name>", () => "Ada");
        helper.RegisterKeyProcess("<gone>", () => null);
        helper.RegisterKeyProcess("<empty>", () => "");
        Assert.Equal(expected, helper.ProcessString(raw));
    }

    [Fact]
    public void The_first_provider_of_a_key_stays_and_providers_can_be_removed()
    {
        using var log = new LogCapture();
        var helper = new RegexHelper();
        helper.RegisterKeyProcess("<k>", () => "first");
        // A taken key is refused with a warning, not an exception, so a provider can be replaced
        // only after UnRegisterKeyProcess.
        helper.RegisterKeyProcess("<k>", () => "second");
        helper.RegisterKeyProcess("<j>", () => "jay");
        Assert.Equal("first jay", helper.ProcessString("<k> <j>"));
        Assert.Contains("Already Register Key Process:<k>", log.Texts(Engine.LogLevel.Warning));

        helper.UnRegisterKeyProcess("<k>");
        Assert.Equal("<k> jay", helper.ProcessString("<k> <j>"));
        // The provider of <j> survived the single removal above, so its token turning back into
        // plain text shows that the rest is cleared too.
        helper.RemoveAllKeyProcess();
        Assert.Equal("<k> <j>", helper.ProcessString("<k> <j>"));
    }
}
