/*
 * Builds random texts one character at a time from a fixed alphabet, drawing either from Rand or
 * from a generator handed in, and writes sequences to the log.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Ostrel;

public static class UtilityExtension
{
    private const string ALPHABET = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public static string GenerateRandomString(int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++) text.Append(ALPHABET[Rand.Range(0, ALPHABET.Length)]);
        return text.ToString();
    }

    /// <summary>Draws from a copy of <paramref name="generator"/>: the caller's own generator does not advance.</summary>
    public static string GenerateRandomString(int length, XorShiftRandom generator)
    {
        // The same generator state gives the same text again, so a caller wanting another must
        // advance its generator itself.
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++) text.Append(ALPHABET[generator.NextInt(ALPHABET.Length)]);
        return text.ToString();
    }

    public static void LogAll(this IEnumerable sequence, bool oneline)
    {
        if (!oneline)
        {
            foreach (var item in sequence) Debug.Log(item);
            return;
        }
        var line = new StringBuilder();
        // The last item gets a trailing comma too, and an empty sequence still makes one log call.
        foreach (var item in sequence) line.Append(Debug.Format(item)).Append(", ");
        Debug.Log(line.ToString());
    }
}
