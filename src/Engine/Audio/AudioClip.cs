using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Sound samples in memory: 32-bit float, channels interleaved, −1..1. Made in code (<see cref="Create"/> then
/// <see cref="SetData"/>) or read from a WAV file (8/16/24/32-bit PCM or 32-bit float).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name ?? string.Empty;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[(long)samples * channels];
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds of sound.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>Bumps on every <see cref="SetData"/>, so the backend reloads the sound.</summary>
    public int Version { get; private set; }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; throws on a non-positive channel count or frequency.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, Math.Max(0, lengthSamples), channels, frequency);
    }

    /// <summary>Copies interleaved samples in from frame <paramref name="offsetSamples"/>; what does not fit is ignored.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        var start = (long)offsetSamples * channels;
        var n = (int)Math.Min(data.Length, Math.Max(0, _data.Length - start));
        Array.Copy(data, 0, _data, start, n);
        Version++;
        return true;
    }

    /// <summary>Copies interleaved samples out from frame <paramref name="offsetSamples"/>; the rest of the array is left alone.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        var start = (long)offsetSamples * channels;
        var n = (int)Math.Min(data.Length, Math.Max(0, _data.Length - start));
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    /// <summary>The samples as stored (read-only view).</summary>
    public ReadOnlySpan<float> SampleData => _data;

    /// <summary>Decodes a RIFF WAV file; null when the bytes are not a WAV this reader understands. Float samples that are not finite are read as silence.</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        if (bytes == null || bytes.Length < 12) return null;
        var s = bytes.AsSpan();
        if (!s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int format = 0, channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= s.Length)
        {
            var id = s.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(s[(offset + 4)..]);
            if (size < 0 || offset + 8L + size > s.Length) size = s.Length - offset - 8;
            var body = s.Slice(offset + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                return Decode(name, body, format, channels, rate, bits);
            }
            offset += 8 + size + (size & 1);
        }
        return null;
    }

    /// <summary>
    /// A clip read from a WAV file. A missing or unreadable file logs an error naming it and gives a short silent
    /// clip, so the game goes on without that sound.
    /// </summary>
    public static AudioClip LoadWav(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path ?? string.Empty);
        try
        {
            var clip = FromWav(name, File.ReadAllBytes(path));
            if (clip != null) return clip;
            Debug.LogError($"Sound '{path}' is not a readable WAV file; it stays silent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Sound '{path}' could not be read ({e.Message}); it stays silent");
        }
        return Create(name, 441, 1, 44100);
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        if (channels < 1 || rate < 1) return null;
        var pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        var ieee = format == 3 && bits == 32;
        if (!pcm && !ieee) return null;
        var bytesPerSample = bits / 8;
        var frames = data.Length / (bytesPerSample * channels);
        var clip = new AudioClip(name, frames, channels, rate);
        var output = clip._data;
        for (var i = 0; i < output.Length; i++)
        {
            var b = data.Slice(i * bytesPerSample, bytesPerSample);
            output[i] = ieee
                ? FiniteOrSilent(BinaryPrimitives.ReadSingleLittleEndian(b))
                : bits switch
                {
                    8 => (b[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                    24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                };
        }
        return clip;
    }

    // A sample that is not a number would reach the mixer and stop the clip's clock.
    private static float FiniteOrSilent(float sample) => float.IsFinite(sample) ? sample : 0f;
}
