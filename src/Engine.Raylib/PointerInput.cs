using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The window's pointers as fingers: the left mouse button is finger 0 (began on press, moved or stationary while
/// held, ended on release), further touch points of a touch screen are fingers 1 and up; every finger is cancelled
/// when the window loses focus, and a mouse button still held when focus comes back counts only once it is pressed
/// again. Positions are pixels from the bottom-left. Typed characters, backspace ("\b") and
/// enter ("\n") become the frame's text; the wheel is the frame's scroll. Window rows map to y = height − 1 (top) .. 0 (bottom), so every pixel of the
/// window lies inside a whole-screen rectangle whose top edge is exclusive. A locked <see cref="Cursor"/> hides and
/// holds the pointer.
/// </summary>
internal sealed class PointerInput
{
    private readonly FingerTracker _tracker = new();
    private int _touchFingers;
    private bool _mouseDown;
    private bool _mouseCancelled;
    private CursorLockMode _appliedLock;

    public IInputSource Source => _tracker;

    /// <summary>Reads the window's input for the coming frame.</summary>
    public void Sample(bool focused)
    {
        if (!focused)
        {
            _tracker.CancelAll();
            _touchFingers = 0;
            _mouseCancelled |= _mouseDown;
            _mouseDown = false;
            return;
        }
        ApplyCursorLock();
        var top = Raylib.GetScreenHeight() - 1;
        var mouse = Raylib.GetMousePosition();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!mouseDown) _mouseCancelled = false;
        if (_mouseCancelled) mouseDown = false;
        if (mouseDown || _mouseDown) _tracker.Set(0, mouseDown, new Vector2(mouse.X, top - mouse.Y));
        _mouseDown = mouseDown;
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) _tracker.AddScroll(wheel, new Vector2(mouse.X, top - mouse.Y));

        // Raylib reports the mouse itself as touch point 0 on the desktop; further points are real touches.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < Math.Max(touches, _touchFingers + 1); i++)
        {
            var down = i < touches;
            var p = down ? Raylib.GetTouchPosition(i) : Vector2.Zero;
            if (down) _tracker.Set(i, true, new Vector2(p.X, top - p.Y));
            else _tracker.Up(i);
        }
        _touchFingers = Math.Max(0, touches - 1);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            _tracker.AddText(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _tracker.AddText("\b");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) _tracker.AddText("\n");
    }

    private void ApplyCursorLock()
    {
        var wanted = Cursor.lockState;
        if (wanted == _appliedLock) return;
        _appliedLock = wanted;
        if (wanted == CursorLockMode.Locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }
}
