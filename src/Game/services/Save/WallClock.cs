using Engine;

/// <summary>
/// The date and time the save records and the session tracker stamp. It reads the device clock; tests and tools
/// swap the source so that no stamp depends on when they run. The source goes back to the device clock when a host starts.
/// </summary>
public static class WallClock
{
    private static Func<DateTime> _source = DeviceNow;

    static WallClock() => StaticReset.Register(() => _source = DeviceNow);

    public static DateTime Now => _source();

    /// <summary>Reads <paramref name="source"/> from now on; null goes back to the device clock.</summary>
    public static void Use(Func<DateTime> source) => _source = source ?? DeviceNow;

    private static DateTime DeviceNow() => DateTime.Now;
}
