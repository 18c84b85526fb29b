namespace Engine;

/// <summary>Application information and life of the running host.</summary>
public static class Application
{
    private static ApplicationState S => EngineRuntime.Current.Application;

    public static string productName => S.Info.ProductName;
    public static string version => S.Info.Version;
    public static string identifier => S.Info.Identifier;
    public static string companyName => S.Info.CompanyName;
    public static string engineVersion => S.Info.EngineVersion;
    public static RuntimePlatform platform => S.Info.Platform;
    public static NetworkReachability internetReachability => S.Info.InternetReachability;
    public static string deviceUniqueIdentifier => S.Info.DeviceUniqueIdentifier ?? DeviceId.Value;
    /// <summary>Changes with every build of the program (32 lower-case hex digits unless the host's info sets it).</summary>
    public static string buildGUID => S.Info.BuildGuid ?? BuildId.Value;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The folder for saves and preferences (per user on the desktop; temporary under the headless host).</summary>
    public static string persistentDataPath => S.PersistentDataPath;

    /// <summary>The folder of the authored content files.</summary>
    public static string contentPath => S.ContentPath;

    public static bool isPlaying => true;

    /// <summary>Always false: there is no editor, so editor-only paths (mouse polling, editor timings) never run.</summary>
    public static bool isEditor => false;

    /// <summary>True once the quit notices are being sent.</summary>
    public static bool isQuitting => S.IsQuitting;

    public static bool isFocused => S.IsFocused;

    /// <summary>Frames per second the host aims for; -1 for the platform default.</summary>
    public static int targetFrameRate
    {
        get => EngineRuntime.Current.Clock.targetFrameRate;
        set => EngineRuntime.Current.Clock.targetFrameRate = value;
    }

    /// <summary>Asks the host to quit after the current frame.</summary>
    public static void Quit() => S.QuitRequested = true;

    public static event Action<bool> focusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }

    public static event Action<bool> pauseChanged
    {
        add => S.PauseChanged += value;
        remove => S.PauseChanged -= value;
    }

    public static event Action quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>The engine log's message event (message, stack trace, type).</summary>
    public static event Action<string, string, LogType> logMessageReceived
    {
        add => Debug.LogMessageReceived += value;
        remove => Debug.LogMessageReceived -= value;
    }

    private static class BuildId
    {
        public static readonly string Value =
            (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(Application).Assembly).ManifestModule.ModuleVersionId.ToString("N");
    }

    private static class DeviceId
    {
        public static readonly string Value = MakeId();

        private static string MakeId()
        {
            var seed = Environment.MachineName + "|" + Environment.UserName;
            var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(seed));
            return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
        }
    }
}
