/*
 * Replace makes Singleton destroy the registered instance; Ignore destroys the newcomer instead.
 */
namespace PellmoreTools.Core.DesignPatterns;

public enum MultipleInstanceMode
{
    Replace = 0,
    Ignore = 1,
}
