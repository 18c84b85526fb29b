/*
 * Holds the framework's version as a constant, fixed at compile time.
 */
namespace PellmoreFramework;

public static class FrameworkVersion
{
    public const string VERSION = "3.0.8";
}
