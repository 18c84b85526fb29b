namespace Engine.Audio;

/// <summary>
/// Where sounds are heard. The engine keeps the playing state itself (what plays, for how long, looping); a backend
/// only makes the sound. Voice ids are positive and never reused within a backend.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> and returns its voice id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void SetVolumeAndPitch(int voice, float volume, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops and forgets a voice; unknown ids are ignored.</summary>
    void Stop(int voice);
}
