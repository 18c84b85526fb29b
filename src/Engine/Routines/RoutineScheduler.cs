/*
 * Drives routines by advancing their enumerators until one yields something to wait for, then
 * recording that wait on the routine. Start runs a routine at once up to its first wait; Tick
 * later resumes those waiting on frames, time, conditions or other routines, and ResumeWaiting
 * those waiting on a fixed step or the frame's end. Stopped routines and cancelled invokes are
 * only flagged, and leave the lists after a pass, so user code may stop or cancel them while a
 * loop runs.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Runs the timed routines and delayed invokes of one runtime.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly List<Coroutine> _routines = new(256);
    private readonly List<PendingInvoke> _invokes = new();

    private sealed class PendingInvoke
    {
        public Behaviour Host;
        public string Name;
        public Action Call;
        public double Due;
        public bool Cancelled;
    }

    public RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var co = new Coroutine(host, routine);
        (host._routines ??= new List<Coroutine>(2)).Add(co);
        _routines.Add(co);
        // Runs user code before the caller has the handle; the routine is already in both lists,
        // so it can be stopped from inside this call.
        Resume(co);
        return co;
    }

    private void Resume(Coroutine co)
    {
        var clock = _runtime.Clock;
        while (co.Running)
        {
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception at any nesting depth ends the whole routine, not just the
                // enumerator that threw.
                Debug.LogException(e);
                co.Stop();
                return;
            }
            // The code just run may have stopped this routine, in which case its yielded value
            // must not be recorded as a wait.
            if (!co.Running) return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // within the same frame.
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0)
                {
                    co.Stop();
                    // Reached only on a normal finish. Waiters of a routine that was stopped or
                    // threw are picked up by Tick, which sees it no longer running.
                    if (co.HasWaiters) ResumeWaitersOf(co);
                    return;
                }
                continue;
            }
            // Stamps the frame so that Tick skips the routine until a later one: a yield in frame
            // 10 resumes in frame 11 at the earliest, even with a zero wait.
            co.WaitFrame = clock.frameCount;
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.ScaledTime;
                    co.WaitUntilTime = clock.TimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WaitUntilTime = clock.RealtimeExact + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction custom:
                    co.Wait = Coroutine.WaitKind.Custom;
                    co.WaitCustom = custom;
                    return;
                case Coroutine other:
                    // Waiting on an ended routine, or on itself, would gain nothing or never end,
                    // so the routine goes straight on.
                    if (!other.Running || other == co) continue;
                    co.Wait = Coroutine.WaitKind.Routine;
                    co.WaitRoutine = other;
                    other.HasWaiters = true;
                    return;
                case IEnumerator nested:
                    co.Stack.Add(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    // A routine that yielded another goes on in the same frame the other ends, wherever it stands in the list.
    private void ResumeWaitersOf(Coroutine finished)
    {
        // The count is read again on each turn because a resumed waiter may start routines, which
        // append to this list.
        for (int i = 0; i < _routines.Count; i++)
        {
            var waiter = _routines[i];
            if (!waiter.Running || waiter.Wait != Coroutine.WaitKind.Routine || waiter.WaitRoutine != finished) continue;
            waiter.WaitRoutine = null;
            Resume(waiter);
        }
    }

    /// <summary>The per-frame pass: resumes routines whose wait is over, then fires due invokes.</summary>
    public void Tick()
    {
        var clock = _runtime.Clock;
        int frame = clock.frameCount;
        double time = clock.TimeExact, real = clock.RealtimeExact;
        for (int i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.Running || co.WaitFrame >= frame) continue;
            // The 1e-6 tolerance absorbs rounding in the clock: a wait due at 2.0 is over at
            // 1.9999995. Fixed-step and end-of-frame waits fall to the default, since
            // ResumeWaiting handles them.
            bool ready = co.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.ScaledTime => time >= co.WaitUntilTime - 1e-6,
                Coroutine.WaitKind.RealTime => real >= co.WaitUntilTime - 1e-6,
                Coroutine.WaitKind.Custom => !SafeKeepWaiting(co),
                Coroutine.WaitKind.Routine => !co.WaitRoutine.Running,
                _ => false,
            };
            if (!ready) continue;
            co.WaitCustom = null;
            co.WaitRoutine = null;
            Resume(co);
        }
        Compact();
        TickInvokes(time);
    }

    private static bool SafeKeepWaiting(Coroutine co)
    {
        // A throwing condition stops the routine and reports that it still waits, so Tick does not
        // resume it.
        try { return co.WaitCustom.keepWaiting; }
        catch (Exception e) { Debug.LogException(e); co.Stop(); return true; }
    }

    /// <summary>Resumes the routines waiting for a fixed step or for the end of the frame.</summary>
    public void ResumeWaiting(Coroutine.WaitKind kind)
    {
        // Fixing the count leaves routines started during this pass for the next one, even if they
        // yield the same kind of wait.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _routines[i];
            if (co.Running && co.Wait == kind) Resume(co);
        }
        Compact();
    }

    /// <summary>
    /// Keeps the running routines in order: with A, stopped B and C, C moves to index 1 and the one
    /// leftover slot is cut.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _routines.Count; r++)
        {
            var co = _routines[r];
            if (co.Running) _routines[w++] = co;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    public void Invoke(Behaviour host, string name, MethodInfo method, float delay)
    {
        // Binding fails here, at the request, if the method does not fit a parameterless void
        // call.
        Action call = (Action)Delegate.CreateDelegate(typeof(Action), host, method);
        _invokes.Add(new PendingInvoke { Host = host, Name = name, Call = call, Due = _runtime.Clock.TimeExact + Math.Max(0f, delay) });
    }

    /// <summary>
    /// A null name matches every invoke of the host. Entries are only marked, as TickInvokes may be
    /// walking the list.
    /// </summary>
    public void CancelInvoke(Behaviour host, string name)
    {
        foreach (var inv in _invokes)
            if (inv.Host == (object)host && (name == null || inv.Name == name)) inv.Cancelled = true;
    }

    public bool IsInvoking(Behaviour host, string name)
    {
        foreach (var inv in _invokes)
            if (!inv.Cancelled && inv.Host == (object)host && (name == null || inv.Name == name)) return true;
        return false;
    }

    private void TickInvokes(double time)
    {
        if (_invokes.Count == 0) return;
        // An invoke added by a callback, even with zero delay, lies beyond this count and waits
        // for the next tick.
        int count = _invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var inv = _invokes[i];
            if (inv.Cancelled || time < inv.Due - 1e-6) continue;
            // Marked before the call, so a throwing callback is not repeated and IsInvoking no
            // longer counts this entry while it runs.
            inv.Cancelled = true;
            if (!EngineObject.IsAlive(inv.Host)) continue;
            try { inv.Call(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _invokes.RemoveAll(x => x.Cancelled);
    }
}
