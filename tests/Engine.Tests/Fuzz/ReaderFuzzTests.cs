/*
 * Feeds damaged copies of valid JSON, settings, image, WAV and markup input to the engine's
 * readers and checks the state each one leaves behind. A test builds one valid input, makes its
 * own Mutator from SEED and runs its cases through Mutator.Each, which adds the seed and case
 * number to a failure. Within a case, the reader runs inside Mutator.Allocated, the byte count
 * goes to Bounded, and only then are the results examined, so the assertions' own allocations are
 * not counted. Wav and Bmp write their inputs by hand, and MendPngChecksums repairs damaged PNG
 * data.
 */
using System.Buffers.Binary;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tests.Storage;
using Engine.UI;
using Fuzzing;

namespace Engine.Tests.Fuzz;

/// <summary>
/// Every reader of outside data, fed thousands of damaged copies of a valid file: nothing may throw out of the public
/// call, allocation stays in proportion to the input, and what the reader fills is left as it was when it refuses.
/// </summary>
public class ReaderFuzzTests
{
    /// <summary>
    /// Each test starts a fresh Mutator from this value, so its inputs don't depend on which tests
    /// ran before. Within a test the random state carries on from case to case, so repeating case
    /// 500 means drawing cases 0 to 499 first.
    /// </summary>
    private const int SEED = 20261226;
    private const int CASES = 3000;

    public class Stats
    {
        public int health = 3;
        public float speed = 1.5f;
        public string name = "stats";
    }

    /// <summary>
    /// Mixes nested objects, a list of objects, an array and several number widths, so damage can
    /// land in many kinds of value. The emoji takes four bytes in UTF-8, which lets a single edit
    /// break a character in the middle.
    /// </summary>
    public class Profile
    {
        public int score = 7;
        public string playerName = "Ada \U0001F600";
        public Stats stats = new();
        public List<Stats> levels = new() { new Stats(), new Stats { health = 9 } };
        public int[] codes = { 1, 2, 3 };
        public double best = 0.25;
        public bool done = true;
        public sbyte tiny = -4;
    }

    /// <summary>
    /// The initial values match those that Settings_override puts back before each case.
    /// </summary>
    public class TuningSettings : SettingsAsset
    {
        public float Speed = 5f;
        public int Lives = 3;
        public string Title = "default";
        public List<int> Waves = new() { 1, 2 };
    }

    /// <summary>
    /// The budget grows linearly with the input. With 256 per unit and 256 KiB fixed, an input of
    /// length 200 may allocate 51,200 + 262,144 = 313,344 bytes. The text tests pass a string
    /// length, so there the unit is a UTF-16 char and not a byte.
    /// </summary>
    private static void Bounded(long allocated, int inputLength, long perByte, long fixedPart)
        => Assert.True(allocated <= fixedPart + perByte * inputLength, $"{allocated} bytes allocated for {inputLength} bytes of input");

    [Fact]
    public void Json_record_reader()
    {
        var valid = JsonRecord.ToJson(new Profile(), prettyPrint: true);
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var text = mutator.Mutate(valid);
            // The score differs from both the class default and the valid text, which hold 7, so a
            // refused read that reset or partly filled the target shows up in the comparison.
            var target = new Profile { score = 11 };
            // Profile defines no equality, so its state is compared as JSON text taken before and
            // after the read.
            var before = JsonRecord.ToJson(target);
            var ok = false;
            string error = null;
            var allocated = Mutator.Allocated(() => ok = JsonRecord.TryFromJsonOverwrite(text, target, out error));
            Bounded(allocated, text.Length, 256, 256 * 1024);
            // Damage can leave readable JSON with other values, so a successful read is accepted
            // without checking what it stored.
            if (ok) return;
            Assert.NotNull(error);
            Assert.Equal(before, JsonRecord.ToJson(target));
        });
    }

    [Fact]
    public void Preferences_file()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var path = folder.File("prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("level", 4);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ada \U0001F600");
        // The valid text comes from the file that Save writes, so a failed save has to stop the
        // test here.
        Assert.True(store.Save());
        var valid = File.ReadAllText(path);
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var text = mutator.Mutate(valid);
            File.WriteAllText(path, text);
            // A file set aside by an earlier case would make the check below fail for a text that
            // was read normally. File.Delete does nothing when the file is missing.
            File.Delete(path + ".corrupt");
            var damaged = new PreferencesStore(path);
            // Only the lookup is measured; the constructor has already run.
            var allocated = Mutator.Allocated(() => damaged.GetInt("level"));
            Bounded(allocated, text.Length, 256, 256 * 1024);
            // Either the file was read and stays, or it was set aside whole and the store starts empty.
            if (File.Exists(path)) Assert.False(File.Exists(path + ".corrupt"));
            else
            {
                Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
                Assert.False(damaged.HasKey("level") || damaged.HasKey("volume") || damaged.HasKey("name"));
            }
        });
    }

    [Fact]
    public void Settings_override()
    {
        using var content = new TempFolder();
        AssetCatalog.RegisterAsset<TuningSettings>("FuzzTuning");
        using var host = new HeadlessHost(new HeadlessOptions { ContentPath = content.Path });
        var asset = Resources.Load<TuningSettings>("FuzzTuning");
        // Every value differs from the reset state (7.5 against 5, 9 against 3, and so on), so an
        // override applied only in part is visible.
        var valid = "{\n  \"Speed\": 7.5,\n  \"Lives\": 9,\n  \"Title\": \"tuned \U0001F600\",\n  \"Waves\": [3, 4, 5]\n}\n";
        // The file name without its extension has to match the name passed to ApplyOverride.
        var path = Path.Combine(content.Path, "FuzzTuning.json");
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var text = mutator.Mutate(valid);
            File.WriteAllText(path, text);
            (asset.Speed, asset.Lives, asset.Title, asset.Waves) = (5f, 3, "default", new List<int> { 1, 2 });
            var ok = false;
            var allocated = Mutator.Allocated(() => ok = Resources.ApplyOverride(asset, "FuzzTuning"));
            Bounded(allocated, text.Length, 256, 256 * 1024);
            if (ok) return;
            Assert.Equal((5f, 3, "default"), (asset.Speed, asset.Lives, asset.Title));
            // Waves gets its own assertion so that the lists are compared element by element.
            Assert.Equal(new[] { 1, 2 }, asset.Waves);
        });
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpg")]
    [InlineData("tga")]
    [InlineData("bmp")]
    public void Image_files(string format)
    {
        // At 12 by 8 the largest products are 220 and 210, so the colour casts below lose nothing.
        var source = new Texture2D(12, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 12; x++)
                source.SetPixel(x, y, new Color32((byte)(x * 20), (byte)(y * 30), 90, (byte)(255 - x)));
        var valid = format switch
        {
            "png" => source.EncodeToPNG(),
            "jpg" => source.EncodeToJPG(),
            "tga" => source.EncodeToTGA(),
            _ => Bmp(12, 8),
        };
        var mutator = new Mutator(SEED);
        // One texture serves all cases. Its 2 by 3 size differs from the 12 by 8 source, so a
        // refused load that still resized it is caught.
        var texture = new Texture2D(2, 3);
        mutator.Each(CASES, i =>
        {
            var bytes = mutator.Mutate(valid);
            // Half the damaged PNG files get their checksums mended, so the decoder behind them is reached too.
            if (format == "png" && i % 2 == 0) MendPngChecksums(bytes);
            var ok = false;
            var allocated = Mutator.Allocated(() => ok = texture.LoadImage(bytes, out _));
            // A few compressed bytes can stand for many pixels, so the budget is far larger than
            // for text: a 100-byte file may allocate 4,096,000 + 1,048,576 bytes.
            Bounded(allocated, bytes.Length, 40 * 1024, 1024 * 1024);
            // A successful load takes on the size of the damaged image, so the texture goes back
            // to 2 by 3 for the next case's check.
            if (!ok) Assert.Equal((2, 3), (texture.width, texture.height));
            else texture.Reinitialize(2, 3);
        });
    }

    [Fact]
    public void Wav_file()
    {
        var valid = Wav(channels: 2, frames: 64);
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var bytes = mutator.Mutate(valid);
            AudioClip clip = null;
            var allocated = Mutator.Allocated(() => clip = AudioClip.FromWav("fuzz", bytes));
            Bounded(allocated, bytes.Length, 16, 64 * 1024);
            // A null clip is how a refusal shows, and it is a valid outcome for damaged data.
            if (clip == null) return;
            foreach (var sample in clip.SampleData) Assert.True(float.IsFinite(sample));
        });
    }

    [Fact]
    public void Markup()
    {
        const string valid = "<b>Score</b> <size=70%><color=#FFD040>1,234</color></size> <sprite name=\"coin\"> " +
                             "<voffset=0.2em><sup>2</sup></voffset><br><align=right><mark=#FF000080>x</mark></align> \U0001F600";
        var elements = new List<TextElement>();
        var layout = new TextLayoutResult();
        var settings = new TextLayoutSettings { fontSize = 24f, width = 300f, height = 200f, wrap = true };
        // The first layout loads the font and sizes the buffers; the cases measure what a label costs after that.
        RichTextParser.Parse(valid, TextStyle.Default(Color.white), elements);
        TextLayout.Layout(elements, settings, layout);
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var text = mutator.Mutate(valid);
            var allocated = Mutator.Allocated(() =>
            {
                RichTextParser.Parse(text, TextStyle.Default(Color.white), elements);
                TextLayout.Layout(elements, settings, layout);
            });
            Bounded(allocated, text.Length, 512, 256 * 1024);
            // Damaged size and offset tags can carry huge numbers, so the positions must not end
            // up infinite or NaN.
            Assert.All(layout.Glyphs, g => Assert.True(float.IsFinite(g.x) && float.IsFinite(g.baseline) && float.IsFinite(g.size)));
            // The result is ignored; the call only has to return without throwing.
            RichTextParser.StripTags(text);
        });
    }

    /// <summary>
    /// Writes a 44-byte header followed by 16-bit PCM samples. Two channels and 64 frames give 256
    /// data bytes, 300 in all.
    /// </summary>
    private static byte[] Wav(int channels, int frames)
    {
        var data = frames * channels * 2;
        var bytes = new byte[44 + data];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 44100 * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        // The ramp passes the 16-bit limit from i = 110, where 33,000 wraps to -32,536 in an
        // unchecked cast, so both signs occur.
        for (var i = 0; i < frames * channels; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(i * 300));
        return bytes;
    }

    private static byte[] Bmp(int width, int height)
    {
        // BMP rows are padded to a multiple of 4 bytes: width 12 needs 36 and stays 36, while
        // width 5 needs 15 and becomes 16.
        var row = (width * 3 + 3) / 4 * 4;
        // The pixels follow a 14-byte file header and a 40-byte info header.
        var bytes = new byte[54 + row * height];
        bytes[0] = (byte)'B';
        bytes[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), height);
        // Planes and bits per pixel are 16-bit little-endian fields; their high bytes stay zero
        // from the allocation.
        bytes[26] = 1;
        bytes[28] = 24;
        for (var i = 54; i < bytes.Length; i++) bytes[i] = (byte)(i * 7);
        return bytes;
    }

    /// <summary>
    /// Walks the chunks after the 8-byte signature and rewrites each checksum in place. A chunk is
    /// a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so 13 data bytes move the offset
    /// from 8 to 33.
    /// </summary>
    private static void MendPngChecksums(byte[] bytes)
    {
        var offset = 8;
        while (offset + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            // The length may itself be damaged. The sum is done in long so that a length near
            // int.MaxValue can't overflow and pass; on a bad length the remaining chunks stay as
            // they are.
            if (length < 0 || offset + 12L + length > bytes.Length) return;
            // The PNG checksum covers the type and the data but not the length field.
            var crc = Crc(bytes.AsSpan(offset + 4, 4 + length));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset + 8 + length), crc);
            offset += 12 + length;
        }
    }

    /// <summary>
    /// Bitwise CRC-32 in its reflected form, starting from all ones and inverted at the end. The
    /// ASCII text "123456789" gives 0xCBF43926, and an empty span gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c ^ 0xFFFFFFFFu;
    }
}
