/*
 * Checks that CommandOutput.Read runs a program, hands back what it printed, and gives null when
 * the program fails, is missing or outlives its deadline. The tests run real "sh" scripts.
 */
namespace Engine.Tests.Core;

public class CommandOutputTests
{
    private static readonly TimeSpan m_Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_output_of_a_program_is_read_with_its_arguments_as_they_stand_and_the_environment()
    {
        Environment.SetEnvironmentVariable("COMMAND_OUTPUT_TEST", "set here");
        try
        {
            // After -c and the script, sh takes the next arguments as $0 and $1. The second holds
            // a space, a semicolon and $HOME, and comes back unchanged only if no further shell
            // parses it.
            var output = CommandOutput.Read("sh", ["-c", "printf '%s|%s|%s' \"$0\" \"$1\" \"$COMMAND_OUTPUT_TEST\"", "a b", "c;d $HOME"], m_Timeout);

            Assert.Equal("a b|c;d $HOME|set here", output);
        }
        finally
        {
            Environment.SetEnvironmentVariable("COMMAND_OUTPUT_TEST", null);
        }
    }

    [Theory]
    [InlineData("sh", "exit 3")]
    [InlineData("sh", "kill -9 $$")]
    [InlineData("no-such-program-anywhere", "")]
    public void A_program_that_fails_ends_by_a_signal_or_is_missing_gives_nothing(string program, string script)
    {
        // The script prints before it fails, so null shows that partial output is discarded.
        Assert.Null(CommandOutput.Read(program, ["-c", "echo printed; " + script], m_Timeout));
    }

    [Fact]
    public void A_program_still_running_at_the_deadline_is_killed_and_collected()
    {
        var pidFile = Path.Combine(Path.GetTempPath(), "command-output-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The shell writes its process id to the file named by $0, then exec turns that same
            // process into sleep. The id in the file is thus the direct child's, with no
            // grandchild left to outlive it.
            Assert.Null(CommandOutput.Read("sh", ["-c", "echo $$ > \"$0\"; exec sleep 60", pidFile], TimeSpan.FromSeconds(2)));

            // Neither running nor left as a zombie: a collected child has no process entry.
            var pid = File.ReadAllText(pidFile).Trim();
            Assert.False(Directory.Exists("/proc/" + pid), "the child " + pid + " is still there");
        }
        finally
        {
            File.Delete(pidFile);
        }
    }
}
