using System.Numerics;

namespace Engine;

/// <summary>
/// Turns per-finger state (down or up, and a position) into frame phases: Began on the first frame down, Moved or
/// Stationary while held, Ended on the frame after release, Canceled when cancelled. Used by scripted fingers in the
/// headless host and by the desktop backend's mouse.
/// </summary>
public sealed class FingerTracker : IInputSource
{
    private sealed class Finger
    {
        public int Id;
        public bool Present;
        public bool WantDown;
        public bool WantCancel;
        public bool ReleaseAfterBegin;
        public Vector2 Target;
        public Vector2 Last;
        public TouchPhase Phase;
        public int FramesSeen;
    }

    private readonly List<Finger> _fingers = new();
    private string _text = string.Empty;
    private Vector2 _scroll;
    private Vector2 _scrollPosition;

    private Finger Get(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id) return f;
        var n = new Finger { Id = id };
        _fingers.Add(n);
        return n;
    }

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/> (pixels from bottom-left).</summary>
    public void Down(int id, Vector2 position)
    {
        var f = Get(id);
        f.WantDown = true;
        f.Target = position;
        if (!f.Present) f.Last = position;
    }

    public void Move(int id, Vector2 position)
    {
        var f = Get(id);
        f.Target = position;
    }

    /// <summary>
    /// Lifts finger <paramref name="id"/>. Lifted before any frame saw it down, it still makes a tap: Began on the next
    /// frame, Ended on the one after.
    /// </summary>
    public void Up(int id)
    {
        var f = Get(id);
        if (!f.Present && f.WantDown) f.ReleaseAfterBegin = true;
        else f.WantDown = false;
    }

    /// <summary>
    /// Cancels every finger held (the window lost focus). A cancelled finger stays lifted until it is put down again,
    /// since the release that ends the hold may never be seen.
    /// </summary>
    public void CancelAll()
    {
        foreach (var f in _fingers)
        {
            if (!f.Present) continue;
            f.WantCancel = true;
            f.WantDown = false;
        }
    }

    /// <summary>Sets a finger's state in one call: down or up at a position.</summary>
    public void Set(int id, bool down, Vector2 position)
    {
        if (down) { Down(id, position); Move(id, position); }
        else { Move(id, position); Up(id); }
    }

    public void AddText(string text) => _text += text;

    public string TakeText()
    {
        var t = _text;
        _text = string.Empty;
        return t;
    }

    /// <summary>Adds wheel movement (notches) at a screen position, reported by the next frame.</summary>
    public void AddScroll(Vector2 delta, Vector2 position)
    {
        _scroll += delta;
        _scrollPosition = position;
    }

    public Vector2 TakeScroll(out Vector2 position)
    {
        position = _scrollPosition;
        var s = _scroll;
        _scroll = Vector2.Zero;
        return s;
    }

    public void Poll(List<Touch> fingers, float deltaTime)
    {
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Present && (f.Phase == TouchPhase.Ended || f.Phase == TouchPhase.Canceled))
            {
                f.Present = false;
                f.WantCancel = false;
                if (!f.WantDown) { _fingers.RemoveAt(i); continue; }
            }
            if (!f.Present)
            {
                if (!f.WantDown) { _fingers.RemoveAt(i); continue; }
                f.Present = true;
                f.Phase = TouchPhase.Began;
                f.Last = f.Target;
                f.FramesSeen = 0;
                if (f.ReleaseAfterBegin)
                {
                    f.ReleaseAfterBegin = false;
                    f.WantDown = false;
                }
            }
            else if (f.WantCancel) f.Phase = TouchPhase.Canceled;
            else if (!f.WantDown) f.Phase = TouchPhase.Ended;
            else f.Phase = f.Target != f.Last ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        _fingers.Sort((a, b) => a.Id.CompareTo(b.Id));
        foreach (var f in _fingers)
        {
            if (!f.Present) continue;
            var delta = f.Phase == TouchPhase.Began ? Vector2.Zero : f.Target - f.Last;
            fingers.Add(new Touch { fingerId = f.Id, phase = f.Phase, position = f.Target, deltaPosition = delta, deltaTime = deltaTime, tapCount = 1 });
            f.Last = f.Target;
            f.FramesSeen++;
        }
    }
}
