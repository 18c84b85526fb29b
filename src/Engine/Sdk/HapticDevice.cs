namespace Engine.Sdk;

/// <summary>
/// The haptics library. There is no vibration motor here: every preset played is recorded for the running host
/// (in order, with its unscaled time) so that callers and tests can see what would have been felt.
/// </summary>
public static class HapticDevice
{
    sealed class Recorder
    {
        public readonly List<HapticRecord> played = new();
    }

    static Recorder Current => EngineRuntime.Current.GetOrAddService<Recorder>();

    /// <summary>Plays a preset; <see cref="HapticPreset.None"/> plays (and records) nothing.</summary>
    public static void Play(HapticPreset preset)
    {
        if (preset == HapticPreset.None) return;
        Current.played.Add(new HapticRecord(preset, Time.unscaledTime));
    }

    /// <summary>Presets played since the host started.</summary>
    public static IReadOnlyList<HapticRecord> Played => Current.played;
}
