namespace PellmoreTools.MobileDebugger;

/// <summary>How one report's send ended: sent, or the reason it was not.</summary>
public sealed class MailResult
{
    public bool Sent;
    public string Recipient;
    public string Error;
}
