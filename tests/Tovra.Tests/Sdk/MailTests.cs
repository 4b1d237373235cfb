/*
 * Checks what feedback mail is sent, when sending is refused and how a failed send is reported,
 * with a recording client in place of a real one. The constructor starts the world and installs
 * the password source and the client; most tests then call Config to replace the shared
 * configuration, start a send and call WaitForSend before looking at the results. That order
 * matters because the outcome comes back on the main thread only when the world is stepped. The
 * two tests that skip Config look at the shipped asset and at its absence.
 */
using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>The feedback mail over a recording mail client.</summary>
public sealed class MailTests : IDisposable
{
    private const string PASSWORD = "s3cret-pass";
    private readonly SdkWorld m_W = new();
    private readonly RecordingMail m_Mail = new();
    /// <summary>
    /// Read by the password source each time it is asked, so a test can change the password after
    /// the constructor has run.
    /// </summary>
    private string? m_Password = PASSWORD;

    public MailTests()
    {
        m_W.Start();
        MailConfig.PasswordSource = () => m_Password;
        PlatformClients.Mail = m_Mail;
    }

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Builds a complete configuration, applies the test's change and only then makes it the shared
    /// instance. It names no client kind, so the default decides the host, which the first test
    /// expects to be the hotmailSmtp one.
    /// </summary>
    private static MailConfig Config(Action<MailConfig>? change = null)
    {
        var config = new MailConfig
        {
            mailSender = "sender@example.org", mailReceiver = "feedback@example.org", hotmailSmtp = "smtp.one.example",
            gmailSmtp = "smtp.two.example", customSmtp = "mail.custom.example", smtpPort = 587,
        };
        change?.Invoke(config);
        MailConfig.SetInstance(config);
        return config;
    }

    /// <summary>
    /// A refused mail leaves LastSend null and nothing is waited for. Wait would rethrow the
    /// exception of a faulted task, so the failure test also depends on LastSend ending normally.
    /// The two steps then run what was handed to the main thread.
    /// </summary>
    private void WaitForSend()
    {
        MailMgr.S.LastSend?.Wait(TimeSpan.FromSeconds(5));
        m_W.Step(2);
    }

    [Fact]
    public void Feedback_goes_to_the_receiver_with_the_fixed_header_lines_and_the_text_unchanged()
    {
        Config();
        int sent = 0;
        int thread = -1;
        MailMgr.S.sentCallback = () =>
        {
            sent++;
            thread = Environment.CurrentManagedThreadId;
        };
        // The text mixes line endings and a tab to show that none of them is converted. The empty
        // attachment path must reach the client as null.
        MailMgr.S.SendFeedbackMail("Ana", "ana@example.net", "line one\nline two\r\n\tthree", "");
        WaitForSend();

        var (settings, message) = Assert.Single(m_Mail.Sent);
        Assert.Equal(("smtp.one.example", 587, "sender@example.org", PASSWORD), (settings.Host, settings.Port, settings.UserName, settings.Password));
        Assert.Equal("sender@example.org", message.FromAddress);
        Assert.Equal("Feedback from Sablewick", message.FromName);
        Assert.Equal("Feedback from Sablewick", message.Subject);
        Assert.Equal("feedback@example.org", message.To);
        Assert.Equal("Name: Ana\nEmail: ana@example.net\n\nFeedback\n\nline one\nline two\r\n\tthree", message.Body);
        Assert.Null(message.AttachmentPath);
        Assert.Equal(1, sent);
        // The callback has to run on the test's own thread, which is the one stepping the world.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "Mail sent!");
        Assert.DoesNotContain(m_W.Log.Lines, l => l.Text.Contains(PASSWORD));
    }

    [Theory]
    [InlineData(MailConfig.MailClientType.HOTMAIL, "smtp.one.example")]
    [InlineData(MailConfig.MailClientType.GMAIL, "smtp.two.example")]
    [InlineData(MailConfig.MailClientType.CUSTOM, "mail.custom.example")]
    public void The_host_follows_the_configured_client_kind(MailConfig.MailClientType kind, string host)
    {
        Config(c =>
        {
            c.mailClient = kind;
            // Differs from the 587 in Config, so the check proves that the port is read from the
            // configuration.
            c.smtpPort = 465;
        });
        var settings = MailMgr.S.GetSmtpClient()!;
        Assert.Equal((host, 465), (settings.Host, settings.Port));
        // The settings carry the password, so their text form must leave it out in case it is ever
        // logged.
        Assert.DoesNotContain(PASSWORD, settings.ToString());
    }

    /// <summary>
    /// The last value in a row becomes m_Password. Where it is PASSWORD, the configuration itself
    /// is the only reason left to refuse.
    /// </summary>
    public static TheoryData<string, Action<MailConfig>, string?> Refusals => new()
    {
        { "receiver of white space", c => c.mailReceiver = "  \t", null },
        { "no sender", c => c.mailSender = "", null },
        { "no password", c => { }, "" },
        { "encryption off", c => c.enableSSL = false, PASSWORD },
        { "no host", c => c.hotmailSmtp = "", PASSWORD },
        { "unknown client kind", c => c.mailClient = (MailConfig.MailClientType)7, PASSWORD },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_incomplete_or_unencrypted_configuration_sends_nothing(string why, Action<MailConfig> change, string? password)
    {
        Config(change);
        m_Password = password;
        MailMgr.S.SendFeedbackMail("Ana", "ana@example.net", "hello", "");
        WaitForSend();
        // Passes the row's description as the message, so a failure names the case that got
        // through.
        Assert.True(m_Mail.Sent.Count == 0, why);
        // Shows that the refusal came before any send was started, not that a send failed.
        Assert.Null(MailMgr.S.LastSend);
    }

    [Fact]
    public void The_shipped_asset_names_no_account_so_feedback_is_not_sent()
    {
        // Read without a call to Config, so this is the configuration from the content and not one
        // made by the test.
        var shipped = MailConfig.S!;
        Assert.Equal(("", "", true, 587), (shipped.mailSender, shipped.mailReceiver, shipped.enableSSL, shipped.smtpPort));
        Assert.Equal(("", "", ""), (shipped.hotmailSmtp, shipped.gmailSmtp, shipped.customSmtp));
        MailMgr.S.SendFeedbackMail("Ana", "ana@example.net", "hello", "");
        Assert.Empty(m_Mail.Sent);
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "MailConfig info missing.");
    }

    [Fact]
    public void Without_the_asset_the_configuration_is_invalid()
    {
        string empty = Path.Combine(m_W.Data, "no-content");
        Directory.CreateDirectory(empty);
        // A second world over an empty content folder, so that the lookup of the asset finds
        // nothing.
        using var bare = new SdkWorld(content: empty);
        bare.Start();
        Assert.Null(MailConfig.S);
        Assert.False(MailMgr.S.IsMailConfValid());
        Assert.Contains(bare.Log!.Lines, l => l.Text == "Not Find Mail Config File.");
    }

    [Theory]
    [InlineData(false, "Mail Error: ")]
    [InlineData(true, "Mail sending was cancelled")]
    public void A_failed_or_cancelled_send_is_logged_and_does_not_call_back(bool cancelled, string line)
    {
        Config();
        // Task.FromCanceled accepts only a token that is already cancelled, hence the true.
        m_Mail.Outcome = cancelled ? Task.FromCanceled(new CancellationToken(true)) : Task.FromException(new IOException("refused"));
        int sent = 0;
        MailMgr.S.sentCallback = () => sent++;
        MailMgr.S.SendFeedbackMail("Ana", "ana@example.net", "hello", "/tmp/log.txt");
        WaitForSend();
        // The client did receive the message with its attachment path; the failure comes after the
        // hand-over.
        Assert.Equal("/tmp/log.txt", Assert.Single(m_Mail.Sent).Message.AttachmentPath);
        Assert.Equal(0, sent);
        Assert.Contains(m_W.Log!.Lines, l => l.Text.StartsWith(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// White space around real text is allowed: " a " is valid input.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(" \n\t", true)]
    [InlineData(" a ", false)]
    public void Input_of_white_space_only_is_invalid(string text, bool invalid) => Assert.Equal(invalid, MailMgr.IsInputInvalid(text));

    private sealed class RecordingMail : IMailClient
    {
        public readonly List<(SmtpSettings Settings, MailMessageData Message)> Sent = new();

        public Task Outcome = Task.CompletedTask;

        /// <summary>
        /// Records the mail before returning the outcome, so a send that fails or is cancelled can
        /// be inspected too. The lock covers calls from a thread other than the test's.
        /// </summary>
        public Task SendAsync(SmtpSettings settings, MailMessageData message, CancellationToken cancel = default)
        {
            lock (Sent) Sent.Add((settings, message));
            return Outcome;
        }
    }
}
