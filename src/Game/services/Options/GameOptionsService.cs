/// <summary>The player's sound, music and haptics options, kept in the user save.</summary>
public static class GameOptionsService
{
    /// <summary>Applies the stored options without writing the save; called once at start, after the saves are loaded.</summary>
    public static void ApplyStoredOptions()
    {
    }
}
