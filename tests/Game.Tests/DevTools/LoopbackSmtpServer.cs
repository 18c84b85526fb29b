/*
 * Gives mail tests a real peer, so that a message crosses an actual socket. The constructor writes
 * its files into a fresh temp folder, starts Python and blocks until the script reports its port.
 * After that the folder is the channel between the two processes: the script writes logins and
 * messages there, and Logins and Messages read them on request. Dispose deletes the folder, so
 * results have to be read before it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using MimeKit;

namespace Game.Tests.DevTools;

/// <summary>
/// A loopback SMTP server for one test: a python3 script running aiosmtpd on 127.0.0.1 and a free port, optionally
/// with STARTTLS on a certificate made here for 127.0.0.1, accepting only one account, recording every login
/// attempt and writing each accepted message to a file. The process is ended by its id when disposed.
/// </summary>
internal sealed class LoopbackSmtpServer : IDisposable
{
    public const string PACKAGE = "python3-aiosmtpd";
    private static readonly TimeSpan START_TIMEOUT = TimeSpan.FromSeconds(20);

    /// <summary>
    /// An empty certificate path means plain SMTP. The READY line is flushed because output to a
    /// pipe is buffered and the constructor would otherwise wait in vain. A message is written
    /// under a .tmp name and then renamed, so a reader does not meet half a file. A login is noted
    /// before the password is judged, so refused attempts are listed too.
    /// </summary>
    private const string SCRIPT = """
        import os, socket, sys, time
        from aiosmtpd.controller import Controller
        from aiosmtpd.smtp import AuthResult, LoginPassword

        folder, user, password, cert, key = sys.argv[1:6]
        tls = None
        if cert:
            import ssl
            tls = ssl.SSLContext(ssl.PROTOCOL_TLS_SERVER)
            tls.load_cert_chain(cert, key)

        def authenticate(server, session, envelope, mechanism, data):
            if not isinstance(data, LoginPassword):
                return AuthResult(success=False, handled=False)
            with open(os.path.join(folder, "logins.txt"), "a") as f:
                f.write(data.login.decode() + "\n")
            return AuthResult(success=data.login.decode() == user and data.password.decode() == password, handled=False)

        class Handler:
            count = 0
            async def handle_DATA(self, server, session, envelope):
                Handler.count += 1
                path = os.path.join(folder, "message%d.eml" % Handler.count)
                with open(path + ".tmp", "wb") as f:
                    f.write(envelope.original_content or envelope.content)
                os.replace(path + ".tmp", path)
                return "250 OK"

        probe = socket.socket()
        probe.bind(("127.0.0.1", 0))
        port = probe.getsockname()[1]
        probe.close()
        controller = Controller(Handler(), hostname="127.0.0.1", port=port, authenticator=authenticate,
                                auth_required=True, auth_require_tls=tls is not None,
                                tls_context=tls, require_starttls=tls is not None)
        controller.start()
        print("READY %d" % port, flush=True)
        while True:
            time.sleep(3600)
        """;

    private readonly Process _process;
    public readonly string Folder;
    public readonly int Port;
    /// <summary>
    /// Made in both modes, but written out for the server only when STARTTLS is asked for.
    /// </summary>
    public readonly X509Certificate2 Certificate;

    public LoopbackSmtpServer(string user, string password, bool startTls)
    {
        // The random name keeps servers that run at the same time out of each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "smtp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var script = Path.Combine(Folder, "server.py");
        File.WriteAllText(script, SCRIPT);
        // Without STARTTLS the paths stay empty but are still passed, because the script unpacks
        // exactly five arguments.
        string certPath = string.Empty, keyPath = string.Empty;
        Certificate = MakeCertificate(out var certPem, out var keyPem);
        if (startTls)
        {
            certPath = Path.Combine(Folder, "cert.pem");
            keyPath = Path.Combine(Folder, "key.pem");
            File.WriteAllText(certPath, certPem);
            File.WriteAllText(keyPath, keyPem);
        }
        // The system interpreter is preferred because a Debian package installs its modules for
        // it; another python3 found on the PATH may not see them.
        var start = new ProcessStartInfo(File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each value as one argument, so spaces or quotes in a password need
        // no escaping.
        foreach (var arg in new[] { script, Folder, user, password, certPath, keyPath }) start.ArgumentList.Add(arg);
        try { _process = Process.Start(start); }
        catch (Exception e) { throw Missing(e.Message); }
        var ready = _process.StandardOutput.ReadLineAsync();
        // Reading asynchronously puts a limit on the wait. A null line means the script closed its
        // output without reporting, for example after a failed import.
        if (!ready.Wait(START_TIMEOUT) || ready.Result == null || !ready.Result.StartsWith("READY ", StringComparison.Ordinal))
        {
            // The error stream is read to its end only if the process has exited, since on a
            // running one this would block. It has to happen before Dispose, which releases the
            // process.
            var error = _process.HasExited ? _process.StandardError.ReadToEnd() : "no answer in time";
            Dispose();
            throw Missing(error);
        }
        // Skips the six characters of "READY ", so "READY 40123" gives 40123.
        Port = int.Parse(ready.Result.AsSpan(6), provider: System.Globalization.CultureInfo.InvariantCulture);
        using var probe = new TcpClient();
        // Connect throws if nothing accepts on the port, so a finished constructor means a
        // reachable server.
        probe.Connect(IPAddress.Loopback, Port);
    }

    private static InvalidOperationException Missing(string detail)
        => new($"The loopback SMTP server could not start; install Debian's {PACKAGE} (apt-get install {PACKAGE}): {detail}");

    public IReadOnlyList<string> Logins
    {
        get
        {
            // The file appears with the first login attempt, so a missing file stands for no
            // attempts.
            var path = Path.Combine(Folder, "logins.txt");
            return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        }
    }

    /// <summary>
    /// The pattern leaves out the .tmp names under which the script is still writing.
    /// </summary>
    public List<MimeMessage> Messages()
        => Directory.GetFiles(Folder, "message*.eml").OrderBy(f => f, StringComparer.Ordinal).Select(f => MimeMessage.Load(f)).ToList();

    private static X509Certificate2 MakeCertificate(out string certPem, out string keyPem)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Clients connect by address, so the certificate must name the address itself for the host
        // check to match.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Marked as an authority, so that this self-signed certificate can serve as its own trust
        // root.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new("1.3.6.1.5.5.7.3.1") }, false));
        // Validity begins a day in the past, so a small clock difference does not make the
        // certificate invalid.
        var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));
        certPem = certificate.ExportCertificatePem();
        keyPem = rsa.ExportPkcs8PrivateKeyPem();
        return certificate;
    }

    public void Dispose()
    {
        if (_process != null)
        {
            try
            {
                // The process may end between the check and Kill, which is why
                // InvalidOperationException is ignored. The wait gives it up to five seconds to
                // let go of its files before the folder is deleted.
                if (!_process.HasExited) _process.Kill();
                _process.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
        // A folder that cannot be removed is left behind rather than failing the test.
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
