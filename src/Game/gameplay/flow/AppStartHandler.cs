using Engine;

namespace PellmoreFramework;

/// <summary>Counts the session and stamps the time played; the start of a session happens once per application run.</summary>
public class AppStartHandler : FrameworkHandler
{
    private static bool _isDone;

    static AppStartHandler() => StaticReset.Register(() => _isDone = false);

    public override void Execute()
    {
        if (_isDone)
        {
            Debug.LogError("Do not use twice per session, aborting...");
            return;
        }
        _isDone = true;
        Debug.Log("App start");
        var user = SaveMaster.UserSave;
        if (user != null)
        {
            user.SessionCount += 1;
            user.LastTimePlayed = new SerializedDate(WallClock.Now);
            user.Save();
        }
        Continue();
    }
}
