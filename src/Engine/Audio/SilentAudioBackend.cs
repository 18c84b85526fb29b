namespace Engine.Audio;

/// <summary>Makes no sound; used headless and when no audio device can be opened.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _nextVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_nextVoice;

    public void SetVolumeAndPitch(int voice, float volume, float pitch) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Stop(int voice) { }
}
