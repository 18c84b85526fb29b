using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// SMTP submission with STARTTLS required: a server that offers no STARTTLS is refused before the login, and the
/// server's certificate must pass the system's checks. A root given to the constructor is trusted besides the
/// system's roots (a test's own certificate); the host name must still match.
/// </summary>
public sealed class SmtpMailSender : IMailSender
{
    public const int TIMEOUT_MS = 30000;

    private readonly X509Certificate2 _extraRoot;

    public SmtpMailSender(X509Certificate2 extraRoot = null) => _extraRoot = extraRoot;

    public async Task SendAsync(MimeMessage message, string host, int port, string address, string password, CancellationToken cancellation)
    {
        using var client = new SmtpClient();
        client.Timeout = TIMEOUT_MS;
        client.ServerCertificateValidationCallback = Validate;
        await client.ConnectAsync(host, port, SecureSocketOptions.StartTls, cancellation).ConfigureAwait(false);
        await client.AuthenticateAsync(address, password, cancellation).ConfigureAwait(false);
        await client.SendAsync(message, cancellation).ConfigureAwait(false);
        await client.DisconnectAsync(true, cancellation).ConfigureAwait(false);
    }

    private bool Validate(object sender, X509Certificate certificate, X509Chain chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (_extraRoot == null || errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate == null) return false;
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.Add(_extraRoot);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain != null)
            foreach (var element in chain.ChainElements) custom.ChainPolicy.ExtraStore.Add(element.Certificate);
        using var leaf = new X509Certificate2(certificate);
        return custom.Build(leaf);
    }
}
