/// <summary>Which of the meta screens the player has seen.</summary>
public class MetaSave : AuthoredSaveData<MetaSave>
{
    public bool HasSeenVIP;
    public bool HasSeenWorldmap;
    public bool HasSeenCompass;

    public override void ResetData()
    {
        base.ResetData();
        HasSeenVIP = false;
        HasSeenWorldmap = false;
        HasSeenCompass = false;
    }
}
