using Engine;

namespace PellmoreFramework;

/// <summary>Settings of the analytics service, held by the framework settings.</summary>
public class AnalyticsSettings : SettingsAsset
{
    [SerializeField] private bool _logEventsSentInEditor;
    [SerializeField] private bool _sendFpsEvents = true;

    public bool LogEventsSentInEditor => _logEventsSentInEditor;

    /// <summary>When false, frame-rate sampling never starts.</summary>
    public bool SendFpsEvents => _sendFpsEvents;
}
