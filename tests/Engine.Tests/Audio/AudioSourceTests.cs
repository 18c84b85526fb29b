/*
 * Checks audio sources by swapping AudioOutput.backend for a recorder that turns each backend call
 * into a short string, then comparing the strings in order. A test makes its HeadlessHost first,
 * sets the backend next, and only then plays or enables a source, so that the first call is
 * already recorded. Time is moved by host.Step(frames, seconds), which makes the end of a sound
 * exact to the frame. The WAV test needs no host: it feeds bytes built by the Wav helper to the
 * decoder.
 */
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Holds the calls in the order they arrive; the tests compare the whole list, so an extra
        /// or repeated call fails them too.
        /// </summary>
        public readonly List<string> Calls = new();
        private int _next;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Pitch is left out of this string, so "play shot 1 False" is expected even though
            // that source has pitch 2.
            Calls.Add($"play {clip.name} {volume:0.##} {loop}");
            // Voices count up from 1 in play order, which lets later strings tell sounds apart: in
            // the pause test voice 1 is the music and voice 2 the hit.
            return ++_next;
        }

        public void SetVolumeAndPitch(int voice, float volume, float pitch) => Calls.Add($"level {voice} {volume:0.##} {pitch:0.##}");
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
    }

    /// <summary>
    /// At 1000 samples a second in one channel, the sample count equals the length in milliseconds:
    /// 0.2 seconds gives 200 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    [Fact]
    public void A_clip_plays_for_its_length_over_pitch_and_loops_when_asked()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioOutput.backend = backend;
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = Clip("shot", 1f);
        source.pitch = 2f;

        source.Play();
        // At pitch 2 the one-second clip lasts 0.5 seconds. Four steps reach 0.4 and it still
        // plays; two more reach 0.6 and it has stopped.
        host.Step(4, 0.1f);
        Assert.True(source.isPlaying);
        host.Step(2, 0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "play shot 1 False", "stop 1" }, backend.Calls);

        source.loop = true;
        source.Play();
        // Three seconds at pitch 2 run through six seconds of clip, so the time has to wrap to
        // stay between 0 and 1.
        host.Step(30, 0.1f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 1f);
    }

    [Fact]
    public void Pause_one_shots_and_disabling_reach_the_backend()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioOutput.backend = backend;
        var go = new GameObject("s");
        // The object stays inactive while clip and volume are set, because enabling it starts the
        // music without a call to Play. The first recorded string must already carry volume 0.5.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("music", 10f);
        source.volume = 0.5f;
        go.SetActive(true);

        // The one-shot's scale is multiplied by the source volume: 0.5 * 0.5 gives the recorded
        // 0.25.
        source.PlayOneShot(Clip("hit", 0.2f), 0.5f);
        Assert.Equal(1, source.oneShotCount);
        // Pausing holds the music voice but not the one-shot, which runs out its 0.2 seconds
        // during the next three steps and yields "stop 2" before "resume 1".
        source.Pause();
        Assert.False(source.isPlaying);
        host.Step(3, 0.1f);
        Assert.Equal(0, source.oneShotCount);
        source.UnPause();
        go.SetActive(false);

        Assert.Equal(new[] { "play music 0.5 False", "play hit 0.25 False", "pause 1", "stop 2", "resume 1", "stop 1" }, backend.Calls);
    }

    [Fact]
    public void Sounds_started_while_the_listener_is_paused_wait_for_the_unpause()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioOutput.backend = backend;
        var go = new GameObject("s");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("music", 10f);
        // Set before the object is enabled, so both sounds start under a paused listener: each is
        // played and at once paused in the backend.
        AudioListener.pause = true;

        go.SetActive(true);
        source.PlayOneShot(Clip("hit", 0.2f));
        // Half a second is longer than the 0.2 second hit, yet it still counts as playing because
        // its clock stands still during the pause.
        host.Step(5, 0.1f);
        Assert.Equal(1, source.oneShotCount);
        AudioListener.pause = false;
        // After the unpause the hit finishes, while the ten-second music goes on, so no "stop 1"
        // is expected.
        host.Step(5, 0.1f);

        Assert.Equal(0, source.oneShotCount);
        Assert.Equal(new[] { "play music 1 False", "pause 1", "play hit 1 False", "pause 2", "resume 1", "resume 2", "stop 2" }, backend.Calls);
    }

    [Fact]
    public void A_nan_volume_or_pitch_keeps_the_last_level_and_the_timing()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        AudioOutput.backend = backend;
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = Clip("engine", 1f);
        source.volume = 0.5f;
        source.Play();

        // Both setters must ignore NaN: the getters return the earlier 0.5 and 1, and five steps
        // of 0.1 seconds still bring the time to 0.5.
        source.volume = float.NaN;
        source.pitch = float.NaN;
        host.Step(5, 0.1f);

        Assert.Equal((0.5f, 1f), (source.volume, source.pitch));
        Assert.Equal(0.5f, source.time, 3);
        Assert.DoesNotContain(backend.Calls, c => c.Contains("NaN"));
    }

    [Fact]
    public void Without_a_sound_device_the_silent_backend_keeps_the_same_timing()
    {
        using var host = new HeadlessHost();
        // No backend is set here, so this is the one the host starts with.
        Assert.IsType<SilentAudioBackend>(AudioOutput.backend);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = Clip("beep", 0.5f);
        source.Play();
        host.Step(4, 0.1f);
        Assert.True(source.isPlaying);
        host.Step(2, 0.1f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Format 1 is integer PCM and 3 is float. Samples of 8 bits are unsigned around 128, so 192
    /// reads as (192 - 128) / 128 = 0.5, while 16-bit and 24-bit samples are signed with the low
    /// byte first.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 1, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, new[] { 0.5f, -0.5f })]
    [InlineData(1, 8, 2, new byte[] { 0xC0, 0x40 }, new[] { 0.5f, -0.5f })]
    [InlineData(1, 24, 1, new byte[] { 0x00, 0x00, 0x40 }, new[] { 0.5f })]
    // Float samples that are not finite (NaN, +infinity) would stop the mixer: they are read as silence.
    [InlineData(3, 32, 1, new byte[] { 0x00, 0x00, 0xC0, 0x7F, 0x00, 0x00, 0x80, 0x7F, 0x00, 0x00, 0x00, 0x3F }, new[] { 0f, 0f, 0.5f })]
    public void Wav_pcm_decodes_to_floats(short format, int bits, int channels, byte[] data, float[] expected)
    {
        var clip = AudioClip.FromWav("w", Wav(bits, channels, 8000, data, format));

        // The sample count is per channel: the 8-bit stereo row holds two values, which make one
        // sample.
        Assert.Equal((channels, 8000, expected.Length / channels), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(expected, clip.SampleData.ToArray());
        // Bytes that start like a WAV but hold no usable chunks must give null, not an exception.
        Assert.Null(AudioClip.FromWav("x", "RIFF....WAVEjunk"u8.ToArray()));
    }

    [Fact]
    public void Spatial_blend_is_clamped_and_travels_with_a_template_copy()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("voice");
        var source = template.AddComponent<AudioSource>();
        source.spatialBlend = 1.5f;
        Assert.Equal(1f, source.spatialBlend);
        // A value inside the range passes the clamp unchanged, so the copy must show exactly 0.25.
        source.spatialBlend = 0.25f;

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>();

        Assert.Equal(0.25f, copy.spatialBlend);
        copy.spatialBlend = -1f;
        Assert.Equal(0f, copy.spatialBlend);
    }

    /// <summary>
    /// Builds a minimal WAV: a 44-byte header, then the data. BinaryWriter writes little-endian, as
    /// the format needs, and the width of each argument sets the field size, so the casts to short
    /// must stay.
    /// </summary>
    private static byte[] Wav(int bits, int channels, int rate, byte[] data, short format = 1)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second: 8000 * 1 * 16 / 8 = 16000 for the 16-bit mono row.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }
}
