namespace PellmoreTools.Core.BuildHelpers;

/// <summary>Marks a method of the build tooling that sets up the build settings from their text form.</summary>
[AttributeUsage(AttributeTargets.Method)]
public class SetupBuildSettingJSONAttribute : Attribute
{
}
