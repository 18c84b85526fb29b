/// <summary>What belongs to the device and its user: sessions, last time played, options.</summary>
public class UserSave : AuthoredSaveData<UserSave>
{
    public int SessionCount;
    public SerializedDate LastTimePlayed = new();
    public GameOptionData GameOptions = new();

    public override void ResetData()
    {
        base.ResetData();
        SessionCount = 0;
        // Counts the reset itself as the last time played, so the date is readable from the start.
        LastTimePlayed = new SerializedDate(WallClock.Now);
        GameOptions = DefaultOptions();
    }

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        // Fills only parts that came back null; loaded values stay.
        LastTimePlayed ??= new SerializedDate(WallClock.Now);
        GameOptions ??= DefaultOptions();
    }

    private static GameOptionData DefaultOptions()
    {
        var options = new GameOptionData();
        // A new GameOptionData has haptics off, since its flags start false; Reset is what turns
        // them on.
        options.Reset();
        return options;
    }
}
