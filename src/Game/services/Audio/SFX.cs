namespace PellmoreTools.AudioManager;

/// <summary>The sample's sound effects, addressed by name.</summary>
public enum SFX
{
    Laser = 0,
    PowerUp = 1,
}
