/*
 * Plays audio clips through raylib and hands out integer voice ids to control them. Play asks
 * SoundOf for the clip's cached sound, makes an alias of it and files the alias under a new id,
 * which the other voice methods look up. Update has to run regularly, because it alone restarts
 * loops and frees voices that ended by themselves. Instances come only from TryOpen, so the audio
 * device is ready before any sound is loaded.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device: each clip becomes one sound (remade when the clip changes), each voice an
/// alias of it. Looping voices are restarted by <see cref="Update"/> when they run out; finished voices are freed.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>
    /// Keyed by clip reference; the stored version tells SoundOf when the clip has changed since
    /// its sound was made.
    /// </summary>
    private readonly Dictionary<AudioClip, (Sound Sound, int Version)> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default audio device; null when there is none (no sound card on Linux is detected up front so the
    /// sound library does not spill errors).
    /// </summary>
    public static RaylibAudioBackend TryOpen()
    {
        if (OperatingSystem.IsLinux() && !LinuxHasSoundOutput()) return null;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        return null;
    }

    private static bool LinuxHasSoundOutput()
    {
        try
        {
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            // A sound server counts as output even without a local card: either PULSE_SERVER is
            // set or a server socket exists in the runtime directory. The kernel's card list is
            // only the last resort.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_nextVoice;
        // A null or empty clip still uses up an id but gets no voice, so later calls with that id
        // find nothing and return.
        if (clip == null || clip.samples == 0) return id;
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        // Pitch loses its sign and is held at 0.01 or more: -1 plays like 1, and 0 becomes 0.01.
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        Raylib.PlaySound(alias);
        _voices[id] = new Voice { Sound = alias, Loop = loop };
        return id;
    }

    public void SetVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, MathF.Max(0.01f, MathF.Abs(pitch)));
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop, or one after Update freed the voice, do
        // nothing.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    /// <summary>Once per frame: restarts looping voices that ran out and frees finished ones.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused sound as not playing, so without the flag a paused voice
            // would be restarted or freed here.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        // Freed in a second pass so the dictionary is not changed while it is being enumerated.
        foreach (var id in _finished)
            if (_voices.Remove(id, out var v)) Raylib.UnloadSoundAlias(v.Sound);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached) && cached.Version == clip.Version) return cached.Sound;
        // A clip not seen before leaves the default entry with a frame count of 0, so only an
        // outdated sound is unloaded.
        if (cached.Sound.FrameCount != 0) Raylib.UnloadSound(cached.Sound);
        var data = clip.SampleData;
        var pcm = new short[data.Length];
        // Converts to 16-bit and clamps first so loud samples cannot wrap around: 1.5 becomes
        // 32767, -1 becomes -32767.
        for (var i = 0; i < data.Length; i++) pcm[i] = (short)(Mathx.Clamp(data[i], -1f, 1f) * 32767f);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = (sound, clip.Version);
        return sound;
    }

    public void Dispose()
    {
        // Aliases share the sample data of their source sound, so they go first, then the sounds,
        // then the device.
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s.Sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
