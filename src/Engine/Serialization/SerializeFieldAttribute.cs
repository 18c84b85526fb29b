namespace Engine;

/// <summary>
/// Marks a private or protected instance field as serialised: it is copied by <c>Instantiate</c> and written and read
/// by the JSON record serialiser, exactly like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
