/*
 * Decides whether Singleton keeps its instance's GameObject across scene loads.
 */
namespace PellmoreTools.Core.DesignPatterns;

public enum DontDestroyOnLoadMode
{
    Enable = 0,
    Disable = 1,
}
