namespace Engine.Audio;

/// <summary>The audio backend of the running host: silent until a host with sound sets one; reset when a host starts.</summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = new SilentAudioBackend();

    static AudioOutput() => StaticReset.Register(() => _backend = new SilentAudioBackend());

    /// <summary>Never null: setting null restores the silent backend.</summary>
    public static IAudioBackend backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudioBackend();
    }
}
