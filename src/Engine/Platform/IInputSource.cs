namespace Engine;

/// <summary>Where the host's fingers come from.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="fingers"/> (already cleared) with this frame's fingers.</summary>
    void Poll(List<Touch> fingers, float deltaTime);

    /// <summary>Text typed since the previous frame, or empty.</summary>
    string TakeText() => string.Empty;
}
