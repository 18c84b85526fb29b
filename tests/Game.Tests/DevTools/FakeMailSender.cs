using MimeKit;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

/// <summary>Keeps each mail as text (the message is disposed once the send ends) and fails when told to.</summary>
internal sealed class FakeMailSender : IMailSender
{
    public readonly List<(MimeMessage Mail, string Host, int Port, string Address)> Sent = new();
    public string Failure;

    public Task SendAsync(MimeMessage message, string host, int port, string address, string password, CancellationToken cancellation)
    {
        if (Failure != null) throw new InvalidOperationException(Failure);
        var copy = new MemoryStream();
        message.WriteTo(copy);
        copy.Position = 0;
        lock (Sent) Sent.Add((MimeMessage.Load(copy), host, port, address));
        return Task.CompletedTask;
    }
}
