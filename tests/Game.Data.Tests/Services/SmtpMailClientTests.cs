/*
 * Tests the mail client in two ways: by talking to a tiny SMTP server on the loopback address, and
 * by looking at the message it builds without sending it. The server runs on a worker task,
 * answers just enough for a client to go on, and records what it receives. A test reads that
 * record after SendAsync has failed, and Commands waits for the conversation to end first. The
 * port test checks the choice of encryption without a connection.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using MimeKit;
using Services;

namespace Sablewick.Game.Tests.Services;

/// <summary>The SMTP client: the message it builds, and that it never talks to a server without encryption.</summary>
public sealed class SmtpMailClientTests
{
    [Fact]
    public async Task A_server_that_offers_no_encryption_gets_neither_the_password_nor_the_message()
    {
        using var server = new PlainSmtpServer();
        var client = new SmtpMailClient { TimeoutMs = 5000 };
        var message = new MailMessageData("a@example.org", "Feedback from Sablewick", "b@example.org", "s", "body", null);

        // ThrowsAny accepts derived exception types, so the test does not depend on which one the
        // mail library picks.
        await Assert.ThrowsAnyAsync<Exception>(() =>
            client.SendAsync(new SmtpSettings("127.0.0.1", server.Port, "a@example.org", "s3cret"), message));

        var commands = server.Commands();
        // Proves that the client did connect and speak; with an empty record the next check would
        // pass for nothing.
        Assert.Contains(commands, c => c.StartsWith("EHLO", StringComparison.Ordinal));
        Assert.DoesNotContain(commands, c => c.StartsWith("AUTH", StringComparison.Ordinal) || c.StartsWith("MAIL", StringComparison.Ordinal)
            || c.StartsWith("DATA", StringComparison.Ordinal) || c.Contains("s3cret"));
    }

    /// <summary>
    /// Port 465 starts encrypted, while the others begin in plain text and switch. StartTls makes
    /// the switch compulsory: the connection fails when the server does not offer it.
    /// </summary>
    [Theory]
    [InlineData(465, MailKit.Security.SecureSocketOptions.SslOnConnect)]
    [InlineData(587, MailKit.Security.SecureSocketOptions.StartTls)]
    [InlineData(25, MailKit.Security.SecureSocketOptions.StartTls)]
    public void Every_port_gets_an_encrypted_connection(int port, MailKit.Security.SecureSocketOptions expected) =>
        Assert.Equal(expected, SmtpMailClient.Security(port));

    [Fact]
    public void The_message_carries_sender_name_receiver_text_and_the_attached_file()
    {
        string file = Path.Combine(Path.GetTempPath(), "sablewick-mail-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, "log lines");
        try
        {
            // Both messages are disposed at the end of the try block, before the finally block
            // deletes the attached file.
            using var mime = SmtpMailClient.Build(new MailMessageData("a@example.org", "Feedback from Sablewick", "b@example.org",
                "Feedback from Sablewick", "Name: Ana\n\nhi", file));
            var from = Assert.IsType<MailboxAddress>(Assert.Single(mime.From));
            Assert.Equal(("Feedback from Sablewick", "a@example.org"), (from.Name, from.Address));
            Assert.Equal("b@example.org", Assert.IsType<MailboxAddress>(Assert.Single(mime.To)).Address);
            // Mail text may come back with CRLF line ends, so they are evened out before
            // comparing.
            Assert.Equal("Name: Ana\n\nhi", mime.TextBody!.Replace("\r\n", "\n"));
            var attachment = Assert.IsAssignableFrom<MimePart>(Assert.Single(mime.Attachments));
            Assert.Equal(Path.GetFileName(file), attachment.FileName);

            using var plain = SmtpMailClient.Build(new MailMessageData("a@example.org", "n", "b@example.org", "s", "t", null));
            Assert.Empty(plain.Attachments);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A one-connection SMTP server that offers no STARTTLS and records every command line.</summary>
    private sealed class PlainSmtpServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which the Port property reads back once the
        /// listener has started.
        /// </summary>
        private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
        private readonly List<string> m_Commands = new();
        private readonly Task m_Serve;

        public PlainSmtpServer()
        {
            m_Listener.Start();
            m_Serve = Task.Run(Serve);
        }

        public int Port => ((IPEndPoint)m_Listener.LocalEndpoint).Port;

        /// <summary>
        /// Waits up to five seconds for the conversation to finish, so that late commands are
        /// included, then returns a copy made under the lock that Serve also takes.
        /// </summary>
        public List<string> Commands()
        {
            m_Serve.Wait(TimeSpan.FromSeconds(5));
            lock (m_Commands) return m_Commands.ToList();
        }

        /// <summary>
        /// Serves one client and ends on QUIT or when the client closes the connection, which makes
        /// ReadLineAsync return null.
        /// </summary>
        private async Task Serve()
        {
            using var socket = await m_Listener.AcceptTcpClientAsync();
            using var stream = socket.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII);
            using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
            await writer.WriteLineAsync("220 fake ESMTP");
            string? line;
            while ((line = await reader.ReadLineAsync()) != null)
            {
                lock (m_Commands) m_Commands.Add(line);
                // The reply offers a login but no STARTTLS, so a client willing to send its
                // password in plain text would do so and be recorded. The dash after 250 marks a
                // line that has another after it.
                if (line.StartsWith("EHLO", StringComparison.Ordinal)) await writer.WriteLineAsync("250-fake\r\n250 AUTH PLAIN LOGIN");
                else if (line.StartsWith("QUIT", StringComparison.Ordinal))
                {
                    await writer.WriteLineAsync("221 bye");
                    break;
                }
                else await writer.WriteLineAsync("250 ok");
            }
        }

        public void Dispose() => m_Listener.Stop();
    }
}
