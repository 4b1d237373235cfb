using Engine;

namespace Tovra;

/// <summary>
/// Sends a player's feedback as an e-mail to the configured receiver over an encrypted SMTP connection. Nothing
/// is sent without a complete configuration, a password in the environment and encryption switched on. The
/// outcome is logged (never the password) and <see cref="sentCallback"/> runs on the main thread after a
/// successful send. No screen of this game sends feedback.
/// </summary>
public sealed class MailMgr : TSingleton<MailMgr>
{
    /// <summary>Called on the main thread after a mail went out.</summary>
    public Action? sentCallback;

    /// <summary>The send of the mail started last, for callers that wait on it (tests); none before a send.</summary>
    public Task? LastSend { get; private set; }

    public static bool IsInputInvalid(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>True when the configuration exists and names a sender and a receiver, and a password is set.</summary>
    public bool IsMailConfValid()
    {
        var config = MailConfig.S;
        if (config == null) return false;
        return !IsInputInvalid(config.mailSender) && !IsInputInvalid(config.MailPWD) && !IsInputInvalid(config.mailReceiver);
    }

    public void SendFeedbackMail(string name, string addr, string content, string? attachmentPath)
    {
        if (!IsMailConfValid())
        {
            Log.E("MailConfig info missing.");
            return;
        }
        var config = MailConfig.S!;
        var settings = GetSmtpClient();
        var client = PlatformClients.Mail;
        if (settings == null || client == null)
        {
            if (client == null) Log.W("No mail client on this platform; the feedback is not sent.");
            return;
        }
        string title = "Feedback from " + Engine.App.ProductName;
        var message = new MailMessageData(config.mailSender.Trim(), title, config.mailReceiver.Trim(), title,
            "Name: " + name + "\nEmail: " + addr + "\n\nFeedback\n\n" + content,
            string.IsNullOrEmpty(attachmentPath) ? null : attachmentPath);
        Task send;
        try
        {
            send = client.SendAsync(settings, message);
        }
        catch (Exception e)
        {
            send = Task.FromException(e);
        }
        LastSend = send.ContinueWith(OnMailSendComplete, TaskScheduler.Default);
    }

    /// <summary>
    /// The connection settings of the configured host; none (logged) for an unknown host kind, an empty host
    /// name, or encryption switched off, which would send the password in the clear.
    /// </summary>
    public SmtpSettings? GetSmtpClient()
    {
        var config = MailConfig.S;
        if (config == null) return null;
        string? host = config.mailClient switch
        {
            MailConfig.MailClientType.HOTMAIL => config.hotmailSmtp,
            MailConfig.MailClientType.GMAIL => config.gmailSmtp,
            MailConfig.MailClientType.CUSTOM => config.customSmtp,
            _ => null,
        };
        if (host == null) return null;
        if (!config.enableSSL)
        {
            Log.W("MailConfig: enableSSL is off; mail is only sent over an encrypted connection, so nothing is sent.");
            return null;
        }
        if (IsInputInvalid(host))
        {
            Log.W("MailConfig: no SMTP host for " + config.mailClient + "; nothing is sent.");
            return null;
        }
        return new SmtpSettings(host.Trim(), config.smtpPort, config.mailSender.Trim(), config.MailPWD);
    }

    public void OnMailSendComplete(Task send)
    {
        if (send.IsCanceled)
        {
            Log.I("Mail sending was cancelled");
            return;
        }
        if (send.IsFaulted)
        {
            Log.E("Mail Error: " + send.Exception?.GetBaseException());
            return;
        }
        Log.I("Mail sent!");
        MainThreadFifo.S.Post(() => sentCallback?.Invoke());
    }
}
