using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.AudioManager;

/// <summary>The audio singleton: channels of voices that can be muted.</summary>
public class AudioManager : Singleton<AudioManager>
{
    /// <summary>Mutes or unmutes every voice of <paramref name="channel"/>.</summary>
    public void Mute(Channels channel, bool mute)
    {
    }
}
