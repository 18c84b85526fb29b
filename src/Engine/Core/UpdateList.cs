using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Behaviours receiving one kind of update, in buckets by execution order. Removal leaves a hole that is compacted
/// at the end of the frame, so lists can change while they run.
/// </summary>
internal sealed class UpdateList
{
    public enum Kind { Update, Fixed, Late }

    private sealed class Bucket
    {
        public int Order;
        public readonly List<Behaviour> Items = new();
        public int Holes;
    }

    private readonly Kind _kind;
    private readonly List<Bucket> _buckets = new();
    private int _pass;

    public UpdateList(Kind kind) => _kind = kind;

    private ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Update: return ref b._updateSlot;
            case Kind.Fixed: return ref b._fixedSlot;
            default: return ref b._lateSlot;
        }
    }

    private ref int LastPass(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Update: return ref b._updatePass;
            case Kind.Fixed: return ref b._fixedPass;
            default: return ref b._latePass;
        }
    }

    private Bucket BucketFor(int order)
    {
        int i = 0;
        for (; i < _buckets.Count; i++)
        {
            if (_buckets[i].Order == order) return _buckets[i];
            if (_buckets[i].Order > order) break;
        }
        var b = new Bucket { Order = order };
        _buckets.Insert(i, b);
        return b;
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        var bucket = BucketFor(b.Info.Order);
        slot = bucket.Items.Count;
        bucket.Items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        var bucket = BucketFor(b.Info.Order);
        if (slot < bucket.Items.Count && bucket.Items[slot] == (object)b)
        {
            bucket.Items[slot] = null;
            bucket.Holes++;
        }
        slot = -1;
    }

    public void Run()
    {
        _pass++;
        switch (_kind)
        {
            case Kind.Update: RunAll<UpdateHook>(); break;
            case Kind.Fixed: RunAll<FixedHook>(); break;
            default: RunAll<LateHook>(); break;
        }
    }

    private void RunAll<THook>() where THook : struct, IHook
    {
        // A hook may add the first behaviour of a new order, inserting a bucket: walk by order, not by position.
        int lastOrder = int.MinValue;
        bool any = false;
        for (int k = 0; k < _buckets.Count; k++)
        {
            if (any && _buckets[k].Order <= lastOrder) continue;
            any = true;
            lastOrder = _buckets[k].Order;
            RunItems<THook>(_buckets[k].Items, _pass);
        }
    }

    // One loop per kind of update, with the hook call known to the compiler; the try sits outside the loop and a hook
    // that throws is logged and the walk goes on after it. Compiled optimised from its first call: it runs once a
    // frame over every behaviour, so its unoptimised form would otherwise walk thousands of items a frame until the
    // loop is recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunItems<THook>(List<Behaviour> items, int pass) where THook : struct, IHook
    {
        int i = 0;
        while (i < items.Count)
        {
            try
            {
                for (; i < items.Count; i++)
                {
                    var b = items[i];
                    if (b is null || !b._started || !b._live) continue;
                    // Disabled and re-enabled during this pass, it sits again at the end: once per pass is enough.
                    ref int last = ref THook.LastPass(b);
                    if (last == pass) continue;
                    last = pass;
                    THook.Call(b);
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                i++;
            }
        }
    }

    private interface IHook
    {
        static abstract ref int LastPass(Behaviour b);

        static abstract void Call(Behaviour b);
    }

    private struct UpdateHook : IHook
    {
        public static ref int LastPass(Behaviour b) => ref b._updatePass;

        public static void Call(Behaviour b) => b.Update();
    }

    private struct FixedHook : IHook
    {
        public static ref int LastPass(Behaviour b) => ref b._fixedPass;

        public static void Call(Behaviour b) => b.FixedUpdate();
    }

    private struct LateHook : IHook
    {
        public static ref int LastPass(Behaviour b) => ref b._latePass;

        public static void Call(Behaviour b) => b.LateUpdate();
    }

    public void Compact()
    {
        foreach (var bucket in _buckets)
        {
            if (bucket.Holes == 0) continue;
            var items = bucket.Items;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                Slot(b) = w;
                items[w++] = b;
            }
            items.RemoveRange(w, items.Count - w);
            bucket.Holes = 0;
        }
    }
}
