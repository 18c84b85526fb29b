/*
 * Groups sounds and voices so that each group mutes separately.
 */
namespace PellmoreTools.AudioManager;

public enum Channels
{
    SFX = 0,
    Music = 1,
}
