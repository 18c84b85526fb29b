/*
 * Records playback calls in memory so that tests can inspect them without producing sound. Install
 * makes a new recorder the current output backend and returns it; Play then creates a Voice under
 * a fresh id, and the other calls change that voice's fields. Stopped voices stay in the
 * dictionary with a flag set, so their history remains readable.
 */
using Engine.Audio;

namespace Game.Tests.Services;

/// <summary>An audio backend that keeps what each voice was asked to do.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Stopped;
    }

    public readonly Dictionary<int, Voice> Voices = new();
    public readonly List<AudioClip> Played = new();
    /// <summary>
    /// Raised before use, so the first voice gets id 1 and 0 never names one.
    /// </summary>
    private int _next;

    public static RecordingAudioBackend Install()
    {
        var backend = new RecordingAudioBackend();
        AudioOutput.backend = backend;
        return backend;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip);
        Voices[++_next] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        return _next;
    }

    public void SetVolumeAndPitch(int voice, float volume, float pitch)
    {
        // An unknown id is ignored, as in Pause, Resume and Stop.
        if (!Voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void Pause(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Stopped = true;
    }

    /// <summary>The newest voice that still sounds.</summary>
    public Voice Last => Voices[_next];
}
