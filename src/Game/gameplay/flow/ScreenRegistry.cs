using Engine;

/// <summary>
/// The game screens that gameplay talks to, each behind a small interface. An entry stays empty until its screen
/// registers; gameplay then carries on without it (a flight to the experience bar, for one, ends at once).
/// </summary>
public static class ScreenRegistry
{
    static ScreenRegistry() => StaticReset.Register(() =>
    {
        PlayerInfo = null;
        BossMenu = null;
    });

    public static IPlayerInfoScreen PlayerInfo { get; set; }

    public static IBossScreen BossMenu { get; set; }

    public static void MoveToXpBar(int amount, Transform moving, float duration, Action action)
    {
        if (PlayerInfo != null) PlayerInfo.MoveToXpBar(amount, moving, duration, action);
        else action?.Invoke();
    }
}
