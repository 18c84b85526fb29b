using PellmoreTools.AudioManager;

/// <summary>The player's sound, music and haptics options, kept in the user save and applied to the audio channels and the haptics switch.</summary>
public static class GameOptionsService
{
    private static GameOptionData data => SaveMaster.UserSave.GameOptions;

    public static bool IsSoundMuted => data.IsSoundMuted;

    public static bool IsMusicMuted => data.IsMusicMuted;

    public static bool HapticsEnabled => data.HapticsEnabled;

    public static bool ToggleSound()
    {
        var muted = !IsSoundMuted;
        MuteSound(muted);
        return muted;
    }

    public static bool ToggleMusic()
    {
        var muted = !IsMusicMuted;
        MuteMusic(muted);
        return muted;
    }

    public static bool ToggleHaptics()
    {
        var enabled = !HapticsEnabled;
        EnableHaptics(enabled);
        return enabled;
    }

    public static void MuteSound(bool value)
    {
        MuteChannel(Channels.SFX, value);
        data.IsSoundMuted = value;
        SaveMaster.UserSave.Save();
    }

    public static void MuteMusic(bool value)
    {
        MuteChannel(Channels.Music, value);
        data.IsMusicMuted = value;
        SaveMaster.UserSave.Save();
    }

    public static void EnableHaptics(bool value)
    {
        Haptics.UseHaptics = value;
        data.HapticsEnabled = value;
        SaveMaster.UserSave.Save();
    }

    /// <summary>
    /// Applies the stored options to the channels and the haptics switch without writing the save: called once at
    /// start, after the saves are loaded, so a muted player stays muted after a restart.
    /// </summary>
    public static void ApplyStoredOptions()
    {
        var options = SaveMaster.UserSave?.GameOptions;
        if (options == null) return;
        MuteChannel(Channels.SFX, options.IsSoundMuted);
        MuteChannel(Channels.Music, options.IsMusicMuted);
        Haptics.UseHaptics = options.HapticsEnabled;
    }

    private static void MuteChannel(Channels channel, bool mute) => AudioManager.Instance?.Mute(channel, mute);
}
