namespace PellmoreTools.Core.BuildHelpers;

/// <summary>Marks a method of the build tooling that sets up the build settings.</summary>
[AttributeUsage(AttributeTargets.Method)]
public class SetupBuildSettingAttribute : Attribute
{
}
