/// <summary>The player's options: sound, music and haptics.</summary>
[Serializable]
public class GameOptionData
{
    public bool IsSoundMuted;
    public bool IsMusicMuted;
    public bool HapticsEnabled;

    /// <summary>Sound and music on, haptics on.</summary>
    public void Reset()
    {
        IsSoundMuted = false;
        IsMusicMuted = false;
        HapticsEnabled = true;
    }
}
