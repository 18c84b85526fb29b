namespace Engine.Audio;

/// <summary>The sound output of one runtime, behind <see cref="AudioOutput"/> and <see cref="AudioListener"/>.</summary>
internal sealed class AudioOutputState
{
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _volume = 1f;

    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudioBackend();
    }

    public float ListenerVolume
    {
        get => _volume;
        set => _volume = Mathx.Clamp01(value);
    }

    public bool ListenerPaused;
}
