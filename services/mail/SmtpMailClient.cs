using Engine;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Services;

/// <summary>
/// Sends mail over SMTP. The connection is always encrypted: TLS from the start on port 465, STARTTLS on any
/// other port (a server that does not offer it is refused before anything is sent), with the system's
/// certificate validation.
/// </summary>
public sealed class SmtpMailClient : IMailClient
{
    public const int IMPLICIT_TLS_PORT = 465;

    /// <summary>How long one connection may take, in milliseconds.</summary>
    public int TimeoutMs { get; init; } = 30_000;

    public static SecureSocketOptions Security(int port) =>
        port == IMPLICIT_TLS_PORT ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls;

    public async Task SendAsync(SmtpSettings settings, MailMessageData message, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var mime = Build(message);
        using var client = new SmtpClient { Timeout = TimeoutMs };
        await client.ConnectAsync(settings.Host, settings.Port, Security(settings.Port), cancel).ConfigureAwait(false);
        await client.AuthenticateAsync(settings.UserName, settings.Password, cancel).ConfigureAwait(false);
        await client.SendAsync(mime, cancel).ConfigureAwait(false);
        await client.DisconnectAsync(true, cancel).ConfigureAwait(false);
        Engine.Log.Info("Mail to " + message.To + " sent through " + settings);
    }

    /// <summary>The message as it goes out: plain text, and the attachment when a path is given.</summary>
    public static MimeMessage Build(MailMessageData message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var mime = new MimeMessage();
        mime.From.Add(new MailboxAddress(message.FromName, message.FromAddress));
        mime.To.Add(MailboxAddress.Parse(message.To));
        mime.Subject = message.Subject;
        var body = new BodyBuilder { TextBody = message.Body };
        if (!string.IsNullOrEmpty(message.AttachmentPath)) body.Attachments.Add(message.AttachmentPath);
        mime.Body = body.ToMessageBody();
        return mime;
    }
}
