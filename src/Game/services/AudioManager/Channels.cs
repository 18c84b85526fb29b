namespace PellmoreTools.AudioManager;

/// <summary>The audio channels.</summary>
public enum Channels
{
    SFX = 0,
    Music = 1,
}
