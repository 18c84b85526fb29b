using System.Text;

namespace Fuzzing;

/// <summary>
/// Seeded damage for the reader fuzz tests: each call makes a few random edits (bytes flipped, set, inserted,
/// deleted, repeated or cut off, and tokens that readers find hard) to a copy of a valid input. The same seed gives
/// the same inputs, so a failing case reproduces from the seed and the case number in the message.
/// </summary>
internal sealed class Mutator
{
    private static readonly string[] Tokens =
    {
        "\\uD800", "\\uDFFF", "\\uD83D", "\\u0000", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "-0",
        "1e999", "-1e39", "1e38", "NaN", "99999999999999999999", "0.000000000000000000000000000000000000000000001",
        "<", ">", "</", "<b", "<size=", "=1e38em>", "<voffset=", "<sprite name=\"", "\uD83D", "\uDE00", "\r", "\n",
    };

    private readonly Random _random;
    private readonly int _seed;

    public Mutator(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Runs <paramref name="body"/> for case 0 to <paramref name="cases"/> - 1; a failure names the seed and the case.</summary>
    public void Each(int cases, Action<int> body)
    {
        for (var i = 0; i < cases; i++)
        {
            try
            {
                body(i);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"seed {_seed}, case {i}: {e.Message}", e);
            }
        }
    }

    /// <summary>A damaged copy of <paramref name="valid"/>.</summary>
    public byte[] Mutate(byte[] valid)
    {
        var bytes = new List<byte>(valid);
        var edits = 1 + _random.Next(4);
        for (var e = 0; e < edits; e++) Edit(bytes);
        return bytes.ToArray();
    }

    /// <summary>A damaged copy of a text, edited as its UTF-8 bytes and read back (so broken sequences become U+FFFD).</summary>
    public string Mutate(string valid) => Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(valid)));

    private void Edit(List<byte> bytes)
    {
        var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(8))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)_random.Next(256);
                break;
            case 2:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[_random.Next(Tokens.Length)]));
                break;
            case 3 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16)));
                break;
            case 4 when bytes.Count > 0:
            {
                var length = Math.Min(bytes.Count - at, 1 + _random.Next(8));
                var piece = bytes.GetRange(at, length);
                for (var i = _random.Next(1, 80); i > 0; i--) bytes.InsertRange(at, piece);
                break;
            }
            case 5 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 6 when bytes.Count >= 4:
            {
                // Numbers in headers: a size or count pushed to an extreme.
                var value = _random.Next(3) switch { 0 => 0xFF, 1 => 0x7F, _ => 0x00 };
                for (var i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = (byte)value;
                break;
            }
            default:
                bytes.Insert(at, (byte)_random.Next(256));
                break;
        }
    }

    /// <summary>Bytes allocated on this thread while <paramref name="action"/> ran.</summary>
    public static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
