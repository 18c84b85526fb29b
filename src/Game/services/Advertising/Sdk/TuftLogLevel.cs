namespace Pellmore.TuftSDK;

/// <summary>How much the SDK's logger writes.</summary>
public enum TuftLogLevel
{
    Verbose = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
