namespace Engine;

/// <summary>One e-mail to send: sender with display name, one receiver, subject, plain-text body, an optional file.</summary>
public sealed record MailMessageData(string FromAddress, string FromName, string To, string Subject, string Body, string? AttachmentPath);

/// <summary>
/// Where and as whom to send. The connection is always encrypted (TLS at connect on port 465, else STARTTLS) and
/// the server certificate is checked by the platform; the password never appears in the text form.
/// </summary>
public sealed class SmtpSettings(string host, int port, string userName, string password)
{
    public string Host { get; } = host;

    public int Port { get; } = port;

    public string UserName { get; } = userName;

    public string Password { get; } = password;

    public override string ToString() => UserName + "@" + Host + ":" + Port;
}

/// <summary>The platform's SMTP client.</summary>
public interface IMailClient
{
    /// <summary>Sends one message; the task fails with the client's error, or is cancelled.</summary>
    Task SendAsync(SmtpSettings settings, MailMessageData message, CancellationToken cancel = default);
}
