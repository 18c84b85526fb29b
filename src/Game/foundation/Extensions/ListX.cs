/*
 * Adds set-like edits, random picks and shuffles to List. The random picks go through ThrowIfEmpty
 * first, so an empty list fails with one clear message, and both public Shuffle overloads share
 * one private loop that differs only in its generator. Overloads with a seed build their own
 * generator from it, which makes their result repeatable for the same list.
 */
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class ListX
{
    private const string EMPTY_LIST_MESSAGE = "Can't get a random item from an empty list !";

    public static void AddIfNotContains<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void AddIfNotContains<T>(this List<T> list, List<T> items)
    {
        // Items are checked one at a time against the growing list, so a duplicate inside items is
        // added once.
        foreach (var item in items) list.AddIfNotContains(item);
    }

    /// <summary>
    /// Removes the first match only; later duplicates stay.
    /// </summary>
    public static void RemoveIfContains<T>(this List<T> list, T item)
    {
        if (list.Contains(item)) list.Remove(item);
    }

    /// <summary>
    /// The items must come from another list, since removing from a list while it is being
    /// enumerated throws.
    /// </summary>
    public static void RemoveIfContains<T>(this List<T> list, List<T> items)
    {
        foreach (var item in items) list.RemoveIfContains(item);
    }

    public static T FirstItem<T>(this List<T> list) => list[0];

    public static T LastItem<T>(this List<T> list) => list[list.Count - 1];

    public static int RandomIndex<T>(this List<T> list)
    {
        ThrowIfEmpty(list);
        return Rand.Range(0, list.Count);
    }

    public static int RandomIndex<T>(this List<T> list, int seed)
    {
        ThrowIfEmpty(list);
        return new System.Random(seed).Next(list.Count);
    }

    public static T RandomItem<T>(this List<T> list) => list[list.RandomIndex()];

    public static T RandomItem<T>(this List<T> list, int seed) => list[list.RandomIndex(seed)];

    public static void Shuffle<T>(this List<T> list) => Shuffle(list, new System.Random());

    public static void Shuffle<T>(this List<T> list, int seed) => Shuffle(list, new System.Random(seed));

    /// <summary>
    /// Consecutive seeds walk through one shuffled order; a new order starts every count seeds. Seeds are 0 or more.
    /// </summary>
    public static T ShuffleRandomItem<T>(this List<T> list, int seed)
    {
        ThrowIfEmpty(list);
        // Shuffling a copy leaves the caller's order alone and gives every call with the same
        // quotient the same starting order.
        var copy = new List<T>(list);
        // With 4 items, seeds 4 to 7 all shuffle with 4 / 4 = 1 and so on, then read positions 0
        // to 3; seed 6 reads position 2, and seed 8 starts the order of shuffle seed 2.
        copy.Shuffle(seed / copy.Count);
        return copy[seed % copy.Count];
    }

    private static void Shuffle<T>(List<T> list, System.Random generator)
    {
        var n = list.Count;
        while (n > 1)
        {
            // Drawn before n drops, so k may be the last open slot itself and an item can stay in
            // place. Each pass fixes slot n and leaves the slots below it open.
            var k = generator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static void ThrowIfEmpty<T>(List<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(null, EMPTY_LIST_MESSAGE);
    }
}
