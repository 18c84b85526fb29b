/*
 * Creates the audio manager with an effects and a music channel, filled with sounds computed in
 * memory instead of loaded from files. BuildAudioManager wraps each clip in an AudioData through
 * Sound and groups them through Channel. Laser, PowerUp and Loop supply a function from time in
 * seconds to amplitude, which Synth samples into a mono clip.
 */
using Engine;
using Engine.Audio;
using PellmoreTools.AudioManager;

namespace GameContent.Services;

/// <summary>The audio manager's channels with the sample sounds, on clips synthesised at start.</summary>
public static class SampleSounds
{
    const int RATE = 22050;

    public static AudioManager BuildAudioManager()
    {
        var go = new GameObject("AudioManager");
        // The object stays inactive while the component is added and its channels are filled, so
        // the manager's start-up callbacks run at SetActive(true) below and find the complete
        // list.
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        manager.channelsData.Add(Channel("SFX", 8, true,
            Sound(nameof(SFX.Laser), Channels.SFX, Laser(), 0.6f, false),
            Sound(nameof(SFX.PowerUp), Channels.SFX, PowerUp(), 0.7f, false)));
        manager.channelsData.Add(Channel("Music", 2, false,
            Sound(nameof(Music.Music_1), Channels.Music, Loop("Music_1", new[] { 220f, 277.18f, 329.63f, 277.18f }), 0.35f, true),
            Sound(nameof(Music.Music_2), Channels.Music, Loop("Music_2", new[] { 196f, 246.94f, 293.66f, 392f }), 0.35f, true)));
        go.SetActive(true);
        return manager;
    }

    static AudioManager.ChannelData Channel(string name, int voices, bool canOverride, params AudioData[] sounds)
    {
        var channel = new AudioManager.ChannelData { name = name, maxAudioSources = voices, canOverride = canOverride };
        channel.audioDataList.AddRange(sounds);
        return channel;
    }

    static AudioData Sound(string name, Channels channel, AudioClip clip, float volume, bool loop)
    {
        var data = SettingsAsset.CreateInstance<AudioData>();
        data.name = name;
        data.channel = channel;
        data.audioClip = clip;
        data.volume = volume;
        data.loop = loop;
        return data;
    }

    /// <summary>A falling square-ish zap.</summary>
    static AudioClip Laser() => Synth("Laser", 0.18f, t =>
    {
        // The phase is frequency times t, so the pitch heard falls twice as fast as this variable:
        // at 0.1 seconds it holds 900, while the pitch is 1400 - 10000 * 0.1 = 400 Hz.
        var frequency = 1400f - 5000f * t;
        // Tanh flattens the sine's peaks towards a square wave. The linear fade reaches 0 at 0.18
        // seconds, so that number must match the clip length passed to Synth.
        return MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * frequency * t)) * (1f - t / 0.18f);
    });

    /// <summary>Three rising notes.</summary>
    static AudioClip PowerUp() => Synth("PowerUp", 0.36f, t =>
    {
        // Each note lasts 0.12 seconds; the cap keeps rounding at the very end from starting a
        // fourth. At t = 0.2 the note is 1, the frequency about 659 Hz and local 0.08, which gives
        // a volume of exp(-0.96), about 0.38.
        var note = Math.Min(2, (int)(t / 0.12f));
        var frequency = 523.25f * MathF.Pow(1.2599f, note);
        var local = t - note * 0.12f;
        return MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-local * 12f);
    });

    /// <summary>A soft arpeggio of four notes, half a second each, that loops seamlessly.</summary>
    static AudioClip Loop(string name, float[] notes) => Synth(name, notes.Length * 0.5f, t =>
    {
        var index = Math.Min(notes.Length - 1, (int)(t / 0.5f));
        var local = t - index * 0.5f;
        // Each note rises from silence in 1/40 second, which softens its start, and then decays.
        // At t = 1.2 the index is 2 and local is 0.2, so the envelope is exp(-0.6), about 0.55.
        var envelope = MathF.Min(1f, local * 40f) * MathF.Exp(-local * 3f);
        return 0.5f * envelope * (MathF.Sin(2f * MathF.PI * notes[index] * t) + 0.3f * MathF.Sin(4f * MathF.PI * notes[index] * t));
    });

    static AudioClip Synth(string name, float seconds, Func<float, float> wave)
    {
        // The fraction is cut off, so a clip never exceeds the requested time. Four notes of half
        // a second make 2 seconds, or 44100 samples.
        int samples = (int)(seconds * RATE);
        var data = new float[samples];
        // The cast forces a floating-point division; with integers, the time would stay 0 for the
        // whole first second. Clamping keeps a wave function that overshoots within the range of
        // -1 to 1.
        for (int i = 0; i < samples; i++) data[i] = Math.Clamp(wave(i / (float)RATE), -1f, 1f);
        var clip = AudioClip.Create(name, samples, 1, RATE);
        clip.SetData(data, 0);
        return clip;
    }
}
