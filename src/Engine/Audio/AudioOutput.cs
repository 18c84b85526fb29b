namespace Engine.Audio;

/// <summary>The audio backend of the running host: silent until a host with sound sets one.</summary>
public static class AudioOutput
{
    /// <summary>Never null: setting null restores the silent backend.</summary>
    public static IAudioBackend backend
    {
        get => EngineRuntime.Current.Audio.Backend;
        set => EngineRuntime.Current.Audio.Backend = value;
    }
}
