/*
 * Decides whether Singleton creates a missing instance when creation is not forced.
 */
namespace PellmoreTools.Core.DesignPatterns;

public enum AutoCreateMode
{
    Enable = 0,
    Disable = 1,
}
