namespace Engine.Audio;

/// <summary>The ears of the scene. Sound is not positioned, so only the global volume and pause matter.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    static AudioListener() => StaticReset.Register(() =>
    {
        _volume = 1f;
        pause = false;
    });

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = Mathx.Clamp01(value);
    }

    /// <summary>While true, every source's time stands still and nothing is heard.</summary>
    public static bool pause { get; set; }
}
