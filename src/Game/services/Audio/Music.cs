namespace PellmoreTools.AudioManager;

/// <summary>The sample's music tracks, addressed by name.</summary>
public enum Music
{
    Music_1 = 0,
    Music_2 = 1,
}
