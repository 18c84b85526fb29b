namespace Engine.Audio;

/// <summary>The ears of the scene. Sound is not positioned, so only the global volume and pause matter.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of the running host, applied to every source.</summary>
    public static float volume
    {
        get => EngineRuntime.Current.Audio.ListenerVolume;
        set => EngineRuntime.Current.Audio.ListenerVolume = value;
    }

    /// <summary>While true, every source's time stands still and nothing is heard.</summary>
    public static bool pause
    {
        get => EngineRuntime.Current.Audio.ListenerPaused;
        set => EngineRuntime.Current.Audio.ListenerPaused = value;
    }
}
