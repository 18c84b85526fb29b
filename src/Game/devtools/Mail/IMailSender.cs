using MimeKit;

namespace PellmoreTools.MobileDebugger;

/// <summary>Delivers one mail; runs off the main thread and throws when the mail is not accepted.</summary>
public interface IMailSender
{
    Task SendAsync(MimeMessage message, string host, int port, string address, string password, CancellationToken cancellation);
}
