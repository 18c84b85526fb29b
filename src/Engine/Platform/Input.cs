namespace Engine;

/// <summary>Fingers of the current frame (the mouse is finger 0 on the desktop).</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current.Input;

    public static int touchCount => S.Touches.Count;

    public static IReadOnlyList<Touch> touches => S.Touches;

    /// <summary>The finger at <paramref name="index"/> in this frame's list (ordered by finger id).</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    /// <summary>Text typed this frame.</summary>
    public static string inputString => S.Text;

    /// <summary>The mouse wheel's movement this frame, notches (y positive when turned away from the user); zero without a wheel.</summary>
    public static System.Numerics.Vector2 mouseScrollDelta => S.Scroll;

    /// <summary>Where the pointer was when the wheel last turned, pixels from the bottom-left.</summary>
    public static System.Numerics.Vector2 mouseScrollPosition => S.ScrollPosition;

    /// <summary>The UI's pointer test; answers false until the UI sets one.</summary>
    public static IPointerOverUi PointerOverUi
    {
        get => S.PointerOverUi;
        set => S.PointerOverUi = value;
    }

    /// <summary>True when the pointer (finger id; -1 for the mouse) is over a UI element that takes pointer events.</summary>
    public static bool IsPointerOverUi(int pointerId) => S.PointerOverUi?.IsPointerOverUi(pointerId) ?? false;
}
