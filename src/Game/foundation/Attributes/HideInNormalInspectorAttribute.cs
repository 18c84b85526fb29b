namespace PellmoreTools.Core.Attributes;

/// <summary>An authoring hint for fields; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class HideInNormalInspectorAttribute : Attribute
{
}
