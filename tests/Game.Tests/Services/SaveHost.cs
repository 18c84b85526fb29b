/*
 * Sets up a headless host, a fixed clock and an initialized SaveMaster in that order, and tears
 * the host down on Dispose.
 */
using Engine;

namespace Game.Tests.Services;

/// <summary>A headless host with the game's two save records loaded from its persistent folder, at a fixed date.</summary>
internal sealed class SaveHost : IDisposable
{
    public static readonly DateTime FIXED_NOW = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);

    public readonly HeadlessHost Host;
    public readonly SaveMaster Master;

    public SaveHost(string persistentPath = null, bool load = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { PersistentDataPath = persistentPath });
        // Set before the master exists, so dates in reset records equal FIXED_NOW.
        WallClock.Use(() => FIXED_NOW);
        Master = GameContent.Services.ServicesContent.CreateSaveMaster();
        Master.Initialize();
        // Passing false lets a test write its own files or values before anything is read.
        if (load) SaveMaster.LoadAll();
    }

    /// <summary>
    /// Worked out on each read, because the folder belongs to the current host.
    /// </summary>
    public static string UserPath => Path.Join(Application.persistentDataPath, "UserSave.save");
    public static string PlayerPath => Path.Join(Application.persistentDataPath, "PlayerSave.save");

    public static string Config(string name)
        => "{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"" + name + "\",\"fileExtension\":\"save\"}";

    public void Dispose() => Host.Dispose();
}
