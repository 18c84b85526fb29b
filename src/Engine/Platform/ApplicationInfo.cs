namespace Engine;

/// <summary>Network reachability as the device reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Platforms the application can report.</summary>
public enum RuntimePlatform
{
    LinuxPlayer = 0,
    WindowsPlayer = 1,
    OSXPlayer = 2,
    Android = 3,
    IPhonePlayer = 4,
    Headless = 5,
}

/// <summary>The application's identity, given to the host at start.</summary>
public sealed class ApplicationInfo
{
    public string ProductName = "Game";
    public string Version = "1.0.0";
    public string Identifier = "com.game.shooter";
    public string CompanyName = "Game";
    public string EngineVersion = "1.0";
    public RuntimePlatform Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public NetworkReachability InternetReachability = NetworkReachability.NotReachable;
    public string DeviceUniqueIdentifier;

    /// <summary>The build's unique identifier; null reads the program assembly's build id.</summary>
    public string BuildGuid;
}
