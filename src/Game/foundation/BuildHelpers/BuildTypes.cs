/*
 * Names the build type a BuildSetting holds; Development, zero, is the default.
 */
namespace PellmoreTools.Core.BuildHelpers;

public enum BuildTypes
{
    Development = 0,
    UA = 1,
    SoftLaunch = 2,
    Launch = 3,
}
