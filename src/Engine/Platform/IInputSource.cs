namespace Engine;

/// <summary>Where the host's fingers come from.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="fingers"/> (already cleared) with this frame's fingers.</summary>
    void Poll(List<Touch> fingers, float deltaTime);

    /// <summary>Text typed since the previous frame, or empty.</summary>
    string TakeText() => string.Empty;

    /// <summary>
    /// The wheel's movement since the previous frame, in notches (y positive when turned away from the user, x
    /// positive to the right), and in <paramref name="position"/> the pointer's screen position (pixels from the
    /// bottom-left) where it turned; zero when the source has no wheel.
    /// </summary>
    System.Numerics.Vector2 TakeScroll(out System.Numerics.Vector2 position)
    {
        position = default;
        return default;
    }
}
