/*
 * Names the platform a BuildSetting holds; iOS, zero, is the default.
 */
namespace PellmoreTools.Core.BuildHelpers;

public enum Platforms
{
    iOS = 0,
    Android = 1,
}
