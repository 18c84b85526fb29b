using Engine;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The submission server and account of the mailed log report. Everything is empty by default: the values come from
/// the asset's JSON override file, which is kept out of the repository.
/// </summary>
public class MailSettings : SettingsAsset
{
    public const string ASSET = "MobileDebuggerMail";
    public const int SUBMISSION_PORT = 587;

    public string Host = string.Empty;
    public int Port = SUBMISSION_PORT;
    public string Address = string.Empty;
    public string Password = string.Empty;
}
